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
    // The sans-serif lacks ideographs and kana: the first such text adds a font that has them, behind it.
    private readonly WideFontCover wide;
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
        fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        fonts.AddFont(fontData);
        wide = new WideFontCover(findWide ?? (() => (null, false)), fonts.AddFont, warn ?? (_ => { }));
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
    internal bool HasWideFont => wide.Added;

    private void Cover(ReadOnlySpan<char> text) => wide.Cover(text);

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
