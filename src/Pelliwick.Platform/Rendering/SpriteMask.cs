
namespace Pelliwick.Platform.Rendering;

/// <summary>
/// Hides renderers that are visible-outside-mask (and shows those visible-inside-mask) wherever
/// its sprite's alpha exceeds the cutoff. Masks are written before any sprite of the camera.
/// </summary>
public sealed class SpriteMask : WorldRenderer
{
    public Sprite? Sprite { get; set; }

    public float AlphaCutoff { get; set; } = 0.2f;

    /// <summary>Mirrors the mask about the object's vertical axis.</summary>
    public bool FlipX { get; set; }

    internal override void Emit(List<DrawItem> items)
    {
        var sprite = Sprite;
        if (sprite == null || sprite.Texture.IsDisposed) return;
        var item = SpriteQuad(sprite, FlipX);
        item.Kind = DrawKind.MaskWrite;
        item.Color = Mathematics.Color.White;
        item.AlphaCutoff = AlphaCutoff;
        items.Add(item);
    }
}
