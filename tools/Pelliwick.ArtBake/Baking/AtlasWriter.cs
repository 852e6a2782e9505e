/*
 * Packs rasterised sprites into one sheet and writes it as a PNG beside a JSON file of rectangles,
 * pivots and borders. The layout returns rectangles by index, so the sorted array must keep its
 * order until the copy loop ends. Baker calls this from parallel workers, one atlas key each.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Pelliwick.ArtBake.Art;
using Pelliwick.ArtBake.Packing;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Services;

namespace Pelliwick.ArtBake.Baking;

/// <summary>Packs one atlas and writes &lt;key&gt;.png and &lt;key&gt;.json.</summary>
public static class AtlasWriter
{
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// Icons have a null border, which is left out of the JSON.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>Bytes written for the atlas (PNG + JSON).</summary>
    public static long Write(string folder, string key, IReadOnlyList<RasterSprite> sprites)
    {
        // Ordinal order makes the layout independent of the caller's order and culture.
        var ordered = sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
        var layout = AtlasLayout.Plan(key, ordered.Select(s => (s.Width, s.Height)).ToArray());
        var pixels = new byte[layout.Width * layout.Height * 4];
        var file = new AtlasFile { texture = key + ".png", width = layout.Width, height = layout.Height, pixelsPerUnit = PixelsPerUnit };
        for (int i = 0; i < ordered.Length; i++)
        {
            var s = ordered[i];
            var r = layout.Rects[i];
            // At X 2, Y 3 in a sheet 10 wide, row 0 starts at byte (3 * 10 + 2) * 4 = 128.
            for (int y = 0; y < s.Height; y++)
                Buffer.BlockCopy(s.PremultipliedRgba, y * s.Width * 4, pixels, ((r.Y + y) * layout.Width + r.X) * 4, s.Width * 4);
            file.sprites.Add(new AtlasSprite { name = s.Name, x = r.X, y = r.Y, w = r.W, h = r.H, pivotX = s.PivotX, pivotY = s.PivotY, border = s.Border });
        }
        // PNG stores straight alpha, so convert once all rows are copied.
        Pelliwick.Platform.Rendering.PremultipliedAlpha.Unpremultiply(pixels);
        var png = Path.Combine(folder, key + ".png");
        var json = Path.Combine(folder, key + ".json");
        PngFile.WriteStraight(png, layout.Width, layout.Height, pixels);
        AtomicFile.WriteAllText(json, JsonSerializer.Serialize(file, Options));
        return new FileInfo(png).Length + new FileInfo(json).Length;
    }
}
