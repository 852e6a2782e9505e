using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Layout;

/// <summary>Tells the layout controllers concerned that something they depend on changed.</summary>
public static class LayoutNotifier
{
    internal static void NotifyResized(RectNode node)
    {
        MarkControllers(node);
        if (node.OwnCanvas == null && node.Parent is RectNode parent) MarkControllers(parent);
    }

    internal static void NotifyChildrenChanged(RectNode node) => MarkControllers(node);

    /// <summary>
    /// The preferred size of this node changed (text, sprite, a nested group): the groups above it
    /// lay out again, up the chain of nested layout controllers.
    /// </summary>
    public static void MarkLayoutDirty(RectNode node)
    {
        MarkControllers(node);
        for (var p = node.Parent as RectNode; p != null; p = p.Parent as RectNode)
        {
            if (!MarkControllers(p)) break;
            if (p.OwnCanvas != null) break;
        }
    }

    private static bool MarkControllers(RectNode node)
    {
        var owner = node.Owner;
        if (owner == null) return false;
        bool any = false;
        var comps = owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutController c) continue;
            c.SetLayoutDirty();
            any = true;
        }
        if (any) node.Canvas?.MarkLayoutDirty();
        return any;
    }

    /// <summary>Preferred size of a node along an axis (0 width, 1 height) from its layout elements.</summary>
    public static float GetPreferred(RectNode node, int axis) => Get(node, axis, 1);

    public static float GetMin(RectNode node, int axis) => Get(node, axis, 0);

    public static float GetFlexible(RectNode node, int axis) => Get(node, axis, 2);

    /// <summary>kind: 0 min, 1 preferred (never below min), 2 flexible.</summary>
    private static float Get(RectNode node, int axis, int kind) =>
        kind == 1 ? Math.Max(Raw(node, axis, 1), Raw(node, axis, 0)) : Raw(node, axis, kind);

    private static float Raw(RectNode node, int axis, int kind)
    {
        var owner = node.Owner;
        if (owner == null) return 0f;
        float best = 0f;
        int priority = int.MinValue;
        var comps = owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].Enabled) continue;
            float v = kind switch
            {
                0 => axis == 0 ? e.MinWidth : e.MinHeight,
                1 => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
                _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
            };
            if (v < 0f) continue;
            if (e.LayoutPriority > priority) { priority = e.LayoutPriority; best = v; }
            else if (e.LayoutPriority == priority && v > best) best = v;
        }
        return best;
    }

    internal static bool IgnoresLayout(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { Enabled: true, IgnoreLayout: true }) return true;
        return false;
    }
}
