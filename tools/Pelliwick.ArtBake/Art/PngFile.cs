using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pelliwick.ArtBake.Art;

/// <summary>Writes 8-bit RGBA PNGs with straight alpha, through a temporary file and a rename.</summary>
public static class PngFile
{
    /// <summary>Straight alpha from premultiplied texels, in place.</summary>
    public static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            if (a == 0)
            {
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
                continue;
            }
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + a / 2) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + a / 2) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + a / 2) / a);
        }
    }

    public static void WriteStraight(string path, int width, int height, byte[] straightRgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(straightRgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6);
            using var data = pixmap.Encode(options) ?? throw new BakeException($"{path}: the PNG encoder failed");
            AtomicFile.Write(path, data.AsSpan());
        }
        finally
        {
            handle.Free();
        }
    }
}
