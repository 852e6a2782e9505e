using System.Numerics;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Ui;

/// <summary>Where a rectangle sits in its parent: anchors, pivot, size and offset.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 AnchoredPosition)
{
    public static RectPlacement Of(RectNode node) => new(node.AnchorMin, node.AnchorMax, node.Pivot, node.SizeDelta, node.AnchoredPosition);

    /// <summary>A fixed size at one point of the parent, as <see cref="RectNode.Place"/> puts it.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null) =>
        new(anchor, anchor, pivot ?? anchor, size, position);

    /// <summary>A fixed size placed by its top-left corner, x to the right and y down from the parent's top-left.</summary>
    public static RectPlacement TopLeft(float x, float y, Vector2 size) => At(new Vector2(0f, 1f), size, new Vector2(x, -y));

    public void ApplyTo(RectNode node)
    {
        node.AnchorMin = AnchorMin;
        node.AnchorMax = AnchorMax;
        node.Pivot = Pivot;
        node.SizeDelta = SizeDelta;
        node.AnchoredPosition = AnchoredPosition;
    }
}
