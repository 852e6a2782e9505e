/*
 * Resizes its own rectangle, axis by axis, to the size LayoutNotifier reports for it. The canvas
 * is told through SetLayoutDirty, and UiTraversal.RunControllers then calls ApplyLayout if
 * IsLayoutDirty holds. An Unconstrained axis is left alone.
 */
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Layout;

/// <summary>Sizes its object's rectangle to the preferred (or minimum) size of what is on it, keeping the anchors.</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private FitMode horizontal;
    private FitMode vertical = FitMode.PreferredSize;
    private bool dirty = true;

    public FitMode HorizontalFit { get => horizontal; set { horizontal = value; SetLayoutDirty(); } }
    public FitMode VerticalFit { get => vertical; set { vertical = value; SetLayoutDirty(); } }

    public int LayoutOrder => 0;

    /// <summary>
    /// Besides the flag, compares wanted and current sizes, so changed content is noticed even when
    /// nobody called SetLayoutDirty.
    /// </summary>
    public bool IsLayoutDirty => dirty || Differs(0) || Differs(1);

    private RectNode Rect => (RectNode)SceneObject.Node;

    /// <summary>
    /// Handles only MinSize and PreferredSize; callers rule out Unconstrained first, which would
    /// otherwise be read as preferred.
    /// </summary>
    private float Wanted(int axis)
    {
        var mode = axis == 0 ? horizontal : vertical;
        return mode == FitMode.MinSize ? LayoutNotifier.GetMin(Rect, axis) : LayoutNotifier.GetPreferred(Rect, axis);
    }

    private bool Differs(int axis)
    {
        if ((axis == 0 ? horizontal : vertical) == FitMode.Unconstrained) return false;
        // The tolerance keeps float rounding from making the fitter dirty again after each run.
        return MathF.Abs(Wanted(axis) - Rect.Size.GetAxis(axis)) > 0.01f;
    }

    public void SetLayoutDirty()
    {
        dirty = true;
        if (SceneObject?.Node is RectNode r) r.Canvas?.MarkLayoutDirty();
    }

    public void ApplyLayout()
    {
        dirty = false;
        // Width is set before the height is asked for, so a preferred height that depends on the
        // width sees the new one.
        for (int axis = 0; axis < 2; axis++)
            if ((axis == 0 ? horizontal : vertical) != FitMode.Unconstrained) Rect.SetSizeWithCurrentAnchors(axis, Wanted(axis));
    }

    protected internal override void OnEnabled() => SetLayoutDirty();
}
