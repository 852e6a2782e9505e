using System.Numerics;
using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Rendering;

/// <summary>Row order and opacity of RGBA pixel buffers read back from the GPU.</summary>
internal static class PixelRows
{
    /// <summary>Copies rows in reverse order (top-down to bottom-up or back).</summary>
    public static void FlipInto(ReadOnlySpan<byte> source, Span<byte> destination, int width, int height)
    {
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            source.Slice(y * stride, stride).CopyTo(destination.Slice((height - 1 - y) * stride, stride));
    }

    public static void SetOpaque(Span<byte> rgba)
    {
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            return;
        }
        // Whole pixels at a time: alpha is the high byte of each little-endian word.
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(rgba.Length / 4 * 4)]);
        var alpha = new Vector<uint>(0xFF000000u);
        int p = 0;
        for (; p <= pixels.Length - Vector<uint>.Count; p += Vector<uint>.Count)
            (new Vector<uint>(pixels[p..]) | alpha).CopyTo(pixels[p..]);
        for (; p < pixels.Length; p++) pixels[p] |= 0xFF000000u;
    }
}
