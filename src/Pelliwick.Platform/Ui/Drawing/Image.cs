using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>A sprite (or plain colour when it has none) drawn over its rectangle.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;

    internal DropShadow? Shadow;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value) return;
            sprite = value;
            LayoutChanged();
        }
    }

    public ImageType Type { get; set; }

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: draw the centre piece.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sliced images: borders are drawn at their pixel size divided by this.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float PreferredWidth => sprite == null ? 0f : sprite.Rect.Width * 100f / sprite.PixelsPerUnit;
    public float PreferredHeight => sprite == null ? 0f : sprite.Rect.Height * 100f / sprite.PixelsPerUnit;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        RectNode.SizeDelta = new Vector2(PreferredWidth, PreferredHeight) - (RectNode.AnchorMax - RectNode.AnchorMin) * ParentSize();
    }

    private Vector2 ParentSize() => RectNode.Parent is RectNode p ? p.Size : Vector2.Zero;

    internal override void Emit(List<DrawItem> items, in UiPaint paint)
    {
        var n = RectNode;
        var m = n.ScreenMatrix;
        var r = n.LocalRect;
        var s = sprite;
        if (s != null && s.Texture.IsDisposed) return;
        if (Shadow is { Enabled: true, Sprite: { } ss } sh && !ss.Texture.IsDisposed)
        {
            var k = sh.Spread;
            var rr = new RectF(r.X - k + sh.Offset.X, r.Y - k + sh.Offset.Y, r.Width + 2 * k, r.Height + 2 * k);
            var sc = sh.Color;
            sc.a *= paint.Alpha * Color.a;
            RectF? hidden = sh.Hollow && s is { HasBorder: true } && Type == ImageType.Sliced && FillCenter && DrawColor(paint).a >= 1f
                ? CentreOf(r, s) : null;
            if (ss.HasBorder) EmitSliced(items, m, rr, ss, sc, paint, true, hidden);
            else AddQuad(items, m, rr, ss.Texture, ss.Rect, sc, paint, this, ss);
        }
        if (Outline is { Enabled: true } o)
        {
            var d = o.EffectDistance;
            var outer = new RectF(r.X - d.X, r.Y - d.Y, r.Width + 2 * d.X, r.Height + 2 * d.Y);
            var oc = o.EffectColor;
            oc.a *= paint.Alpha * Color.a * TintColor.a;
            EmitShape(items, m, outer, s, oc, paint, true);
        }
        EmitShape(items, m, r, s, DrawColor(paint), paint, FillCenter);
    }

    private void EmitShape(List<DrawItem> items, in Matrix3x2 m, RectF r, Sprite? s, Color c, in UiPaint paint, bool fillCenter)
    {
        if (s == null)
        {
            AddQuad(items, m, r, null, default, c, paint, this);
            return;
        }
        if (Type == ImageType.Sliced && s.HasBorder)
        {
            EmitSliced(items, m, r, s, c, paint, fillCenter);
            return;
        }
        if (Type == ImageType.Tiled)
        {
            EmitTiled(items, m, r, s, c, paint);
            return;
        }
        if (PreserveAspect && s.Rect.Width > 0 && s.Rect.Height > 0)
        {
            float aspect = s.Rect.Width / s.Rect.Height;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                r = new RectF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
            }
            else
            {
                float h = r.Width / aspect;
                r = new RectF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
            }
        }
        AddQuad(items, m, r, s.Texture, s.Rect, c, paint, this, s);
    }

    /// <summary>The sprite repeated at its own size from the bottom-left, cut at the far edges.</summary>
    private void EmitTiled(List<DrawItem> items, in Matrix3x2 m, RectF r, Sprite s, Color c, in UiPaint paint)
    {
        float unit = 100f / s.PixelsPerUnit / Math.Max(0.0001f, PixelsPerUnitMultiplier);
        float tw = s.Rect.Width * unit, th = s.Rect.Height * unit;
        if (tw <= 0.5f || th <= 0.5f) return;
        for (float y = r.Y; y < r.YMax - 0.01f; y += th)
        {
            float h = Math.Min(th, r.YMax - y);
            for (float x = r.X; x < r.XMax - 0.01f; x += tw)
            {
                float w = Math.Min(tw, r.XMax - x);
                var src = new RectF(s.Rect.X, s.Rect.YMax - h / unit, w / unit, h / unit);
                AddQuad(items, m, new RectF(x, y, w, h), s.Texture, src, c, paint, this, s);
            }
        }
    }

    /// <summary>Borders of a sliced sprite drawn in a rectangle, in canvas units (left, bottom, right, top).</summary>
    private Vector4 BordersIn(RectF r, Sprite s)
    {
        var bt = s.Border;
        float unit = 100f / s.PixelsPerUnit / Math.Max(0.0001f, PixelsPerUnitMultiplier);
        float l = bt.X * unit, b = bt.Y * unit, rr = bt.Z * unit, t = bt.W * unit;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (l + rr > r.Width && l + rr > 0f) { float k = r.Width / (l + rr); l *= k; rr *= k; }
        if (b + t > r.Height && b + t > 0f) { float k = r.Height / (b + t); b *= k; t *= k; }
        return new Vector4(l, b, rr, t);
    }

    /// <summary>The centre piece of a sliced sprite drawn in a rectangle.</summary>
    private RectF CentreOf(RectF r, Sprite s)
    {
        var e = BordersIn(r, s);
        return new RectF(r.X + e.X, r.Y + e.Y, Math.Max(0f, r.Width - e.X - e.Z), Math.Max(0f, r.Height - e.Y - e.W));
    }

    /// <summary>The piece without the part a hidden rectangle covers: up to four strips, each with its share of the source.</summary>
    private void AddAround(List<DrawItem> items, in Matrix3x2 m, RectF dest, RectF src, RectF hidden, Sprite s, Color c, in UiPaint paint)
    {
        var h = Events.UiTraversal.Intersect(dest, hidden);
        if (h.Width <= 0f || h.Height <= 0f)
        {
            AddQuad(items, m, dest, s.Texture, src, c, paint, this, s);
            return;
        }
        Piece(items, m, dest, src, dest.X, dest.Y, dest.XMax, h.Y, s, c, paint);
        Piece(items, m, dest, src, dest.X, h.YMax, dest.XMax, dest.YMax, s, c, paint);
        Piece(items, m, dest, src, dest.X, h.Y, h.X, h.YMax, s, c, paint);
        Piece(items, m, dest, src, h.XMax, h.Y, dest.XMax, h.YMax, s, c, paint);
    }

    private void Piece(List<DrawItem> items, in Matrix3x2 m, RectF dest, RectF src, float x0, float y0, float x1, float y1, Sprite s, Color c, in UiPaint paint)
    {
        if (x1 - x0 <= 0f || y1 - y0 <= 0f) return;
        float du = src.Width / dest.Width, dv = src.Height / dest.Height;
        // Texel rows run downwards: the top of the piece is the start of its source.
        var part = new RectF(src.X + (x0 - dest.X) * du, src.Y + (dest.YMax - y1) * dv, (x1 - x0) * du, (y1 - y0) * dv);
        AddQuad(items, m, new RectF(x0, y0, x1 - x0, y1 - y0), s.Texture, part, c, paint, this, s);
    }

    private void EmitSliced(List<DrawItem> items, in Matrix3x2 m, RectF r, Sprite s, Color c, in UiPaint paint, bool fillCenter, RectF? hidden = null)
    {
        // Border in texels (left, bottom, right, top) and in canvas units.
        var bt = s.Border;
        var e = BordersIn(r, s);
        float l = e.X, b = e.Y, rr = e.Z, t = e.W;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + b, r.YMax - t, r.YMax };
        var sr = s.Rect;
        // Source columns left to right; rows from the bottom of the sprite up (texel y grows downwards).
        Span<float> us = stackalloc float[] { sr.X, sr.X + bt.X, sr.XMax - bt.Z, sr.XMax };
        Span<float> vs = stackalloc float[] { sr.YMax, sr.YMax - bt.Y, sr.Y + bt.W, sr.Y };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                var dest = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var src = new RectF(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                if (src.Width <= 0f || src.Height <= 0f) continue;
                if (row == 1 && col == 1 && hidden is { } h) AddAround(items, m, dest, src, h, s, c, paint);
                else AddQuad(items, m, dest, s.Texture, src, c, paint, this, s);
            }
        }
    }
}
