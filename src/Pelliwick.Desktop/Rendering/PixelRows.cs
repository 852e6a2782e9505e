namespace Pelliwick.Desktop.Rendering;

/// <summary>Row order and alpha conversions of RGBA pixel buffers.</summary>
internal static class PixelRows
{
    /// <summary>Copies rows in reverse order (top-down to bottom-up or back).</summary>
    public static void FlipInto(ReadOnlySpan<byte> source, Span<byte> destination, int width, int height)
    {
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            source.Slice(y * stride, stride).CopyTo(destination.Slice((height - 1 - y) * stride, stride));
    }

    public static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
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

    public static void SetOpaque(Span<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
    }
}
