using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>
/// Which controls Tab stops at and in what order. A stop is a control that takes input and that a
/// tap could reach now: switched on, shown (no canvas group fades it out or lets pointers through),
/// on the screen and on top where it lies, so whatever covers it (a dialog's dim layer, a sheet
/// sliding over it) keeps the focus away. A control scrolled out of its view counts while its view
/// can be reached. Order: reading order (rows top to bottom, each left to right), with every
/// <see cref="FocusGroup"/> kept together as one block in its parent's order.
/// </summary>
internal sealed class FocusNavigator
{
    private readonly EventSystem events;
    private readonly List<RaycastHit> hits = new();

    public FocusNavigator(EventSystem events) => this.events = events;

    /// <summary>The stops under the root (the whole scene when none), in Tab order; a single-stop group gives the one it stands for.</summary>
    public List<Selectable> Stops(SceneObject? root, SceneObject? current)
    {
        var all = events.Context.Ui.Selectables;
        var chains = new Dictionary<Selectable, List<FocusGroup>>();
        var members = new List<Selectable>();
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (root != null && !IsUnder(s.SceneObject, root)) continue;
            if (!IsReachable(s)) continue;
            members.Add(s);
            chains[s] = GroupsOf(s.SceneObject, root);
        }
        var output = new List<Selectable>(members.Count);
        Arrange(members, chains, 0, current, output);
        return output;
    }

    /// <summary>Whether Tab may stop at the control now.</summary>
    public bool IsReachable(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.Navigable || !s.IsInteractable() || s.SceneObject.Node is not RectNode node) return false;
        if (!Shown(s.SceneObject)) return false;
        var engine = s.SceneObject.Engine;
        if (engine == null) return false;
        var screen = new RectF(0f, 0f, engine.Backend.ScreenWidth, engine.Backend.ScreenHeight);
        var visible = VisiblePart(node, screen);
        if (visible.Width > 0.5f && visible.Height > 0.5f) return TopmostIsUnder(visible.Center, s.SceneObject);
        // Scrolled out of its view: it counts while the view itself can be reached (focusing scrolls it in).
        var scroll = s.SceneObject.GetComponentInParent<ScrollRect>();
        if (scroll?.Viewport is not { } viewport) return false;
        var view = VisiblePart(viewport, screen);
        return view.Width > 0.5f && view.Height > 0.5f && TopmostIsUnder(view.Center, scroll.SceneObject);
    }

    private bool TopmostIsUnder(Vector2 point, SceneObject owner)
    {
        hits.Clear();
        events.RaycastAll(point, hits);
        var top = hits.Count > 0 ? hits[0].SceneObject : null;
        hits.Clear();
        return top != null && IsUnder(top, owner);
    }

    /// <summary>The node's rectangle on the screen, cut by every clipping mask above it.</summary>
    private static RectF VisiblePart(RectNode node, RectF screen)
    {
        var rect = UiTraversal.Intersect(node.ScreenRect, screen);
        for (var o = node.Owner?.Parent; o != null; o = o.Parent)
            if (o.GetComponent<RectMask>() is { Enabled: true } && o.Node is RectNode mask) rect = UiTraversal.Intersect(rect, mask.ScreenRect);
        return rect;
    }

    /// <summary>No canvas group above fades the object out or lets pointers pass through it.</summary>
    private static bool Shown(SceneObject obj)
    {
        float alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { Enabled: true } g) continue;
                alpha *= g.Alpha;
                if (!g.BlocksRaycasts || alpha <= 0.01f) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x == root) return true;
        return false;
    }

    /// <summary>The groups the object sits in, the outermost first, below the root.</summary>
    private static List<FocusGroup> GroupsOf(SceneObject obj, SceneObject? root)
    {
        var chain = new List<FocusGroup>();
        for (var o = obj; o != null && o != root; o = o.Parent)
            if (o.GetComponent<FocusGroup>() is { Enabled: true } g) chain.Insert(0, g);
        return chain;
    }

    private static void Arrange(List<Selectable> members, Dictionary<Selectable, List<FocusGroup>> chains, int depth, SceneObject? current, List<Selectable> output)
    {
        var entries = new List<Entry>();
        var buckets = new Dictionary<FocusGroup, List<Selectable>>();
        foreach (var m in members)
        {
            var chain = chains[m];
            if (chain.Count <= depth)
            {
                entries.Add(new Entry(Rect(m.SceneObject), 0, null, m));
                continue;
            }
            var g = chain[depth];
            if (!buckets.TryGetValue(g, out var bucket))
            {
                buckets[g] = bucket = new List<Selectable>();
                entries.Add(new Entry(Rect(g.SceneObject), g.Order, g, null));
            }
            bucket.Add(m);
        }
        ReadingOrder(entries);
        foreach (var e in entries)
        {
            if (e.Control != null)
            {
                output.Add(e.Control);
                continue;
            }
            var group = e.Group!;
            if (!group.SingleStop)
            {
                Arrange(buckets[group], chains, depth + 1, current, output);
                continue;
            }
            var inside = new List<Selectable>();
            Arrange(buckets[group], chains, depth + 1, current, inside);
            output.Add(inside.Find(s => s.SceneObject == current) ?? inside.Find(s => s.SceneObject == group.LastFocused) ?? inside[0]);
        }
    }

    private static RectF Rect(SceneObject o) => o.Node is RectNode r ? r.ScreenRect : default;

    /// <summary>By order, then in rows: what starts beside the row's first (its middle within that one's height) joins its row.</summary>
    private static void ReadingOrder(List<Entry> entries)
    {
        entries.Sort(static (a, b) =>
        {
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Rect.YMax != b.Rect.YMax) return b.Rect.YMax.CompareTo(a.Rect.YMax);
            return a.Rect.X.CompareTo(b.Rect.X);
        });
        int i = 0;
        while (i < entries.Count)
        {
            var lead = entries[i];
            int end = i + 1;
            while (end < entries.Count && entries[end].Order == lead.Order && entries[end].Rect.Center.Y >= lead.Rect.Y) end++;
            entries.Sort(i, end - i, ByX.Instance);
            i = end;
        }
    }

    private readonly record struct Entry(RectF Rect, int Order, FocusGroup? Group, Selectable? Control);

    private sealed class ByX : IComparer<Entry>
    {
        public static readonly ByX Instance = new();

        public int Compare(Entry a, Entry b) => a.Rect.X.CompareTo(b.Rect.X);
    }
}
