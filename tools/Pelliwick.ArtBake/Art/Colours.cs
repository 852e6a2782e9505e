/*
 * Turns colour text from the catalogue into a Skia colour.
 */
using System.Globalization;
using SkiaSharp;

namespace Pelliwick.ArtBake.Art;

public static class Colours
{
    /// <summary>#RRGGBBAA, already checked by the catalogue rules.</summary>
    public static SKColor Parse(string text)
    {
        // Skips the # and splits the number by bytes: #FF800040 gives red 255, green 128, blue 0
        // and alpha 64.
        uint v = uint.Parse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
