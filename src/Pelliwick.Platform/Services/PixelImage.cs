using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Services;

/// <summary>
/// A picture in memory that can be filled from the screen and read pixel by pixel: straight 8-bit
/// RGBA, rows from the bottom up (pixel (0, 0) is the lower-left corner). Without alpha every
/// pixel is opaque and the picture is saved as RGB.
/// </summary>
public sealed class PixelImage : IDisposable
{
    private byte[]? pixels;

    public PixelImage(int width, int height, bool hasAlpha = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        HasAlpha = hasAlpha;
        pixels = new byte[checked(width * height * 4)];
        if (!hasAlpha) MakeOpaque();
    }

    public int Width { get; }
    public int Height { get; }
    public bool HasAlpha { get; }
    public bool IsDisposed => pixels == null;

    /// <summary>The RGBA bytes, bottom row first.</summary>
    public byte[] Pixels => pixels ?? throw new ObjectDisposedException(nameof(PixelImage));

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        var p = Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        var p = Pixels;
        p[i] = ToByte(color.r);
        p[i + 1] = ToByte(color.g);
        p[i + 2] = ToByte(color.b);
        p[i + 3] = HasAlpha ? ToByte(color.a) : (byte)255;
    }

    public void Dispose() => pixels = null;

    internal void MakeOpaque()
    {
        var p = Pixels;
        for (int i = 3; i < p.Length; i += 4) p[i] = 255;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} picture");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
