using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>
/// Text in its rectangle: size in canvas units (drawn at the pixel size the canvas scale gives),
/// alignment, word wrapping, vertical overflow and optional shrinking to fit. Lines are broken
/// again only when the text, the size or the rectangle changed.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutElement
{
    private readonly List<string> lines = new();
    private readonly List<float> lineWidths = new();
    private string text = "";
    private Message? source;
    private int sourceVersion = -1;
    private float fontSize = 36f;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wrap = true;
    private TextOverflow overflow = TextOverflow.Overflow;
    private bool autoSize;
    private float minFontSize = 10f;
    private float maxFontSize = 72f;
    private float lineSpacing = 1f;
    private int cacheVersion = -1;
    private float cacheScale;
    private Vector2 cacheSize;
    private float usedPixelSize;
    private bool contentDirty = true;

    /// <summary>The text shown. One made by <see cref="Tr"/> follows the interface's language from then on.</summary>
    public string Text
    {
        get
        {
            FollowLanguage();
            return text;
        }
        set
        {
            value ??= "";
            source = Translations.SourceOf(value);
            sourceVersion = -1;
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            Invalidate();
        }
    }

    /// <summary>Remakes a translated text once the language has changed.</summary>
    private void FollowLanguage()
    {
        if (source == null || SceneObject?.Engine?.Services.Translations is not { } tr || tr.Version == sourceVersion) return;
        sourceVersion = tr.Version;
        var made = tr.Get(source);
        if (string.Equals(made, text, StringComparison.Ordinal)) return;
        text = made;
        Invalidate();
    }

    /// <summary>Shows the user's own data (a typed name, a date, a number) rather than interface text, so it is never translated.</summary>
    public bool ShowsData { get; set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = Math.Max(1f, value); Invalidate(); } } }

    /// <summary>
    /// Needs no invalidation: alignment is read only in GetLineOrigin, when lines are placed, and
    /// does not affect where they break.
    /// </summary>
    public TextAnchor Alignment { get => alignment; set => alignment = value; }

    /// <summary>Break lines at the rectangle's width (at spaces, inside long words when needed).</summary>
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; Invalidate(); } } }

    public TextOverflow VerticalOverflow { get => overflow; set { if (overflow != value) { overflow = value; Invalidate(); } } }

    /// <summary>Shrink (down to MinFontSize) or grow (up to MaxFontSize) to fit the rectangle.</summary>
    public bool AutoSize { get => autoSize; set { if (autoSize != value) { autoSize = value; Invalidate(); } } }

    /// <summary>Draws at the font size while the text fits, smaller (down to <paramref name="smallest"/>) when it does not: room for longer translations.</summary>
    public TextLabel ShrinkToFit(float smallest)
    {
        MaxFontSize = fontSize;
        MinFontSize = smallest;
        AutoSize = true;
        return this;
    }

    /// <summary>
    /// May exceed MaxFontSize; EnsureLines then uses the maximum as the lower limit too.
    /// </summary>
    public float MinFontSize { get => minFontSize; set { minFontSize = Math.Max(1f, value); Invalidate(); } }
    public float MaxFontSize { get => maxFontSize; set { maxFontSize = Math.Max(1f, value); Invalidate(); } }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Invalidate(); } } }

    /// <summary>Horizontal shift in canvas units (an input field scrolls long text with it).</summary>
    internal float ScrollX;

    /// <summary>The lines as last broken (for tests and the input field).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            EnsureLines();
            // This is the live list, which the next rebuild clears and refills; copy it to keep
            // the contents.
            return lines;
        }
    }

    /// <summary>Font size in canvas units that the last layout used (differs with auto size).</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLines();
            float s = Scale;
            return s <= 0f ? fontSize : usedPixelSize / s;
        }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float PreferredWidth
    {
        get
        {
            FollowLanguage();
            var m = Measurer;
            if (m == null) return 0f;
            float s = Scale, px = fontSize * s, widest = 0f;
            int start = 0;
            for (int i = 0; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != '\n') continue;
                widest = Math.Max(widest, m.Measure(text.AsSpan(start, i - start), px).X);
                start = i + 1;
            }
            return s <= 0f ? 0f : widest / s;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var m = Measurer;
            if (m == null) return 0f;
            // Called for its geometry refresh, so that Scale and CurrentSize are current; the
            // cached lines are not used, because they may have an auto-sized font. With wrapping
            // on, the result depends on the width the rectangle has now.
            EnsureLines();
            float s = Scale;
            int count = Math.Max(1, CountLines(m, fontSize * s, wrap ? RectNode.CurrentSize.X * s : float.PositiveInfinity));
            return s <= 0f ? 0f : count * m.LineHeight(fontSize * s) * lineSpacing / s;
        }
    }

    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>
    /// Null while the object has no engine or the backend offers no text; callers then report zero
    /// sizes or leave the lines empty.
    /// </summary>
    private ITextMeasurer? Measurer => SceneObject?.Engine?.Backend.Text;

    /// <summary>Screen pixels per unit of this node (canvas scale times the local scales).</summary>
    private float Scale
    {
        get
        {
            var m = RectNode.ScreenMatrix;
            // Length of the matrix's second row, which rotation leaves unchanged: a quarter turn
            // at scale 2 gives (-2, 0), still 2.
            return MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        }
    }

    /// <summary>
    /// Does no breaking itself, so several property changes in a row cost one rebuild at the next
    /// EnsureLines.
    /// </summary>
    private void Invalidate()
    {
        contentDirty = true;
        LayoutChanged();
    }

    /// <summary>Pixel size the text is drawn at.</summary>
    internal float PixelSize
    {
        get
        {
            EnsureLines();
            return usedPixelSize;
        }
    }

    /// <summary>
    /// Does not refresh the cache, so call EnsureLines before it. Without a measurer it falls back
    /// to 1.2 times the font size.
    /// </summary>
    internal float LineHeightPixels => (Measurer?.LineHeight(usedPixelSize) ?? usedPixelSize * 1.2f) * lineSpacing;

    /// <summary>Width in pixels of the first characters of a line, at the drawn size.</summary>
    internal float MeasurePrefix(string line, int count)
    {
        var m = Measurer;
        if (m == null) return 0f;
        return m.Measure(line.AsSpan(0, Math.Clamp(count, 0, line.Length)), usedPixelSize).X;
    }

    private void EnsureLines()
    {
        FollowLanguage();
        var n = RectNode;
        n.EnsureGeometry();
        float scale = Scale;
        var size = n.CurrentSize;
        if (!contentDirty && cacheVersion == n.GeometryVersion && cacheScale == scale && cacheSize == size) return;
        contentDirty = false;
        cacheVersion = n.GeometryVersion;
        cacheScale = scale;
        cacheSize = size;
        lines.Clear();
        lineWidths.Clear();
        var m = Measurer;
        if (m == null) { usedPixelSize = fontSize * scale; return; }
        float width = wrap ? size.X * scale : float.PositiveInfinity;
        float height = size.Y * scale;
        float px = fontSize * scale;
        if (autoSize)
        {
            float hi = maxFontSize, lo = Math.Min(minFontSize, maxFontSize);
            px = lo * scale;
            for (float f = hi; f >= lo; f -= 1f)
            {
                float p = f * scale;
                if (Fits(m, p, width, size.X * scale, height)) { px = p; break; }
            }
        }
        usedPixelSize = px;
        BreakLines(m, px, width, lines, lineWidths);
    }

    private bool Fits(ITextMeasurer m, float px, float width, float fullWidth, float height)
    {
        int count = 0;
        float widest = 0f;
        // Null lists make this a dry run that creates no strings, which matters as auto size may
        // try dozens of sizes.
        Break(m, px, width, ref count, ref widest, null, null);
        // The 0.01 pixel slack keeps rounding errors from rejecting text that fits exactly.
        return count * m.LineHeight(px) * lineSpacing <= height + 0.01f && widest <= fullWidth + 0.01f;
    }

    private int CountLines(ITextMeasurer m, float px, float width)
    {
        int count = 0;
        float widest = 0f;
        Break(m, px, width, ref count, ref widest, null, null);
        return count;
    }

    private void BreakLines(ITextMeasurer m, float px, float width, List<string> outLines, List<float> widths)
    {
        int count = 0;
        float widest = 0f;
        Break(m, px, width, ref count, ref widest, outLines, widths);
    }

    /// <summary>Greedy word wrap; counts lines and, when lists are given, fills them.</summary>
    private void Break(ITextMeasurer m, float px, float width, ref int count, ref float widest, List<string>? outLines, List<float>? widths)
    {
        var t = text;
        int paraStart = 0;
        for (int i = 0; i <= t.Length; i++)
        {
            if (i < t.Length && t[i] != '\n') continue;
            int end = i;
            int lineStart = paraStart;
            while (true)
            {
                int len = end - lineStart;
                float full = m.Measure(t.AsSpan(lineStart, len), px).X;
                if (full <= width || len <= 1)
                {
                    Emit(t, lineStart, len, full, ref count, ref widest, outLines, widths);
                    break;
                }
                // Longest prefix that fits, preferring a break at a space or between ideographs.
                int fit = 1;
                while (fit < len && m.Measure(t.AsSpan(lineStart, fit + 1), px).X <= width) fit++;
                int brk = fit;
                for (int k = lineStart + fit; k > lineStart; k--)
                {
                    if (k < end && t[k] == ' ') { brk = k - lineStart; break; }
                    if (k < end && LineBreaks.BetweenIdeographs(t, k)) { brk = k - lineStart; break; }
                }
                int lineLen = brk;
                while (lineLen > 0 && t[lineStart + lineLen - 1] == ' ') lineLen--;
                if (lineLen == 0) lineLen = fit;
                Emit(t, lineStart, lineLen, m.Measure(t.AsSpan(lineStart, lineLen), px).X, ref count, ref widest, outLines, widths);
                lineStart += brk;
                while (lineStart < end && t[lineStart] == ' ') lineStart++;
                if (lineStart >= end) break;
            }
            paraStart = i + 1;
        }
    }

    private static void Emit(string t, int start, int len, float w, ref int count, ref float widest, List<string>? outLines, List<float>? widths)
    {
        count++;
        widest = Math.Max(widest, w);
        // Dry runs stop here, after the count and widest width are updated.
        if (outLines == null) return;
        // A line that covers the whole text reuses the string instead of allocating a copy.
        outLines.Add(start == 0 && len == t.Length ? t : t.Substring(start, len));
        widths!.Add(w);
    }

    /// <summary>The label's rectangle on the screen.</summary>
    internal RectF Box
    {
        get
        {
            var n = RectNode;
            return RectNode.TransformBounds(n.LocalRect, n.ScreenMatrix);
        }
    }

    /// <summary>
    /// Why the drawn text does not fit the label's rectangle (a line wider than it, or more lines
    /// than its height holds), or none when it fits.
    /// </summary>
    internal string? Overflow()
    {
        EnsureLines();
        if (lines.Count == 0 || Measurer is not { } m) return null;
        var b = Box;
        for (int i = 0; i < lines.Count; i++)
            if (lineWidths[i] > b.Width + 1f) return $"line \"{lines[i]}\" is {lineWidths[i]:0} px wide in a box of {b.Width:0}";
        float needed = (lines.Count - 1) * LineHeightPixels + usedPixelSize;
        return needed > b.Height + 2f ? $"{lines.Count} lines need {needed:0} px in a box {b.Height:0} high" : null;
    }

    /// <summary>Where the drawn lines lie on the screen (their glyph bodies), or none without text.</summary>
    internal RectF? DrawnBounds()
    {
        EnsureLines();
        if (lines.Count == 0) return null;
        float body = Measurer?.LineHeight(usedPixelSize) ?? usedPixelSize;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            GetLineOrigin(i, out var tl, out _);
            x0 = Math.Min(x0, tl.X);
            x1 = Math.Max(x1, tl.X + lineWidths[i]);
            y1 = Math.Max(y1, tl.Y);
            y0 = Math.Min(y0, tl.Y - body);
        }
        return x0 > x1 ? null : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Screen-space top-left of the first line and the line height, as drawn.</summary>
    internal void GetLineOrigin(int line, out Vector2 topLeft, out float lineHeight)
    {
        EnsureLines();
        var n = RectNode;
        var b = RectNode.TransformBounds(n.LocalRect, n.ScreenMatrix);
        lineHeight = LineHeightPixels;
        float block = Math.Max(1, lines.Count) * lineHeight;
        // The enum value is read as row times three plus column: 5 gives v = 1 and h = 2, the
        // middle row at the right edge.
        int v = (int)alignment / 3, h = (int)alignment % 3;
        // Screen y grows upwards, so the top is the larger value. For a rectangle from 0 to 100
        // and a block of 40, the three cases give 100, 70 and 40.
        float top = v switch
        {
            0 => b.YMax,
            1 => b.Y + (b.Height + block) / 2f,
            _ => b.Y + block,
        };
        // An index without a line counts as zero width, so a position still comes back when there
        // are no lines.
        float w = line < lineWidths.Count ? lineWidths[line] : 0f;
        float x = h switch
        {
            0 => b.X,
            1 => b.X + (b.Width - w) / 2f,
            _ => b.XMax - w,
        };
        // A positive ScrollX moves the text left.
        topLeft = new Vector2(x - ScrollX * cacheScale, top - line * lineHeight);
    }

    internal override void Emit(List<DrawItem> items, in UiPaint paint)
    {
        EnsureLines();
        if (lines.Count == 0) return;
        var c = DrawColor(paint);
        if (c.a <= 0f) return;
        var n = RectNode;
        var b = RectNode.TransformBounds(n.LocalRect, n.ScreenMatrix);
        float lh = LineHeightPixels;
        // Line height without LineSpacing: spacing sets the step between lines but does not
        // stretch the drawn quad.
        float bodyHeight = Measurer?.LineHeight(usedPixelSize) ?? lh;
        for (int i = 0; i < lines.Count; i++)
        {
            GetLineOrigin(i, out var tl, out _);
            // The first line is drawn even if it is too tall. Later ones stop at the first whose
            // bottom is more than half a pixel below the rectangle.
            if (overflow == TextOverflow.Truncate && i > 0 && tl.Y - bodyHeight < b.Y - 0.5f) break;
            // Skipped lines still take up space, because GetLineOrigin places each line by its
            // index.
            if (lines[i].Length == 0) continue;
            float w = lineWidths[i];
            items.Add(new DrawItem
            {
                Kind = DrawKind.Text,
                Text = lines[i],
                FontSize = usedPixelSize,
                Color = c,
                TopLeft = tl,
                TopRight = new Vector2(tl.X + w, tl.Y),
                BottomLeft = new Vector2(tl.X, tl.Y - bodyHeight),
                BottomRight = new Vector2(tl.X + w, tl.Y - bodyHeight),
                HasClip = paint.HasClip,
                Clip = paint.Clip,
                Origin = this,
            });
        }
    }
}
