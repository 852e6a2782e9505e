using System.Numerics;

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
        var b = sprite.LocalBounds;
        float x0 = b.X, x1 = b.XMax;
        if (FlipX) (x0, x1) = (-x0, -x1);
        var m = Node.WorldMatrix;
        items.Add(new DrawItem
        {
            Kind = DrawKind.MaskWrite,
            Texture = sprite.Texture,
            Source = sprite.Rect,
            BottomLeft = Vector2.Transform(new Vector2(x0, b.Y), m),
            BottomRight = Vector2.Transform(new Vector2(x1, b.Y), m),
            TopRight = Vector2.Transform(new Vector2(x1, b.YMax), m),
            TopLeft = Vector2.Transform(new Vector2(x0, b.YMax), m),
            Color = Mathematics.Color.White,
            FlipX = FlipX,
            AlphaCutoff = AlphaCutoff,
            Sprite = sprite,
            Origin = this,
        });
    }
}
