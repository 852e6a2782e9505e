using System.Runtime.InteropServices;
using Pelliwick.ArtBake.Packing;
using SkiaSharp;

namespace Pelliwick.ArtBake.Art;

/// <summary>Rasterises art at 1 px per board unit; pieces are trimmed to their opaque texels.</summary>
public static class Rasteriser
{
    /// <summary>A bitmap of the art board's size, to lend to <see cref="Rasterise"/> for piece after piece.</summary>
    public static SKBitmap NewBoard() => new(new SKImageInfo(VectorArt.BoardWidth, VectorArt.BoardHeight, SKColorType.Rgba8888, SKAlphaType.Premul));

    /// <summary>
    /// Rasterises the art, drawing a piece on <paramref name="board"/> when one is lent (from
    /// <see cref="NewBoard"/>): a fresh 8 MB board for every piece costs more than drawing most pieces.
    /// </summary>
    public static RasterSprite Rasterise(VectorArt art, SKBitmap? board = null)
    {
        int w = art.PixelWidth, h = art.PixelHeight;
        var name = art.Source.Sprite;
        bool own = art.Source.IsInterface || board is null;
        var bitmap = own ? new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul)) : board!;
        try
        {
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                art.Draw(canvas);
                canvas.Flush();
            }
            var pixels = MemoryMarshal.AsBytes(bitmap.GetPixelSpan());
            if (art.Source.IsInterface)
                return new RasterSprite(name, w, h, pixels.ToArray(), new PackRect(0, 0, w, h), w / 2f, h / 2f, art.Header.Slice);
            var bounds = OpaqueBounds(pixels, w, h);
            if (bounds.W == 0)
                return new RasterSprite(name, 1, 1, new byte[4], new PackRect(w / 2, h / 2, 0, 0), 0.5f, 0.5f, null);
            var trimmed = Crop(pixels, w, bounds);
            float pivotX = VectorArt.BoardWidth / 2f - bounds.X;
            float pivotY = bounds.Bottom - VectorArt.BoardHeight / 2f;
            return new RasterSprite(name, bounds.W, bounds.H, trimmed, bounds, pivotX, pivotY, null);
        }
        finally
        {
            if (own) bitmap.Dispose();
        }
    }

    /// <summary>
    /// The smallest rectangle holding every texel with alpha; empty (zero width) when there is none. The
    /// texels are premultiplied, so a texel without alpha is all zeros and whole rows are skipped at once.
    /// </summary>
    public static PackRect OpaqueBounds(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            int first = row.IndexOfAnyExcept((byte)0);
            if (first < 0) continue;
            int last = row.LastIndexOfAnyExcept((byte)0);
            minY = Math.Min(minY, y);
            maxY = y;
            minX = Math.Min(minX, first / 4);
            maxX = Math.Max(maxX, last / 4);
        }
        return maxX < 0 ? new PackRect(0, 0, 0, 0) : new PackRect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    public static byte[] Crop(ReadOnlySpan<byte> rgba, int width, PackRect r)
    {
        var result = new byte[r.W * r.H * 4];
        for (int y = 0; y < r.H; y++)
            rgba.Slice(((r.Y + y) * width + r.X) * 4, r.W * 4).CopyTo(result.AsSpan(y * r.W * 4));
        return result;
    }
}
