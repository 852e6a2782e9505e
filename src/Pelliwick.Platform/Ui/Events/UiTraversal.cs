/*
 * Recursive walks over a RectNode tree for drawing, hit testing and layout. Each walk skips
 * inactive objects with their subtrees, handles a node before its children, and leaves out
 * children that have their own canvas. Draw and Raycast hand alpha, blocking and clip down as
 * by-value parameters, so a change made in one node reaches its descendants but not its siblings.
 * RunControllers reports whether it changed anything.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>Walks an interface tree in draw order (parents first, later siblings on top).</summary>
internal static class UiTraversal
{
    public static void Draw(RectNode root, List<DrawItem> items) => DrawNode(root, items, 1f, false, default);

    private static void DrawNode(RectNode n, List<DrawItem> items, float alpha, bool hasClip, RectF clip)
    {
        var o = n.Owner;
        if (o == null || !o.ActiveSelf) return;
        var comps = o.Components;
        // Alpha multiplies down the tree: 0.5 under a parent at 0.5 gives 0.25, while a group that
        // ignores its parents restarts at its own 0.5.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true } g) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        // Ends the whole subtree, so a deeper group that ignores its parents is not reached
        // either.
        if (alpha <= 0f) return;
        var paint = new UiPaint(alpha, hasClip, clip);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true, IsDestroyedComponent: false } gr) gr.Emit(items, paint);
        // Masks come after the node's own graphics are emitted, so they clip its children and not
        // the node itself.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RectMask { Enabled: true }) continue;
            var b = n.ScreenBounds;
            clip = hasClip ? Intersect(clip, b) : b;
            hasClip = true;
        }
        var children = n.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectNode { OwnCanvas: null } c) DrawNode(c, items, alpha, hasClip, clip);
    }

    /// <summary>Appends raycast targets under the point in draw order (bottom-most first).</summary>
    public static void Raycast(RectNode root, Vector2 point, List<Graphic> hits) => RayNode(root, point, hits, true, false, default);

    private static void RayNode(RectNode n, Vector2 point, List<Graphic> hits, bool blocks, bool hasClip, RectF clip)
    {
        var o = n.Owner;
        if (o == null || !o.ActiveSelf) return;
        // A point outside an ancestor's mask can hit nothing further down, so the subtree is
        // dropped.
        if (hasClip && !clip.Contains(point)) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true } g) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
        // Only this node's graphics are skipped when blocking is off; the children are still
        // walked, because a group below may ignore its parents and turn blocking on again.
        if (blocks)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { Enabled: true, RaycastTarget: true, IsDestroyedComponent: false } gr && gr.IsRaycastHit(point)) hits.Add(gr);
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RectMask { Enabled: true }) continue;
            var b = n.ScreenBounds;
            clip = hasClip ? Intersect(clip, b) : b;
            hasClip = true;
            // The node's own graphics were tested above, before its mask applies, which matches
            // the order used for drawing.
            if (!clip.Contains(point)) return;
        }
        var children = n.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectNode { OwnCanvas: null } c) RayNode(c, point, hits, blocks, hasClip, clip);
    }

    /// <summary>Runs the dirty layout controllers, parents first; true when any ran.</summary>
    public static bool RunControllers(RectNode n)
    {
        var o = n.Owner;
        if (o == null || !o.ActiveSelf) return false;
        bool any = false;
        var comps = o.Components;
        // Two passes let order 0 (size fitters) set the node's size before order 1 (layout groups)
        // fills it. A controller with another order would not run, so a new order value needs a
        // higher limit here.
        for (int order = 0; order < 2; order++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !comps[i].Enabled || comps[i].IsDestroyedComponent) continue;
                if (c.LayoutOrder != order || !c.IsLayoutDirty) continue;
                c.ApplyLayout();
                any = true;
            }
        }
        var children = n.Children;
        // The compound assignment does not short-circuit, so each child is visited even after any
        // has become true.
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectNode { OwnCanvas: null } child) any |= RunControllers(child);
        return any;
    }

    /// <summary>
    /// Rectangles that don't overlap give an empty one instead of a negative size: spans 0 to 10
    /// and 20 to 30 give min 20 and max 10, and max is raised to 20.
    /// </summary>
    public static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        if (max.X < min.X) max.X = min.X;
        if (max.Y < min.Y) max.Y = min.Y;
        return RectF.FromMinMax(min, max);
    }
}
