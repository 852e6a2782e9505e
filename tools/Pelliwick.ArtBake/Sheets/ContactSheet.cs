/*
 * Draws contact sheets: PNG pages of labelled cells for checking the art by eye. Render asks Cells
 * what to show, loads each art source those cells use, then draws the pages in parallel and
 * deletes left-over ones. Cells picks the bodies for each catalogue entry, and Layers puts the
 * entry's pieces and those of the body wearing it into drawing order. The loaded art is shared by
 * all pages through a dictionary keyed by relative path, so loading must finish before drawing
 * starts, and disposal waits until the pages are done.
 */
using System.Collections.Concurrent;
using Pelliwick.ArtBake.Art;
using Pelliwick.ArtBake.Baking;
using Pelliwick.Content;
using SkiaSharp;

namespace Pelliwick.ArtBake.Sheets;

/// <summary>
/// Pages that show every catalogue entry in its default colours worn on each body it can be worn on (the
/// body-type entries on their own), each labelled with category, id, family, body and the entry's name;
/// or, in the faces mode, close-ups of the face categories on the default body.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Holds three lines of text: the last baseline lies 19 + 42 = 61 pixels below the picture,
    /// which leaves 5 for descenders.
    /// </summary>
    private const int LabelHeight = 66;
    private const int Gap = 10;
    /// <summary>
    /// The alpha of 110 out of 255 lets the art under a mask show through.
    /// </summary>
    private static readonly SKColor MaskTint = new(255, 0, 200, 110);

    /// <summary>Renders the pages and gives their paths; pages of an earlier run beyond the new count are removed.</summary>
    public static List<string> Render(ContentSet content, string outFolder, SheetMode? mode = null)
    {
        mode ??= SheetMode.All;
        Directory.CreateDirectory(outFolder);
        var cells = Cells(content, mode);
        // Cells share sources, such as the pieces of the body that wears them, so each path is
        // loaded once.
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
                // Collected instead of thrown, so one run reports every source that fails this
                // way.
                problems.Add(e.Message);
            }
        });
        // Opened before the problem check, so art that did load is disposed even when other
        // sources failed.
        try
        {
            // Sorted because the parallel loads finish in no fixed order.
            if (!problems.IsEmpty) throw new BakeFailure(problems.Order(StringComparer.Ordinal).ToArray());
            int perPage = mode.Columns * mode.Rows;
            // Rounds up: with 18 cells a page, 37 cells give (37 + 17) / 18 = 3 pages, and no
            // cells give none.
            int pageCount = (cells.Count + perPage - 1) / perPage;
            var paths = Enumerable.Range(1, pageCount).Select(n => Path.Combine(outFolder, $"page-{n:00}.png")).ToList();
            Parallel.For(0, pageCount, p => DrawPage(paths[p], cells.Skip(p * perPage).Take(perPage).ToList(), art, mode));
            // Both lists start from outFolder, so equal pages match as strings. With no cells,
            // every old page goes.
            foreach (var old in Directory.GetFiles(outFolder, "page-*.png").Except(paths)) File.Delete(old);
            return paths;
        }
        finally
        {
            foreach (var a in art.Values) a.Dispose();
        }
    }

    /// <summary>What each cell shows, in category order (by sort key), entry order and body order.</summary>
    public static List<SheetCell> Cells(ContentSet content, SheetMode? mode = null)
    {
        mode ??= SheetMode.All;
        // Standard is put first because the faces mode keeps just the first body that passes.
        var bodies = AtlasKeys.ReachableBodies(content.Catalogues).Prepend(BodyType.Standard).ToArray();
        var baseDet = content.Catalogues.FirstOrDefault(f => f.saveID == "BaseDet");
        var cells = new List<SheetCell>();
        foreach (var file in content.Catalogues.Where(f => mode.Shows(f.saveID)).OrderBy(f => f.sortKey).ThenBy(f => f.saveID, StringComparer.Ordinal))
        {
            foreach (var entry in file.entries)
            {
                var own = AtlasKeys.ForEntry(entry);
                // An entry that is itself an alternative body gets a single cell, with its own art
                // and no body note.
                if (AtlasKeys.IsAlternativeBody(entry.SetsBodyType))
                {
                    cells.Add(Cell(content, baseDet, file, entry, own, entry.SetsBodyType, ""));
                    continue;
                }
                // Close-ups show the face once; the whole-figure pages show the part on every body it stays on.
                var shown = bodies.Where(b => Fits(entry, b) && !AtlasKeys.IsDropped(entry, b));
                // Takes the standard body if the entry fits it, otherwise the next one that
                // passes.
                if (mode != SheetMode.All) shown = shown.Take(1);
                foreach (var body in shown)
                {
                    // Only bundles and masks can have art that depends on the body. A key that
                    // differs from the entry's own is marked "(own art)" in the label.
                    var key = entry.kind is PartKind.Bundle or PartKind.Mask ? AtlasKeys.ForBundle(entry, body) : own;
                    cells.Add(Cell(content, baseDet, file, entry, key, body, $" on {AtlasKeys.BodyName(body)}" + (key == own ? "" : " (own art)")));
                }
            }
        }
        return cells;
    }

    /// <summary>Whether the catalogue page shows the entry while that body is worn (the selectable's rule).</summary>
    private static bool Fits(CatalogueEntry entry, BodyType body)
    {
        var s = entry.SupportedBodyType;
        // Entries without allowRandomise fit every body. For the rest, each flag of the body must
        // be in s: with s = 0110, body 0010 leaves nothing and fits, while 0001 is left over and
        // does not. Standard in s admits all bodies.
        return !entry.allowRandomise || (body & ~s) == 0 || s == BodyType.Standard || (s == BodyType.OnlyStandard && body == BodyType.Standard);
    }

    private static SheetCell Cell(ContentSet content, CatalogueFile? baseDet, CatalogueFile file, CatalogueEntry entry, string key, BodyType body, string note) =>
        new(file, entry, $"{file.saveID} #{entry.id}", $"{AtlasKeys.FamilyOf(entry)}{entry.number}{note}", Layers(content, baseDet, file, entry, key, body));
    private static List<SheetLayer> Layers(ContentSet content, CatalogueFile? baseDet, CatalogueFile file, CatalogueEntry entry, string key, BodyType body)
    {
        var layers = new List<(int SortKey, int Order, int Band, List<SheetLayer> Pieces)>();
        var own = Pieces(content, entry, key, entry.kind == PartKind.Mask);
        // Body-type entries are the body; everything else is worn on the body of the cell's body type.
        var wearer = AtlasKeys.IsAlternativeBody(entry.SetsBodyType) || baseDet is null ? null
            : body == BodyType.Standard ? baseDet.entries.FirstOrDefault()
            : content.Catalogues.SelectMany(f => f.entries).FirstOrDefault(e => e.SetsBodyType == body) ?? baseDet.entries.FirstOrDefault();
        // The lowest possible sort key puts a background behind the body, whatever its file's key
        // is.
        if (entry.kind == PartKind.Background) layers.Add((int.MinValue, 0, 0, own));
        else layers.Add((file.sortKey, entry.order, entry.kind == PartKind.Mask ? 2 : 1, own));
        // The first BaseDet entry on the standard body is its own wearer and must not be drawn
        // twice.
        if (wearer is not null && wearer != entry)
        {
            // The wearer was picked from these catalogues, so First finds its file, whose sort key
            // places the body among the layers.
            var wearerFile = content.Catalogues.First(f => f.entries.Contains(wearer));
            layers.Add((wearerFile.sortKey, wearer.order, 0, Pieces(content, wearer, AtlasKeys.ForEntry(wearer), false)));
        }
        // Masks go last whatever their key. The others follow sort key, then order; on a tie the
        // body (band 0) lies under the part (band 1). A part with key 2 is drawn behind a body
        // with key 5.
        return layers.OrderBy(l => l.Band == 2 ? 1 : 0).ThenBy(l => l.SortKey).ThenBy(l => l.Order).ThenBy(l => l.Band)
            .SelectMany(l => l.Pieces).ToList();
    }

    private static List<SheetLayer> Pieces(ContentSet content, CatalogueEntry entry, string key, bool mask) =>
        content.Pieces(entry, key).Select(p => new SheetLayer(p.Source, mask ? MaskTint : Colours.Parse(p.Colour))).ToList();

    private static void DrawPage(string path, List<SheetCell> cells, IReadOnlyDictionary<string, VectorArt> art, SheetMode mode)
    {
        int cellWidth = mode.CellWidth, pictureHeight = mode.PictureHeight, cellHeight = pictureHeight + LabelHeight;
        // A gap on both sides of every column: six cells of 270 give 6 * 270 + 7 * 10 = 1690. A
        // last page with few cells keeps the full size.
        int width = mode.Columns * cellWidth + (mode.Columns + 1) * Gap;
        int height = mode.Rows * cellHeight + (mode.Rows + 1) * Gap;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var font = new SKFont(SKTypeface.Default, 17);
            using var bold = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default, 17);
            using var ink = new SKPaint { Color = new SKColor(30, 30, 30), IsAntialias = true };
            for (int i = 0; i < cells.Count; i++)
            {
                // Cells fill row by row. In the All mode cell 7 is column 1, row 1, at x = 10 +
                // 280 = 290 and y = 10 + 556 = 566.
                float x = Gap + i % mode.Columns * (cellWidth + Gap);
                float y = Gap + i / mode.Columns * (cellHeight + Gap);
                DrawBackdrop(canvas, x, y, cellWidth, pictureHeight);
                canvas.Save();
                // Set before the transforms, so it is in page pixels; it keeps art that leaves the
                // board out of the label and the neighbouring cells.
                canvas.ClipRect(new SKRect(x, y, x + cellWidth, y + pictureHeight));
                canvas.Translate(x, y);
                canvas.Scale(mode.Scale);
                // Canvas transforms apply to the art last one first: shift the board's corner to
                // zero, scale, then move to the cell. In the Faces mode board point (810, 900)
                // lands at (270, 300) within the cell.
                canvas.Translate(-mode.Board.Left, -mode.Board.Top);
                foreach (var layer in cells[i].Layers) art[layer.Source.RelativePath].Draw(canvas, layer.Colour);
                // Drops the clip and scale, without which the label below the picture would be cut
                // away.
                canvas.Restore();
                float baseline = y + pictureHeight + 19;
                canvas.DrawText(cells[i].Title, x + 4, baseline, SKTextAlign.Left, bold, ink);
                canvas.DrawText(cells[i].Family, x + 4, baseline + 21, SKTextAlign.Left, font, ink);
                if (cells[i].Entry.name is { } name) canvas.DrawText(name, x + 4, baseline + 42, SKTextAlign.Left, font, ink);
            }
            canvas.Flush();
        }
        var pixels = System.Runtime.InteropServices.MemoryMarshal.AsBytes(bitmap.GetPixelSpan()).ToArray();
        // The bitmap holds premultiplied colour, so the copy is converted in place before
        // WriteStraight gets it.
        Pelliwick.Platform.Rendering.PremultipliedAlpha.Unpremultiply(pixels);
        PngFile.WriteStraight(path, width, height, pixels);
    }

    /// <summary>A checkerboard, so white art and transparency both show.</summary>
    private static void DrawBackdrop(SKCanvas canvas, float x, float y, int cellWidth, int pictureHeight)
    {
        using var light = new SKPaint { Color = new SKColor(214, 218, 224) };
        using var dark = new SKPaint { Color = new SKColor(190, 196, 204) };
        const int square = 24;
        canvas.DrawRect(x, y, cellWidth, pictureHeight, light);
        for (int sy = 0; sy * square < pictureHeight; sy++)
        {
            // Odd rows start one square to the right, which makes the checker pattern.
            for (int sx = (sy & 1); sx * square < cellWidth; sx += 2)
            {
                // Cuts the squares at the far edges: in a cell 270 wide, the one starting at 264
                // is 6 wide.
                float w = Math.Min(square, cellWidth - sx * square), h = Math.Min(square, pictureHeight - sy * square);
                canvas.DrawRect(x + sx * square, y + sy * square, w, h, dark);
            }
        }
    }
}
