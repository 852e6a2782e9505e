using System.Numerics;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Rendering;

/// <summary>A list of items drawn into one viewport with one transform.</summary>
public sealed class RenderPass
{
    public PassKind Kind { get; internal set; }
    public Camera? Camera { get; internal set; }

    /// <summary>Item coordinates to target pixels, origin at the target's bottom-left.</summary>
    public Matrix3x2 Transform { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Viewport in target pixels, origin bottom-left.</summary>
    public RectF Viewport { get; internal set; }

    /// <summary>Colour to clear the viewport with first, or none.</summary>
    public Color? Clear { get; internal set; }

    /// <summary>Draw into this target instead of the back buffer.</summary>
    public IRenderTarget? Target { get; internal set; }

    public List<DrawItem> Items { get; } = new();

    /// <summary>Order of the source (canvas order or camera depth).</summary>
    public int Order { get; internal set; }

    internal void Reset()
    {
        Camera = null;
        Target = null;
        Clear = null;
        Transform = Matrix3x2.Identity;
        Items.Clear();
    }
}
