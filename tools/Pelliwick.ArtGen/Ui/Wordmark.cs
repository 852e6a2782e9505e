using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Pelliwick.ArtGen.Svg;

namespace Pelliwick.ArtGen.Ui;

/// <summary>
/// The app name as drawn letters: round-capped strokes, so the lettering looks the same wherever it is
/// baked (no font lookup) and its size is known exactly. Glyphs are in em units, baseline at y 0, y down.
/// </summary>
internal static partial class Wordmark
{
    public const string Name = "Pelliwick";
    private const double Stroke = 0.15;
    private const double Ascender = 1.02;
    private const double Tracking = 0.04;

    private sealed record Glyph(double Advance, string[] Strokes, (double X, double Y, double R)[] Dots);

    private static readonly Dictionary<char, Glyph> Glyphs = new()
    {
        ['P'] = new(0.66, ["M 0 0 L 0 -1", "M 0 -1 L 0.26 -1 C 0.62 -1 0.62 -0.46 0.26 -0.46 L 0 -0.46"], []),
        ['e'] = new(0.6, ["M 0.03 -0.3 L 0.54 -0.3 C 0.54 -0.5 0.44 -0.62 0.29 -0.62 C 0.12 -0.62 0.02 -0.48 0.02 -0.31 C 0.02 -0.12 0.13 0 0.3 0 C 0.4 0 0.47 -0.04 0.52 -0.1"], []),
        ['l'] = new(0.3, ["M 0.02 -1.02 L 0.02 -0.16 C 0.02 -0.04 0.07 0 0.16 0"], []),
        ['i'] = new(0.2, ["M 0.02 -0.6 L 0.02 0"], [(0.02, -0.87, 0.09)]),
        ['w'] = new(0.8, ["M 0 -0.62 L 0.16 0 L 0.36 -0.5 L 0.56 0 L 0.72 -0.62"], []),
        ['c'] = new(0.56, ["M 0.52 -0.52 C 0.47 -0.59 0.39 -0.62 0.29 -0.62 C 0.12 -0.62 0.02 -0.48 0.02 -0.31 C 0.02 -0.12 0.13 0 0.3 0 C 0.4 0 0.47 -0.04 0.52 -0.1"], []),
        ['k'] = new(0.52, ["M 0 -1.02 L 0 0", "M 0.46 -0.62 L 0.02 -0.24", "M 0.17 -0.37 L 0.5 0"], []),
    };

    /// <summary>How far the last letter's centre lines reach right of its pen position.</summary>
    private const double LastInk = 0.5;

    /// <summary>Width of the drawn name per em, including the strokes' reach past the outer centre lines.</summary>
    public static double WidthEm => Name[..^1].Sum(c => Glyphs[c].Advance + Tracking) + LastInk + Stroke;

    public static double HeightEm => Ascender + Stroke;

    /// <summary>
    /// The name as SVG elements painted in <paramref name="paint"/>, as large as fits the box, left aligned
    /// and centred vertically.
    /// </summary>
    public static string Draw(double x, double y, double width, double height, string paint = Paint.White)
    {
        double em = Math.Min(width / WidthEm, height / HeightEm);
        double baseline = y + (height - HeightEm * em) / 2 + (Ascender + Stroke / 2) * em;
        double pen = x + Stroke / 2 * em;
        var sb = new StringBuilder();
        foreach (char c in Name)
        {
            var g = Glyphs[c];
            foreach (var d in g.Strokes)
            {
                sb.Append(Paint.StrokeEl(Place(d, pen, baseline, em), Stroke * em, paint));
            }
            foreach (var (dx, dy, r) in g.Dots)
            {
                sb.Append(Paint.FillEl(Geo.Circle(pen + dx * em, baseline + dy * em, r * em), paint));
            }
            pen += (g.Advance + Tracking) * em;
        }
        return sb.ToString();
    }

    /// <summary>Scales and moves glyph path data (absolute M, L and C commands only: pairs of numbers).</summary>
    private static string Place(string d, double x, double y, double em)
    {
        int i = 0;
        return Number().Replace(d, m =>
        {
            double v = double.Parse(m.Value, CultureInfo.InvariantCulture);
            return Shape.F(i++ % 2 == 0 ? x + v * em : y + v * em);
        });
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex Number();
}
