/*
 * Converts pixels of four bytes, alpha last, and ignores trailing bytes that make no whole pixel.
 * Opaque pixels stay as they are both ways. Rounding to bytes loses detail, so a round trip may
 * not restore the exact colour.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Pelliwick.Platform.Rendering;

/// <summary>Conversions between straight and premultiplied RGBA bytes, in place.</summary>
public static class PremultipliedAlpha
{
    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            // Adding 127 rounds to nearest: 200 at alpha 128 gives 25727 / 255 = 100.
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    public static void Unpremultiply(Span<byte> rgba)
    {
        int i = 0;
        if (BitConverter.IsLittleEndian)
        {
            // Most of a captured picture is opaque: whole runs of opaque pixels are skipped at once.
            var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(rgba.Length / 4 * 4)]);
            // Alpha is the fourth byte, so it is the uint's top byte only in little-endian order.
            var alpha = new Vector<uint>(0xFF000000u);
            int step = Vector<uint>.Count;
            for (int p = 0; p + step <= pixels.Length; p += step)
            {
                if (Vector.EqualsAll(new Vector<uint>(pixels[p..]) & alpha, alpha)) continue;
                for (int j = p * 4, end = (p + step) * 4; j < end; j += 4) UnpremultiplyPixel(rgba, j);
            }
            // Resumes after the last full vector: 10 pixels in steps of 8 leave i at 32.
            i = pixels.Length / step * step * 4;
        }
        for (; i + 3 < rgba.Length; i += 4) UnpremultiplyPixel(rgba, i);
    }

    private static void UnpremultiplyPixel(Span<byte> rgba, int i)
    {
        int a = rgba[i + 3];
        if (a == 255) return;
        if (a == 0)
        {
            // No colour can be recovered at zero alpha, and dividing would throw.
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
            return;
        }
        // The cap stops a colour above its alpha from wrapping: 200 at alpha 100 gives 510, stored
        // as 255.
        rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + a / 2) / a);
        rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + a / 2) / a);
        rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + a / 2) / a);
    }
}
