using System.Globalization;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Customiser;

/// <summary>Colours as the content writes them: #RRGGBB or #RRGGBBAA.</summary>
public static class ColourHex
{
    /// <summary>The colour of the text; anything that is not one is white.</summary>
    public static Color Parse(string? hex)
    {
        if (hex is null || hex.Length is not (7 or 9) || hex[0] != '#') return Color.White;
        if (!uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return Color.White;
        if (hex.Length == 7) v = (v << 8) | 0xFF;
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static string Format(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}{Byte(c.a):X2}");

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
