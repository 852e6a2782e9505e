using System.Runtime.InteropServices;
using Pelliwick.ArtBake.Packing;
using SkiaSharp;

namespace Pelliwick.ArtBake.Art;

/// <summary>Rasterises art at 1 px per board unit; pieces are trimmed to their opaque texels.</summary>
public static class Rasteriser
{
    public static RasterSprite Rasterise(VectorArt art)
    {
        int w = art.PixelWidth, h = art.PixelHeight;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            art.Draw(canvas);
            canvas.Flush();
        }
        var pixels = MemoryMarshal.AsBytes(bitmap.GetPixelSpan()).ToArray();
        var name = art.Source.Sprite;
        if (art.Source.IsInterface)
            return new RasterSprite(name, w, h, pixels, new PackRect(0, 0, w, h), w / 2f, h / 2f, art.Header.Slice);
        var bounds = OpaqueBounds(pixels, w, h);
        if (bounds.W == 0)
            return new RasterSprite(name, 1, 1, new byte[4], new PackRect(w / 2, h / 2, 0, 0), 0.5f, 0.5f, null);
        var trimmed = Crop(pixels, w, bounds);
        float pivotX = VectorArt.BoardWidth / 2f - bounds.X;
        float pivotY = bounds.Bottom - VectorArt.BoardHeight / 2f;
        return new RasterSprite(name, bounds.W, bounds.H, trimmed, bounds, pivotX, pivotY, null);
    }

    /// <summary>The smallest rectangle holding every texel with alpha; empty (zero width) when there is none.</summary>
    public static PackRect OpaqueBounds(byte[] rgba, int width, int height)
    {
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            minY = Math.Min(minY, y);
            maxY = y;
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, last);
        }
        return maxX < 0 ? new PackRect(0, 0, 0, 0) : new PackRect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    public static byte[] Crop(byte[] rgba, int width, PackRect r)
    {
        var result = new byte[r.W * r.H * 4];
        for (int y = 0; y < r.H; y++)
            Buffer.BlockCopy(rgba, ((r.Y + y) * width + r.X) * 4, result, y * r.W * 4, r.W * 4);
        return result;
    }
}
