using System.Globalization;
using Pelliwick.Content;

namespace Pelliwick.ArtGen.Svg;

/// <summary>
/// The filter that makes line art independent of its own tint. The renderer multiplies a piece by its
/// colour, so a piece drawn dark stays dark whatever colour it is given: every grey of line art is
/// lowered to a dark grey.
/// </summary>
internal static class Ink
{
    public const string FilterId = "ink";

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public static string? FilterFor(string pieceName)
    {
        // The filter region spans the board: a stroke's own bounds can be zero high.
        const string Region = "filterUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\" color-interpolation-filters=\"sRGB\"";
        if (PieceRoles.IsLineArt(pieceName))
        {
            string level = F(PieceRoles.InkLevel);
            string table = $"0 {level} {level} {level}";
            return $"<filter id=\"{FilterId}\" {Region}><feComponentTransfer><feFuncR type=\"table\" tableValues=\"{table}\"/><feFuncG type=\"table\" tableValues=\"{table}\"/><feFuncB type=\"table\" tableValues=\"{table}\"/></feComponentTransfer></filter>";
        }
        return null;
    }

    /// <summary>
    /// The default tint of a line piece that shows the wanted colour on the dark grey sprite; a colour
    /// lighter than the ink can show gives white (the ink itself).
    /// </summary>
    public static string LineTint(string wanted)
    {
        string hex = wanted.TrimStart('#');
        var channels = Enumerable.Range(0, 3).Select(i => Convert.ToInt32(hex.Substring(2 * i, 2), 16) / 255f);
        return "#" + string.Concat(channels.Select(c => ((int)Math.Round(Math.Min(1f, c / PieceRoles.InkLevel) * 255)).ToString("X2", CultureInfo.InvariantCulture))) + (hex.Length == 8 ? hex[6..] : "");
    }
}
