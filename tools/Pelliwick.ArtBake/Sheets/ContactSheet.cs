using System.Collections.Concurrent;
using Pelliwick.ArtBake.Art;
using Pelliwick.ArtBake.Baking;
using Pelliwick.Content;
using SkiaSharp;

namespace Pelliwick.ArtBake.Sheets;

/// <summary>
/// Pages that show every catalogue entry worn on the default body in its default colours, and every
/// body-type variant on the body that asks for it, each labelled with category, id, family and the entry's name.
/// </summary>
public static class ContactSheet
{
    public const int Columns = 6;
    public const int Rows = 3;
    public const float Scale = 0.25f;
    private const int LabelHeight = 66;
    private const int Gap = 10;
    private static readonly int CellWidth = (int)(VectorArt.BoardWidth * Scale);
    private static readonly int CellHeight = (int)(VectorArt.BoardHeight * Scale) + LabelHeight;
    private static readonly SKColor MaskTint = new(255, 0, 200, 110);

    /// <summary>Renders the pages and gives their paths; pages of an earlier run beyond the new count are removed.</summary>
    public static List<string> Render(ContentSet content, string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        var cells = Cells(content);
        var sources = cells.SelectMany(c => c.Layers.Select(l => l.Source)).DistinctBy(s => s.RelativePath).ToArray();
        var art = new ConcurrentDictionary<string, VectorArt>(StringComparer.Ordinal);
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(sources, s =>
        {
            try
            {
                art[s.RelativePath] = VectorArt.Load(s);
            }
            catch (BakeException e)
            {
                problems.Add(e.Message);
            }
        });
        try
        {
            if (!problems.IsEmpty) throw new BakeFailure(problems.Order(StringComparer.Ordinal).ToArray());
            int perPage = Columns * Rows;
            int pageCount = (cells.Count + perPage - 1) / perPage;
            var paths = Enumerable.Range(1, pageCount).Select(n => Path.Combine(outFolder, $"page-{n:00}.png")).ToList();
            Parallel.For(0, pageCount, p => DrawPage(paths[p], cells.Skip(p * perPage).Take(perPage).ToList(), art));
            foreach (var old in Directory.GetFiles(outFolder, "page-*.png").Except(paths)) File.Delete(old);
            return paths;
        }
        finally
        {
            foreach (var a in art.Values) a.Dispose();
        }
    }

    /// <summary>What each cell shows, in category order (by sort key) and entry order.</summary>
    public static List<SheetCell> Cells(ContentSet content)
    {
        var bodies = AtlasKeys.ReachableBodies(content.Catalogues);
        var baseDet = content.Catalogues.FirstOrDefault(f => f.saveID == "BaseDet");
        var cells = new List<SheetCell>();
        foreach (var file in content.Catalogues.OrderBy(f => f.sortKey).ThenBy(f => f.saveID, StringComparer.Ordinal))
        {
            foreach (var entry in file.entries)
            {
                // The part's own atlas on the body it is meant for, then one cell per body-type variant.
                var own = AtlasKeys.ForEntry(entry);
                var first = FirstBody(entry);
                cells.Add(Cell(content, baseDet, file, entry, own, first, first == BodyType.Standard ? "" : $" on {AtlasKeys.BodyName(first)}"));
                foreach (var (key, body) in AtlasKeys.Requested(entry, bodies).Where(r => r.Key != own))
                    cells.Add(Cell(content, baseDet, file, entry, key, body, $" ({AtlasKeys.BodyName(body)})"));
            }
        }
        return cells;
    }

    private static SheetCell Cell(ContentSet content, CatalogueFile? baseDet, CatalogueFile file, CatalogueEntry entry, string key, BodyType body, string note) =>
        new(file, entry, $"{file.saveID} #{entry.id}", $"{AtlasKeys.FamilyOf(entry)}{entry.number}{note}", Layers(content, baseDet, file, entry, key, body));

    /// <summary>Standard for parts that fit it, else the first alternative body the part lists.</summary>
    private static BodyType FirstBody(CatalogueEntry entry) =>
        AtlasKeys.IsDropped(entry, BodyType.Standard) ? AtlasKeys.AlternativeBodies.FirstOrDefault(b => entry.SupportedBodyType.HasFlag(b), BodyType.Standard) : BodyType.Standard;

    private static List<SheetLayer> Layers(ContentSet content, CatalogueFile? baseDet, CatalogueFile file, CatalogueEntry entry, string key, BodyType body)
    {
        var layers = new List<(int SortKey, int Order, int Band, List<SheetLayer> Pieces)>();
        var own = Pieces(content, entry, key, entry.kind == PartKind.Mask);
        // Body-type entries are the body; everything else is worn on the body of the cell's body type.
        var wearer = AtlasKeys.IsAlternativeBody(entry.SetsBodyType) || baseDet is null ? null
            : body == BodyType.Standard ? baseDet.entries.FirstOrDefault()
            : content.Catalogues.SelectMany(f => f.entries).FirstOrDefault(e => e.SetsBodyType == body) ?? baseDet.entries.FirstOrDefault();
        if (entry.kind == PartKind.Background) layers.Add((int.MinValue, 0, 0, own));
        else layers.Add((file.sortKey, entry.order, entry.kind == PartKind.Mask ? 2 : 1, own));
        if (wearer is not null && wearer != entry)
        {
            var wearerFile = content.Catalogues.First(f => f.entries.Contains(wearer));
            layers.Add((wearerFile.sortKey, wearer.order, 0, Pieces(content, wearer, AtlasKeys.ForEntry(wearer), false)));
        }
        return layers.OrderBy(l => l.Band == 2 ? 1 : 0).ThenBy(l => l.SortKey).ThenBy(l => l.Order).ThenBy(l => l.Band)
            .SelectMany(l => l.Pieces).ToList();
    }

    private static List<SheetLayer> Pieces(ContentSet content, CatalogueEntry entry, string key, bool mask) =>
        content.Pieces(entry, key).Select(p => new SheetLayer(p.Source, mask ? MaskTint : Colours.Parse(p.Colour))).ToList();

    private static void DrawPage(string path, List<SheetCell> cells, IReadOnlyDictionary<string, VectorArt> art)
    {
        int width = Columns * CellWidth + (Columns + 1) * Gap;
        int height = Rows * CellHeight + (Rows + 1) * Gap;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var font = new SKFont(SKTypeface.Default, 17);
            using var bold = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default, 17);
            using var ink = new SKPaint { Color = new SKColor(30, 30, 30), IsAntialias = true };
            for (int i = 0; i < cells.Count; i++)
            {
                float x = Gap + i % Columns * (CellWidth + Gap);
                float y = Gap + i / Columns * (CellHeight + Gap);
                DrawBackdrop(canvas, x, y);
                canvas.Save();
                canvas.ClipRect(new SKRect(x, y, x + CellWidth, y + CellHeight - LabelHeight));
                canvas.Translate(x, y);
                canvas.Scale(Scale);
                foreach (var layer in cells[i].Layers) art[layer.Source.RelativePath].Draw(canvas, layer.Colour);
                canvas.Restore();
                float baseline = y + CellHeight - LabelHeight + 19;
                canvas.DrawText(cells[i].Title, x + 4, baseline, SKTextAlign.Left, bold, ink);
                canvas.DrawText(cells[i].Family, x + 4, baseline + 21, SKTextAlign.Left, font, ink);
                if (cells[i].Entry.name is { } name) canvas.DrawText(name, x + 4, baseline + 42, SKTextAlign.Left, font, ink);
            }
            canvas.Flush();
        }
        var pixels = System.Runtime.InteropServices.MemoryMarshal.AsBytes(bitmap.GetPixelSpan()).ToArray();
        Pelliwick.Platform.Rendering.PremultipliedAlpha.Unpremultiply(pixels);
        PngFile.WriteStraight(path, width, height, pixels);
    }

    /// <summary>A checkerboard, so white art and transparency both show.</summary>
    private static void DrawBackdrop(SKCanvas canvas, float x, float y)
    {
        using var light = new SKPaint { Color = new SKColor(214, 218, 224) };
        using var dark = new SKPaint { Color = new SKColor(190, 196, 204) };
        const int square = 24;
        canvas.DrawRect(x, y, CellWidth, CellHeight - LabelHeight, light);
        for (int sy = 0; sy * square < CellHeight - LabelHeight; sy++)
        {
            for (int sx = (sy & 1); sx * square < CellWidth; sx += 2)
            {
                float w = Math.Min(square, CellWidth - sx * square), h = Math.Min(square, CellHeight - LabelHeight - sy * square);
                canvas.DrawRect(x + sx * square, y + sy * square, w, h, dark);
            }
        }
    }
}
