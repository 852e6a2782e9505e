using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Rendering;

/// <summary>Draws a sprite at its object's node, tinted by a colour, optionally mirrored.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Material Material { get; set; } = Material.Default;

    /// <summary>Mirrors the sprite about the object's vertical axis.</summary>
    public bool FlipX { get; set; }

    public MaskInteraction MaskInteraction { get; set; }

    internal override void Emit(List<DrawItem> items)
    {
        var sprite = Sprite;
        if (sprite == null || sprite.Texture.IsDisposed) return;
        var item = SpriteQuad(sprite, FlipX);
        item.Kind = DrawKind.Quad;
        item.Color = Color;
        item.Mask = MaskInteraction;
        item.Blend = Material.Blend;
        items.Add(item);
    }
}
