using System.Numerics;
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
        var b = sprite.LocalBounds;
        float x0 = b.X, x1 = b.XMax;
        if (FlipX) (x0, x1) = (-x0, -x1);
        var m = Node.WorldMatrix;
        items.Add(new DrawItem
        {
            Kind = DrawKind.Quad,
            Texture = sprite.Texture,
            Source = sprite.Rect,
            BottomLeft = Vector2.Transform(new Vector2(x0, b.Y), m),
            BottomRight = Vector2.Transform(new Vector2(x1, b.Y), m),
            TopRight = Vector2.Transform(new Vector2(x1, b.YMax), m),
            TopLeft = Vector2.Transform(new Vector2(x0, b.YMax), m),
            Color = Color,
            FlipX = FlipX,
            Mask = MaskInteraction,
            Blend = Material.Blend,
            Sprite = sprite,
            Origin = this,
        });
    }
}
