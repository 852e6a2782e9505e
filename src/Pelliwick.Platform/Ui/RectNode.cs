using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Platform.Ui;

/// <summary>
/// An interface node: a rectangle placed inside its parent's rectangle by anchors (fractions of the
/// parent's size), a pivot (fraction of its own size), an anchored position (pivot relative to the
/// anchor reference point) and a size delta (how much the size exceeds the span of the anchors),
/// all in canvas units. The local position is the pivot relative to the parent's pivot; it is
/// derived from the others, and writing it directly moves the anchored position by the same amount.
/// Geometry is recomputed lazily, only for nodes whose inputs changed.
/// </summary>
public class RectNode : Node
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    private Vector2 size;
    private bool geometryDirty = true;
    private bool descendantDirty;
    [ThreadStatic] private static int recomputing;
    private Vector3 writtenLocal;
    private Vector3? pendingLocal;
    private Node? knownParent;
    private Matrix3x2 toScreen;
    private bool matrixValid;

    /// <summary>Set while a canvas sits on this node: it is then the root rectangle of the screen.</summary>
    internal Canvas? OwnCanvas;

    /// <summary>Bumped whenever the size or pivot of the rectangle changed (for caches of graphics).</summary>
    public int GeometryVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; MarkGeometryDirty(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; MarkGeometryDirty(); } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; MarkGeometryDirty(); } }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; pendingLocal = null; MarkGeometryDirty(); } }
    }

    /// <summary>How much width and height exceed the area spanned by the anchors, in canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; MarkGeometryDirty(); } }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta = sizeDelta - delta;
            AnchoredPosition = anchoredPosition + delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta = sizeDelta + delta;
            AnchoredPosition = anchoredPosition + delta * pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            EnsureGeometry();
            return LocalRect;
        }
    }

    public Vector2 Size => Rect.Size;
    public float Width => Rect.Width;
    public float Height => Rect.Height;

    internal RectF LocalRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    internal Vector2 CurrentSize => size;

    /// <summary>The canvas this node is drawn by, or none.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Node? n = this; n != null; n = n.Parent)
                if (n is RectNode { OwnCanvas: { } c }) return c;
            return null;
        }
    }

    /// <summary>Own units to screen pixels (origin bottom-left).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            EnsureGeometry();
            return ScreenMatrix;
        }
    }

    internal Matrix3x2 ScreenMatrix
    {
        get
        {
            if (matrixValid) return toScreen;
            var m = LocalMatrix;
            if (OwnCanvas == null && Parent is RectNode p) m *= p.ScreenMatrix;
            toScreen = m;
            matrixValid = true;
            return m;
        }
    }

    /// <summary>Axis-aligned bounds of the rectangle on the screen, in pixels.</summary>
    public RectF ScreenRect
    {
        get
        {
            EnsureGeometry();
            return ScreenBounds;
        }
    }

    internal RectF ScreenBounds => TransformBounds(LocalRect, ScreenMatrix);

    /// <summary>The rectangle in canvas units, from the canvas's lower-left corner.</summary>
    public RectF CanvasRect
    {
        get
        {
            var screen = ScreenRect;
            var c = Canvas;
            float s = c?.ScaleFactor ?? 1f;
            return new RectF(screen.X / s, screen.Y / s, screen.Width / s, screen.Height / s);
        }
    }

    /// <summary>A screen point (pixels, origin bottom-left) in this node's units, relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Matrix3x2.Invert(LocalToScreen, out var inv);
        return Vector2.Transform(screen, inv);
    }

    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>Corners on the screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = ScreenMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (axis == 0) d.X = value - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = value - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches over the parent with the given insets on each side.</summary>
    public RectNode Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size and offset.</summary>
    public RectNode Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotAt = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivotAt ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    private Vector2 ParentSize()
    {
        if (OwnCanvas != null) return OwnCanvas.CanvasSize;
        if (Parent is RectNode p) return p.Size;
        return Vector2.Zero;
    }

    /// <summary>Brings this node's geometry (and its ancestors') up to date.</summary>
    public void EnsureGeometry()
    {
        RectNode top = this;
        bool any = geometryDirty;
        for (var n = Parent as RectNode; n != null && top.OwnCanvas == null; n = n.Parent as RectNode)
        {
            top = n;
            any |= n.geometryDirty;
        }
        if (any || top.descendantDirty) top.LayoutGeometry();
    }

    /// <summary>Recomputes what is dirty in this subtree, top-down.</summary>
    internal void LayoutGeometry()
    {
        if (geometryDirty) Recompute();
        if (!descendantDirty) return;
        descendantDirty = false;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectNode c && (c.geometryDirty || c.descendantDirty)) c.LayoutGeometry();
    }

    internal bool NeedsGeometry => geometryDirty || descendantDirty;

    private void Recompute()
    {
        geometryDirty = false;
        recomputing++;
        try { RecomputeNow(); }
        finally { recomputing--; }
    }

    private void RecomputeNow()
    {
        Vector2 newSize;
        Vector2 pos;
        if (OwnCanvas != null)
        {
            var c = OwnCanvas;
            newSize = c.CanvasSize;
            pos = new Vector2(c.PixelWidth * pivot.X, c.PixelHeight * pivot.Y);
            var scale = new Vector3(c.ScaleFactor, c.ScaleFactor, 1f);
            if (LocalScale != scale)
            {
                LocalScale = scale;
            }
        }
        else
        {
            Vector2 parentMin = Vector2.Zero, parentSize = Vector2.Zero;
            if (Parent is RectNode p)
            {
                var pr = p.LocalRect;
                parentMin = pr.Min;
                parentSize = pr.Size;
            }
            var aMin = parentMin + anchorMin * parentSize;
            var aMax = parentMin + anchorMax * parentSize;
            newSize = aMax - aMin + sizeDelta;
            var reference = aMin + (aMax - aMin) * pivot;
            if (pendingLocal is Vector3 wanted)
            {
                anchoredPosition = new Vector2(wanted.X, wanted.Y) - reference;
                pendingLocal = null;
            }
            pos = reference + anchoredPosition;
        }
        bool resized = newSize != size;
        size = newSize;
        var local = new Vector3(pos, LocalPosition.Z);
        if (local != LocalPosition)
        {
            LocalPosition = local;
        }
        writtenLocal = LocalPosition;
        GeometryVersion++;
        if (resized || OwnCanvas != null) OnResized();
        // Children depend on this size and pivot.
        var children = Children;
        bool any = false;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectNode child) continue;
            child.geometryDirty = true;
            any = true;
        }
        if (any) descendantDirty = true;
    }

    /// <summary>Marks the geometry of this node (and so of its subtree) for recomputation.</summary>
    public void MarkGeometryDirty()
    {
        geometryDirty = true;
        MarkAncestorsDescendantDirty();
        Canvas?.MarkLayoutDirty();
    }

    private void MarkAncestorsDescendantDirty()
    {
        for (var n = Parent as RectNode; n != null; n = n.Parent as RectNode)
        {
            if (n.descendantDirty) break;
            n.descendantDirty = true;
            if (n.OwnCanvas != null) break;
        }
    }

    /// <summary>Called after the size changed; layout controllers on this node listen.</summary>
    protected virtual void OnResized() => LayoutNotifier.NotifyResized(this);

    protected override void EnsureUpToDate()
    {
        if (recomputing == 0) EnsureGeometry();
    }

    protected override void OnChanged()
    {
        matrixValid = false;
        // Writes made by the layout itself are not moves by the user.
        if (recomputing > 0) return;
        if (Parent != knownParent)
        {
            knownParent = Parent;
            MarkGeometryDirty();
        }
        var lp = LocalPosition;
        if (lp != writtenLocal)
        {
            // Someone moved the node directly: keep the anchored position in step.
            if (geometryDirty) pendingLocal = lp;
            else anchoredPosition += new Vector2(lp.X - writtenLocal.X, lp.Y - writtenLocal.Y);
            writtenLocal = lp;
        }
    }

    protected override void OnChildrenChanged()
    {
        LayoutNotifier.NotifyChildrenChanged(this);
        Canvas?.MarkLayoutDirty();
    }

    internal static RectF TransformBounds(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
