using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Rendering;

/// <summary>
/// What a sprite's texels show: their mean colour where they cover (a tint multiplies it, so a tinted
/// sprite reads as its mean times its tint) and how many texels' worth they cover.
/// </summary>
public readonly record struct SpriteTone(Color Mean, float Coverage)
{
    /// <summary>A sprite nobody read: white, covering nothing.</summary>
    public static SpriteTone Unknown => new(Color.White, 0f);

    /// <summary>The tone of the rectangle (x, y, w, h) of a premultiplied RGBA image; white where nothing covers.</summary>
    public static SpriteTone Of(ReadOnlySpan<byte> premultipliedRgba, int width, int x, int y, int w, int h)
    {
        long r = 0, g = 0, b = 0, a = 0;
        for (int row = y; row < y + h; row++)
        {
            var line = premultipliedRgba.Slice((row * width + x) * 4, w * 4);
            for (int i = 0; i < line.Length; i += 4)
            {
                r += line[i];
                g += line[i + 1];
                b += line[i + 2];
                a += line[i + 3];
            }
        }
        if (a == 0) return Unknown;
        // Sums over alpha undo the premultiplication, each texel weighed by how much it covers.
        return new SpriteTone(new Color(Math.Min(1f, (float)r / a), Math.Min(1f, (float)g / a), Math.Min(1f, (float)b / a)), a / 255f);
    }
}
