/*
 * Holds a colour as four plain floats and converts it from bytes and to and from HSV. No method
 * clamps, so channels outside 0..1 pass through the constructor and the product unchanged. ToHsv
 * gives no alpha, so a caller that goes through HSV and back must hand it to FromHsv itself.
 */
namespace Pelliwick.Platform.Mathematics;

/// <summary>Straight (not premultiplied) RGBA colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Exact, without tolerance: a colour rounded on its way through HSV may no longer match.
    /// </summary>
    public bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override bool Equals(object? obj) => obj is Color c && Equals(c);

    public override int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public override string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");

    /// <summary>HSV to RGB; h, s, v in 0..1.</summary>
    public static Color FromHsv(float h, float s, float v, float alpha = 1f)
    {
        // Hue wraps around: 1.25 and -0.75 both become 0.25.
        h = h - MathF.Floor(h);
        float c = v * s;
        float hp = h * 6f;
        // The middle channel: h 0.25 gives hp 1.5 and x = c / 2, so full s and v yield (0.5, 1,
        // 0).
        float x = c * (1f - MathF.Abs(hp % 2f - 1f));
        float r1, g1, b1;
        if (hp < 1) { r1 = c; g1 = x; b1 = 0; }
        else if (hp < 2) { r1 = x; g1 = c; b1 = 0; }
        else if (hp < 3) { r1 = 0; g1 = c; b1 = x; }
        else if (hp < 4) { r1 = 0; g1 = x; b1 = c; }
        else if (hp < 5) { r1 = x; g1 = 0; b1 = c; }
        else { r1 = c; g1 = 0; b1 = x; }
        float m = v - c;
        return new Color(r1 + m, g1 + m, b1 + m, alpha);
    }

    /// <summary>RGB to HSV; all results in 0..1.</summary>
    public readonly void ToHsv(out float h, out float s, out float v)
    {
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float d = max - min;
        v = max;
        s = max <= 0f ? 0f : d / max;
        // Greys have no hue; returning 0 avoids dividing by zero below.
        if (d <= 0f) { h = 0f; return; }
        if (max == r) h = (g - b) / d % 6f;
        else if (max == g) h = (b - r) / d + 2f;
        else h = (r - g) / d + 4f;
        h /= 6f;
        // The remainder keeps its sign: (1, 0, 0.5) gives -0.5 / 6, about -0.083, which wraps to
        // 0.917.
        if (h < 0f) h += 1f;
    }
}
