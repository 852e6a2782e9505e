namespace Pelliwick.Platform.Rendering;

/// <summary>
/// Which texels of a texture are visibly covered, one bit each, kept beside the texture so that a
/// point can be tested against a sprite's shape without reading the texture back.
/// </summary>
public sealed class AlphaMask
{
    /// <summary>Alpha, of 255, at and above which a texel counts as covered.</summary>
    public const byte DefaultThreshold = 26;

    private readonly ulong[] bits;

    private AlphaMask(int width, int height, ulong[] bits)
    {
        Width = width;
        Height = height;
        this.bits = bits;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The mask of RGBA pixels, rows from the top.</summary>
    public static AlphaMask FromRgba(ReadOnlySpan<byte> rgba, int width, int height, byte threshold = DefaultThreshold)
    {
        if (width < 0 || height < 0 || rgba.Length < (long)width * height * 4) throw new ArgumentException("The pixels do not fill the size given.", nameof(rgba));
        var bits = new ulong[((long)width * height + 63) / 64];
        int n = width * height;
        for (int i = 0; i < n; i++)
            if (rgba[i * 4 + 3] >= threshold) bits[i >> 6] |= 1UL << (i & 63);
        return new AlphaMask(width, height, bits);
    }

    /// <summary>Whether the texel at (x, y), from the top-left, is covered; outside the texture nothing is.</summary>
    public bool Covers(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return false;
        int i = y * Width + x;
        return (bits[i >> 6] & (1UL << (i & 63))) != 0;
    }
}
