using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Platform.Rendering;
using PColor = Pelliwick.Platform.Mathematics.Color;

namespace Pelliwick.Desktop.Rendering;

/// <summary>
/// Text in one TrueType font, rasterised at the pixel size drawn. Glyph quads go into the shared
/// quad batch, so text keeps its place among the other items.
/// </summary>
internal sealed class FontText : ITextMeasurer, IFontStashRenderer2, IDisposable
{
    private const int MaxCachedMeasures = 4096;

    private readonly FontSystem fonts;
    private readonly Func<(string? Path, bool Covered)> findWide;
    private readonly Action<string> warn;
    private bool wideLooked;
    private readonly Dictionary<float, Dictionary<string, System.Numerics.Vector2>> measures = new();
    private int cachedMeasures;

    // Where the glyphs of the line being drawn go.
    private QuadBatch? batch;
    private System.Numerics.Vector2 origin;
    private BlendState blend = RenderStates.Alpha;
    private StencilMode stencil;
    private Rectangle? scissor;

    /// <param name="findWide">Finds the font for ideographs and kana, read only when such text first shows (covered without a path: the first font has them).</param>
    /// <param name="warn">Told when no font covers such text.</param>
    public FontText(GraphicsDevice device, byte[] fontData, Func<(string? Path, bool Covered)>? findWide = null, Action<string>? warn = null)
    {
        GraphicsDevice = device;
        this.findWide = findWide ?? (() => (null, false));
        this.warn = warn ?? (_ => { });
        fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        fonts.AddFont(fontData);
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Glyph atlas pages made so far, and the pixel sizes text was measured at: each size rasterises its own glyphs.</summary>
    internal int GlyphAtlases => fonts.Atlases.Count();
    internal int MeasuredSizes => measures.Count;

    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        if (text.IsEmpty || pixelSize <= 0f) return new System.Numerics.Vector2(0f, LineHeight(pixelSize));
        Cover(text);
        if (!measures.TryGetValue(pixelSize, out var bySize))
        {
            bySize = new Dictionary<string, System.Numerics.Vector2>(StringComparer.Ordinal);
            measures[pixelSize] = bySize;
        }
        var lookup = bySize.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var size)) return size;
        if (cachedMeasures >= MaxCachedMeasures)
        {
            foreach (var d in measures.Values) d.Clear();
            cachedMeasures = 0;
        }
        var key = text.ToString();
        var font = Font(pixelSize);
        var measured = font.MeasureString(key);
        size = new System.Numerics.Vector2(measured.X, Math.Max(measured.Y, font.LineHeight));
        bySize[key] = size;
        cachedMeasures++;
        return size;
    }

    public float LineHeight(float pixelSize) => pixelSize <= 0f ? 0f : Font(pixelSize).LineHeight;

    /// <summary>Draws one line with its top-left corner at a point in target pixels (origin bottom-left).</summary>
    public void Draw(QuadBatch target, string text, float pixelSize, System.Numerics.Vector2 topLeft, PColor color,
        BlendState blendState, StencilMode stencilMode, Rectangle? scissorRect)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f) return;
        Cover(text);
        batch = target;
        origin = new System.Numerics.Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        blend = blendState;
        stencil = stencilMode;
        scissor = scissorRect;
        Font(pixelSize).DrawText(this, text, Vector2.Zero, GlColors.Premultiplied(color));
        batch = null;
    }

    /// <summary>Whether the wide font has been added after the sans-serif.</summary>
    internal bool HasWideFont { get; private set; }

    // The sans-serif lacks ideographs and kana: the first such text adds a font that has them, behind it.
    private void Cover(ReadOnlySpan<char> text)
    {
        if (wideLooked) return;
        bool wide = false;
        foreach (var c in text) if (Pelliwick.Platform.Services.LineBreaks.IsWide(c)) { wide = true; break; }
        if (!wide) return;
        wideLooked = true;
        var (path, covered) = findWide();
        if (covered && path == null) return; // the sans-serif itself has them
        if (path != null)
        {
            try
            {
                fonts.AddFont(File.ReadAllBytes(path));
                HasWideFont = true;
                // Widths measured so far stay right: the new font only adds characters the first lacked.
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                warn($"The font {path} for Japanese text cannot be used ({e.Message}); such text draws in the sans-serif");
                return;
            }
        }
        warn("No installed font covers Japanese text (install fonts-ipafont-gothic); it draws in the sans-serif");
    }

    private DynamicSpriteFont Font(float pixelSize) => fonts.GetFont(pixelSize);

    // Glyph corners arrive with y growing downwards from the line's top.
    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var b = batch!;
        b.SetState(texture, blend, stencil, 0, scissor);
        b.Add(Place(bottomLeft), Place(bottomRight), Place(topRight), Place(topLeft));
    }

    private VertexPositionColorTexture Place(in VertexPositionColorTexture v) =>
        new(new Vector3(origin.X + v.Position.X, origin.Y - v.Position.Y, 0f), v.Color, v.TextureCoordinate);

    public void Dispose() => fonts.Dispose();
}
