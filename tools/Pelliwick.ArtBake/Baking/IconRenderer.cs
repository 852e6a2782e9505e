using System.Runtime.InteropServices;
using Pelliwick.ArtBake.Art;
using Pelliwick.ArtBake.Packing;
using SkiaSharp;

namespace Pelliwick.ArtBake.Baking;

/// <summary>Draws an entry's pieces in their colours into a square cell, framed by <see cref="IconFraming"/>.</summary>
public static class IconRenderer
{
    public const int CellSize = 192;
    public const int Margin = 8;

    /// <summary>Board pixels kept around each shown shape's rectangle, for its antialiased edge.</summary>
    private const float ClipPad = 2f;

    /// <summary>The icon, or none when the pieces leave the cell empty. Layers are bottom first.</summary>
    public static RasterSprite? Render(string name, IReadOnlyList<ArtLayer> layers, bool mayNarrow = true)
    {
        // A piece transparent in its colour draws nothing, so it does not count for the frame either.
        if (IconFraming.Choose(layers.Where(l => l.Colour.Alpha > 0).Select(l => l.Raster).ToList(), CellSize - 2f * Margin, mayNarrow) is not { } frame)
            return null;
        using var bitmap = new SKBitmap(new SKImageInfo(CellSize, CellSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(CellSize / 2f, CellSize / 2f);
            canvas.Scale(frame.Zoom);
            canvas.Translate(-frame.CentreX, -frame.CentreY);
            if (frame.Shown is { } shown)
            {
                using var outline = new SKPathBuilder();
                foreach (var r in shown) outline.AddRect(new SKRect(r.X - ClipPad, r.Y - ClipPad, r.Right + ClipPad, r.Bottom + ClipPad));
                using var clip = outline.Detach();
                canvas.ClipPath(clip, antialias: true);
            }
            foreach (var layer in layers) layer.Art.Draw(canvas, layer.Colour);
            canvas.Flush();
        }
        var pixels = MemoryMarshal.AsBytes(bitmap.GetPixelSpan()).ToArray();
        if (Rasteriser.OpaqueBounds(pixels, CellSize, CellSize).W == 0) return null;
        return new RasterSprite(name, CellSize, CellSize, pixels, new PackRect(0, 0, CellSize, CellSize), CellSize / 2f, CellSize / 2f, null);
    }

    public static PackRect Union(IEnumerable<PackRect> rects)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var r in rects)
        {
            if (r.W == 0) continue;
            minX = Math.Min(minX, r.X);
            minY = Math.Min(minY, r.Y);
            maxX = Math.Max(maxX, r.Right);
            maxY = Math.Max(maxY, r.Bottom);
        }
        return maxX == int.MinValue ? new PackRect(0, 0, 0, 0) : new PackRect(minX, minY, maxX - minX, maxY - minY);
    }
}
