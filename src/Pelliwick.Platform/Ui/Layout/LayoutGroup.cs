using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Layout;

/// <summary>
/// Base of the layout groups: places the active children of its object (those not ignoring layout)
/// inside its rectangle less the padding. Runs only when something it depends on changed: its
/// rectangle, its settings, its children or which of them are active.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectNode> children = new();
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool dirty = true;
    private int signature;

    public Padding Padding { get => padding; set { if (padding != value) { padding = value; SetLayoutDirty(); } } }
    public TextAnchor ChildAlignment { get => childAlignment; set { if (childAlignment != value) { childAlignment = value; SetLayoutDirty(); } } }

    public RectNode RectNode => SceneObject.Node as RectNode ?? throw new InvalidOperationException($"The layout group on '{SceneObject.Name}' needs a RectNode.");

    public int LayoutOrder => 1;

    public bool IsLayoutDirty => dirty || Signature() != signature;

    public abstract float MinWidth { get; }
    public abstract float PreferredWidth { get; }
    public virtual float FlexibleWidth => -1f;
    public abstract float MinHeight { get; }
    public abstract float PreferredHeight { get; }
    public virtual float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public void SetLayoutDirty()
    {
        if (dirty) return;
        dirty = true;
        if (SceneObject?.Node is RectNode r) r.Canvas?.MarkLayoutDirty();
    }

    /// <summary>Settings changed: this group and the groups above it lay out again.</summary>
    protected void SettingsChanged()
    {
        dirty = true;
        if (SceneObject?.Node is RectNode r) LayoutNotifier.MarkLayoutDirty(r);
    }

    public void ApplyLayout()
    {
        dirty = false;
        signature = Signature();
        Collect(children);
        Arrange(children, RectNode.Rect.Size);
    }

    protected internal override void OnEnabled() => SettingsChanged();

    protected internal override void OnDisabled()
    {
        // Children keep where they are; groups above see the preferred size go.
        if (SceneObject?.Node is RectNode r) LayoutNotifier.MarkLayoutDirty(r);
    }

    /// <summary>The children that take part, in sibling order.</summary>
    protected void Collect(List<RectNode> list)
    {
        list.Clear();
        var nodes = SceneObject.Node.Children;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i] is RectNode c && c.Owner.ActiveSelf && !LayoutNotifier.IgnoresLayout(c.Owner)) list.Add(c);
    }

    /// <summary>Counts the children that take part without building a list.</summary>
    protected int CountChildren()
    {
        int n = 0;
        var nodes = SceneObject.Node.Children;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i] is RectNode c && c.Owner.ActiveSelf && !LayoutNotifier.IgnoresLayout(c.Owner)) n++;
        return n;
    }

    protected List<RectNode> ScratchChildren()
    {
        Collect(children);
        return children;
    }

    private int Signature()
    {
        if (SceneObject == null) return 0;
        int h = 17;
        var nodes = SceneObject.Node.Children;
        for (int i = 0; i < nodes.Count; i++)
            h = h * 31 + (nodes[i].Owner.ActiveSelf ? i + 1 : 0);
        return h;
    }

    protected abstract void Arrange(List<RectNode> items, Vector2 size);

    /// <summary>Places a child by its top-left corner (x right, y down from the parent's top-left) with a size.</summary>
    protected static void SetChild(RectNode child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + width * p.X, -y - height * (1f - p.Y));
    }

    /// <summary>Offset of a block of the given size inside the space along an axis, by the child alignment.</summary>
    protected float AlignOffset(int axis, float space, float block)
    {
        int a = (int)childAlignment;
        float k = axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
        return (space - block) * k;
    }
}
