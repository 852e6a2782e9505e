/*
 * Turns catalogue entries and their SVG pieces into bitmaps for inspection. The constructor loads
 * the JSON catalogues; Character then resolves selected entries, sorts them and passes each to
 * DrawEntry, which finds the piece files through PiecePath and tints them in DrawSvg. Sheet calls
 * Character once per entry and lays the results out in a labelled grid. Files that are not found
 * are collected in Missing instead of stopping the run.
 */
using System.Text.Json;
using Pelliwick.ArtGen.Catalogue;
using SkiaSharp;
using Svg.Skia;

namespace Pelliwick.ArtGen.Preview;

/// <summary>
/// Development aid: rasterises pieces the way the baker will, tints them by their default colours and
/// composites whole characters and per-category sheets, so the art can be looked at before baking.
/// </summary>
internal sealed class Previewer
{
    private readonly string artRoot;
    private readonly Dictionary<string, CatalogueFile> catalogues = [];
    /// <summary>
    /// Maps a category's save id to its folder under artRoot; a category that is drawn must have a
    /// key here.
    /// </summary>
    private readonly Dictionary<string, string> folders;

    public Previewer(string artRoot, string catalogueRoot, Dictionary<string, string> folders)
    {
        this.artRoot = artRoot;
        this.folders = folders;
        foreach (var file in Directory.GetFiles(catalogueRoot, "*.json"))
        {
            var c = JsonSerializer.Deserialize<CatalogueFile>(File.ReadAllText(file))!;
            // Keyed by the id inside the file, not the file name. If two files share an id, the
            // later one read replaces the earlier.
            catalogues[c.SaveID] = c;
        }
    }

    public List<string> Missing { get; } = [];

    /// <summary>
    /// An unknown category counts as 0, which lets callers skip it without a separate check.
    /// </summary>
    public int Count(string saveId) => catalogues.TryGetValue(saveId, out var c) ? c.Entries.Count : 0;

    /// <summary>
    /// Returns the subfolder with a body's own drawing, or null when the piece lies directly in the
    /// category folder.
    /// </summary>
    private static string? BodyFolder(Entry e, int body)
    {
        if (e.Kind is "animated" or "background" or "existingBodyBase" || e.IsBodyType)
        {
            return null;
        }
        int s = e.SupportedBodyType;
        // Variants exist for entries that support Standard together with other bodies. One without
        // the Standard bit has a single drawing in the main folder, as has the Standard version
        // itself.
        if (s == BodyType.OnlyStandard || s == BodyType.Standard || (s & BodyType.Standard) == 0 || body == BodyType.Standard)
        {
            return null;
        }
        return body switch { BodyType.Male => "male", BodyType.Fur => "fur", _ => "large" };
    }

    private string PiecePath(string saveId, Entry e, string piece, int body, int frame)
    {
        string folder = folders[saveId];
        string? bf = BodyFolder(e, body);
        // For example, family Mark, number 3 and piece _line give mark3_line.svg.
        string name = $"{e.Family.ToLowerInvariant()}{e.Number}{piece}" + (frame >= 0 ? "" : "") + ".svg";
        return bf == null ? Path.Combine(artRoot, folder, name) : Path.Combine(artRoot, folder, bf, name);
    }

    /// <summary>
    /// Expects eight hex digits after the #, with alpha last: #4F7FD9FF becomes 79, 127, 217, 255.
    /// Fewer digits throw.
    /// </summary>
    private static SKColor Parse(string hex)
    {
        hex = hex.TrimStart('#');
        return new SKColor(Convert.ToByte(hex[0..2], 16), Convert.ToByte(hex[2..4], 16), Convert.ToByte(hex[4..6], 16), Convert.ToByte(hex[6..8], 16));
    }

    private void DrawSvg(SKCanvas canvas, string path, SKColor tint)
    {
        if (!File.Exists(path))
        {
            // Noted on each attempt, so one path can be listed several times.
            Missing.Add(path);
            return;
        }
        using var svg = new SKSvg();
        svg.Load(path);
        // Modulate multiplies each pixel by the tint: white becomes the tint itself, greys a
        // darker shade of it, and black stays black.
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
        canvas.DrawPicture(svg.Picture, paint);
    }

    private void DrawEntry(SKCanvas canvas, string saveId, Entry e, int body, int frame = 0)
    {
        // Runs backwards so that the first piece in the list is painted last and ends up on top.
        for (int i = e.Pieces.Count - 1; i >= 0; i--)
        {
            var p = e.Pieces[i];
            // A piece has either one name or a list of frames. The index is clamped, so frame 5 of
            // a four-frame piece shows the last frame.
            string piece = p.Name ?? p.Frames![Math.Min(frame, p.Frames.Count - 1)];
            DrawSvg(canvas, PiecePath(saveId, e, piece, body, -1), Parse(p.Colour));
        }
    }

    /// <summary>Draws a character: selections are (saveID, entry id); the background is drawn first.</summary>
    public SKBitmap Character(int body, IEnumerable<(string SaveId, int Id)> selection, float scale = 0.5f, int frame = 0)
    {
        var bmp = new SKBitmap((int)(1080 * scale), (int)(1920 * scale));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(235, 235, 240));
        canvas.Scale(scale);
        // Copied to a list because the selection is walked twice, once for backgrounds and once
        // for the rest.
        var sel = selection.ToList();
        foreach (var (saveId, id) in sel.Where(s => s.SaveId == "Background"))
        {
            DrawEntry(canvas, saveId, catalogues[saveId].Entries[id], body, frame);
        }
        // Categories are layered by SortKey, then entries by Order. The sort is stable, so ties
        // keep the order in which the caller selected them.
        var ordered = sel.Where(s => s.SaveId != "Background")
            .Select(s => (s.SaveId, E: catalogues[s.SaveId].Entries[s.Id]))
            .OrderBy(s => catalogues[s.SaveId].SortKey).ThenBy(s => s.E.Order).ToList();
        foreach (var (saveId, e) in ordered)
        {
            // Mask entries are not artwork to paint, so they are left out of the composite.
            if (e.Kind == "mask")
            {
                continue;
            }
            if (saveId == "BaseDet" && e.Id == 0)
            {
                // The body base stays under an alternative body.
            }
            DrawEntry(canvas, saveId, e, body, frame);
        }
        return bmp;
    }

    /// <summary>Every entry of a category on a body, in a grid, with its id.</summary>
    public SKBitmap Sheet(string saveId, Func<Entry, IEnumerable<(string, int)>> context, int body = BodyType.Standard, float scale = 0.2f, int columns = 8, SKRect? crop = null)
    {
        var entries = catalogues[saveId].Entries;
        var cropRect = crop ?? new SKRect(0, 0, 1080, 1920);
        int cw = (int)(cropRect.Width * scale), ch = (int)(cropRect.Height * scale);
        // Rounds up so that a part-filled last row gets space: 17 entries in 8 columns make 3
        // rows.
        int rows = (entries.Count + columns - 1) / columns;
        var sheet = new SKBitmap(cw * columns, ch * rows);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 14);
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        foreach (var e in entries)
        {
            var sel = context(e).ToList();
            sel.Add((saveId, e.Id));
            // Drawn at full scale so that cropRect, given in art units, matches the bitmap's
            // pixels; shrinking happens when it is copied to the cell. An entry that selects a
            // body is shown on that body.
            using var bmp = Character(e.IsBodyType ? e.OnSelectSetBodyType : body, sel, 1f);
            // The cell comes from the id, so 19 lands in column 3 of row 2, counting from 0. Ids
            // must stay below the entry count to fall on the sheet.
            int cx = e.Id % columns, cy = e.Id / columns;
            var dest = new SKRect(cx * cw, cy * ch, cx * cw + cw, cy * ch + ch);
            using var img = SKImage.FromBitmap(bmp);
            canvas.DrawImage(img, cropRect, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            canvas.DrawText($"{e.Id} {e.Name}", dest.Left + 4, dest.Top + 16, SKTextAlign.Left, font, text);
        }
        return sheet;
    }

    public static void Save(SKBitmap bmp, string path)
    {
        // The path needs a folder part, which is created if absent; an existing file of that name
        // is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var f = File.Create(path);
        bmp.Encode(f, SKEncodedImageFormat.Png, 90);
    }
}
