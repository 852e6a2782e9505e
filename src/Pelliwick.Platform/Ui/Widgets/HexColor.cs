using System.Globalization;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>Colours as hexadecimal text: RRGGBB or RRGGBBAA, with or without a leading '#'.</summary>
public static class HexColor
{
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (text == null) return false;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>RRGGBB, or RRGGBBAA when withAlpha.</summary>
    public static string Format(Color c, bool withAlpha)
    {
        static int B(float x) => (int)MathF.Round(Math.Clamp(x, 0f, 1f) * 255f);
        return withAlpha
            ? string.Create(CultureInfo.InvariantCulture, $"{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}{B(c.a):X2}")
            : string.Create(CultureInfo.InvariantCulture, $"{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}");
    }

    /// <summary>The colour as 8-bit channels (what the hex text can hold).</summary>
    public static Color Quantize(Color c) => TryParse(Format(c, true), out var q) ? q : c;
}
