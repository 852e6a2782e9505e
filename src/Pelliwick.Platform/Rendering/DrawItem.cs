using System.Numerics;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Rendering;

/// <summary>One thing to draw, in the coordinates of its pass.</summary>
public struct DrawItem
{
    public DrawKind Kind;

    /// <summary>None draws plain colour.</summary>
    public ITexture? Texture;

    /// <summary>Texel rectangle, origin at the texture's top-left.</summary>
    public RectF Source;

    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public Vector2 TopLeft;

    /// <summary>Straight colour; the backend premultiplies.</summary>
    public Color Color;

    public bool FlipX;
    public MaskInteraction Mask;
    public float AlphaCutoff;
    public BlendMode Blend;

    /// <summary>Clip rectangle in pass coordinates; only where HasClip.</summary>
    public RectF Clip;
    public bool HasClip;

    public Sprite? Sprite;

    /// <summary>The component that produced the item.</summary>
    public object? Origin;

    public string? Text;
    public float FontSize;

    /// <summary>Axis-aligned bounds of the four corners.</summary>
    public readonly RectF Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return RectF.FromMinMax(min, max);
        }
    }

    public static DrawItem Rect(RectF r, Color color, ITexture? texture = null, RectF source = default) => new()
    {
        Kind = DrawKind.Quad,
        Texture = texture,
        Source = source,
        BottomLeft = new Vector2(r.X, r.Y),
        BottomRight = new Vector2(r.XMax, r.Y),
        TopRight = new Vector2(r.XMax, r.YMax),
        TopLeft = new Vector2(r.X, r.YMax),
        Color = color,
    };
}
