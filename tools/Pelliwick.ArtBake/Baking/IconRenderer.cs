using System.Runtime.InteropServices;
using Pelliwick.ArtBake.Art;
using Pelliwick.ArtBake.Packing;
using SkiaSharp;

namespace Pelliwick.ArtBake.Baking;

/// <summary>Draws an entry's pieces in their colours, fitted to a square cell around the part's bounds.</summary>
public static class IconRenderer
{
    public const int CellSize = 192;
    public const int Margin = 8;

    /// <summary>The icon, or none when the pieces leave the cell empty. Layers are bottom first.</summary>
    public static RasterSprite? Render(string name, IReadOnlyList<ArtLayer> layers)
    {
        var bounds = Union(layers.Select(l => l.Bounds));
        if (bounds.W == 0) return null;
        using var bitmap = new SKBitmap(new SKImageInfo(CellSize, CellSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float scale = (CellSize - 2f * Margin) / Math.Max(bounds.W, bounds.H);
            canvas.Translate(CellSize / 2f, CellSize / 2f);
            canvas.Scale(scale);
            canvas.Translate(-(bounds.X + bounds.W / 2f), -(bounds.Y + bounds.H / 2f));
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
