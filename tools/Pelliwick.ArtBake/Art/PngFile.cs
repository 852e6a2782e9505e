/*
 * Encodes raw RGBA bytes as a PNG in memory and hands the finished bytes to AtomicFile, so a
 * failed encode leaves the target untouched.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Pelliwick.Platform.Services;

namespace Pelliwick.ArtBake.Art;

/// <summary>Writes 8-bit RGBA PNGs with straight alpha, through a temporary file and a rename.</summary>
public static class PngFile
{
    public static void WriteStraight(string path, int width, int height, byte[] straightRgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The pixmap holds only an address, so the array must stay pinned until encoding is done.
        var handle = GCHandle.Alloc(straightRgba, GCHandleType.Pinned);
        try
        {
            // Rows are packed without padding, so the array needs width × height × 4 bytes.
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6);
            using var data = pixmap.Encode(options) ?? throw new BakeException($"{path}: the PNG encoder failed");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllBytes(path, data.ToArray());
        }
        finally
        {
            handle.Free();
        }
    }
}
