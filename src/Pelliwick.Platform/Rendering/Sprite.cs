using System.Numerics;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Rendering;

/// <summary>A region of a texture with a pivot; drawn at pixelsPerUnit texels per world unit.</summary>
public sealed class Sprite
{
    public Sprite(string name, ITexture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    /// <summary>Which texels of the texture are covered, when the loader kept it; hit tests read it.</summary>
    public AlphaMask? Alpha { get; init; }
    public ITexture Texture { get; }

    /// <summary>What its texels show, when the loader read them; else white covering nothing.</summary>
    public SpriteTone Tone { get; init; } = SpriteTone.Unknown;

    /// <summary>Texel rectangle in the texture, origin at the texture's top-left.</summary>
    public RectF Rect { get; }

    /// <summary>Pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>World-space bounds relative to the pivot, in units.</summary>
    public RectF LocalBounds => new(-Pivot.X / PixelsPerUnit, -Pivot.Y / PixelsPerUnit, Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
