using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Tweens;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>Base of everything a canvas draws on a rectangle node.</summary>
public abstract class Graphic : Component, IFadeable
{
    private Color color = Color.White;

    /// <summary>Straight colour multiplied into the graphic.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The colour's alpha; fade tweens drive it.</summary>
    public float Alpha
    {
        get => color.a;
        set => color.a = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether hit tests find this graphic (and so whether it takes and blocks pointers).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied in by the control that uses this graphic for its looks.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    public RectNode RectNode => SceneObject.Node as RectNode ?? throw new InvalidOperationException($"The graphic on '{SceneObject.Name}' needs a RectNode.");

    internal Outline? Outline;

    private protected Color DrawColor(in UiPaint paint)
    {
        var c = color * TintColor;
        c.a *= paint.Alpha;
        return c;
    }

    internal abstract void Emit(List<DrawItem> items, in UiPaint paint);

    /// <summary>Whether a screen point lies on the graphic.</summary>
    public virtual bool IsRaycastHit(Vector2 screenPoint)
    {
        var n = RectNode;
        n.EnsureGeometry();
        if (!Matrix3x2.Invert(n.ScreenMatrix, out var inv)) return false;
        return n.LocalRect.Contains(Vector2.Transform(screenPoint, inv));
    }

    protected internal override void OnEnabled()
    {
        Outline = GetComponent<Outline>() is { Enabled: true } o ? o : null;
        LayoutChanged();
    }

    protected internal override void OnDisabled() => LayoutChanged();

    /// <summary>The preferred size changed: the layout groups above lay out again.</summary>
    protected void LayoutChanged()
    {
        if (SceneObject?.Node is RectNode r) LayoutNotifier.MarkLayoutDirty(r);
    }

    internal static void AddQuad(List<DrawItem> items, in Matrix3x2 m, RectF r, ITexture? texture, RectF source, Color color, in UiPaint paint, object origin, Sprite? sprite = null)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.a <= 0f) return;
        items.Add(new DrawItem
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = source,
            BottomLeft = Vector2.Transform(new Vector2(r.X, r.Y), m),
            BottomRight = Vector2.Transform(new Vector2(r.XMax, r.Y), m),
            TopRight = Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            TopLeft = Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Color = color,
            HasClip = paint.HasClip,
            Clip = paint.Clip,
            Sprite = sprite,
            Origin = origin,
        });
    }
}
