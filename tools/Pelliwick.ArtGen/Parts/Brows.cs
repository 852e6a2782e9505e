/*
 * Generates the eyebrow entries of the catalogue from a table of styles. Build walks the table,
 * and for each style Shapes picks the drawing method by Kind and yields outlines for one side;
 * both sides go into one outlined part. Taper and the sparse hairs place their points through Pt,
 * which maps a position t along the brow, 0 at the inner end and 1 at the outer, to the page.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>Eyebrows: a tapered fill (channel 0) with a thin darker outline.</summary>
internal static class Brows
{
    /// <summary>
    /// Len is half the brow's length, since Pt runs from -Len to Len. A positive Dy lowers the
    /// brow, because y grows downwards. The "dots" kind uses none of these numbers, and "sparse"
    /// ignores both widths.
    /// </summary>
    private sealed record Style(string Title, double Len, double Arch, double Tilt, double WInner, double WOuter, double Dy = 0, string Kind = "taper");

    private static readonly Style[] Styles =
    [
        new("Soft", 50, 10, 4, 13, 6),
        new("Thick", 52, 8, 2, 22, 12),
        new("Thin arch", 52, 20, 2, 7, 4),
        new("Straight", 50, 0, 0, 12, 10),
        new("Angry", 48, 2, 16, 15, 8, 6),
        new("Worried", 46, 4, -16, 12, 7, 2),
        new("Short", 26, 4, 0, 14, 11),
        new("Dot", 0, 0, 0, 0, 0, 0, "dots"),
        new("High arch", 50, 26, 6, 11, 5, -8),
        new("Bushy", 54, 10, 0, 24, 18, 0, "bushy"),
        new("Flick", 50, 12, 14, 12, 4),
        new("Wavy", 52, 8, 0, 10, 7, 0, "wavy"),
        new("Heavy flat", 56, 2, -4, 20, 20),
        new("Round", 44, 16, 0, 14, 14),
        new("Split", 50, 10, 2, 13, 8, 0, "split"),
        new("Sparse", 48, 10, 2, 8, 6, 0, "sparse"),
        // Expressions: raised high in surprise, tipped up at the middle in sadness, low and flat when sleepy, pulled down hard in anger.
        new("Surprised", 42, 18, 0, 9, 6, -30),
        new("Sad", 44, 0, -28, 11, 6, 6),
        new("Sleepy", 50, -6, -4, 8, 8, 12),
        new("Furious", 50, -2, 30, 20, 10, 10),
    ];

    // Tilt lowers the inner end (t = 0): positive for a frown, negative for a worried lift.
    private static (double, double) Pt(Style st, int s, double t, double off)
    {
        double dx = -st.Len + 2 * st.Len * t;
        // Arch lifts the middle fully and the ends not at all; Tilt is split between the ends. For
        // Soft (arch 10, tilt 4) the inner end sits 2 below the base height, the middle 10 above
        // and the outer end 2 above. A negative arch sags instead.
        double y = BodyShape.BrowY + st.Dy - st.Arch * (1 - Math.Pow(2 * t - 1, 2)) - st.Tilt * (t - 0.5);
        return (540 + s * (BodyShape.EyeDx + dx), y + off);
    }

    private static string Taper(Style st, int s, double t0 = 0, double t1 = 1, Func<double, double>? wobble = null)
    {
        var top = new List<(double, double)>();
        var bot = new List<(double, double)>();
        for (int i = 0; i <= 10; i++)
        {
            double t = t0 + (t1 - t0) * i / 10;
            // Width follows t over the whole brow, not the piece being drawn, so the two parts of
            // a split brow taper as one: Split is 13 wide at t = 0 and 10.25 at 0.55.
            double w = st.WInner + (st.WOuter - st.WInner) * t;
            // The wobble moves both edges alike, so the brow bends without changing thickness.
            double wob = wobble?.Invoke(t) ?? 0;
            top.Add(Pt(st, s, t, -w / 2 + wob));
            bot.Add(Pt(st, s, t, w / 2 + wob));
        }
        bot.Reverse();
        return Smooth(top.Concat(bot).ToList(), true, 0.8);
    }

    private static IEnumerable<string> Shapes(Style st, int s)
    {
        switch (st.Kind)
        {
            case "dots":
                yield return Ellipse(540 + s * (BodyShape.EyeDx - 14), BodyShape.BrowY - 4, 11, 9);
                yield return Ellipse(540 + s * (BodyShape.EyeDx + 14), BodyShape.BrowY - 6, 9, 7);
                break;
            case "split":
                yield return Taper(st, s, 0, 0.55);
                yield return Taper(st, s, 0.68, 1);
                break;
            case "wavy":
                yield return Taper(st, s, 0, 1, t => Math.Sin(t * Math.PI * 3) * 4);
                break;
            case "bushy":
                yield return Taper(st, s, 0, 1, t => Math.Sin(t * Math.PI * 7) * 3);
                break;
            case "sparse":
                for (int k = 0; k < 5; k++)
                {
                    // Five hairs start at t = 0.08 to 0.88 and each leans 0.14 further out, so the
                    // last ends at 1.02, just past the brow's end.
                    double t = 0.08 + k * 0.2;
                    var a = Pt(st, s, t, 5);
                    var b = Pt(st, s, t + 0.14, -4);
                    yield return Smooth(new List<(double, double)> { a, (b.Item1, b.Item2), (b.Item1 + s * 3, b.Item2 + 4), (a.Item1 + s * 4, a.Item2 + 2) }, true, 0.4);
                }
                break;
            default:
                yield return Taper(st, s);
                break;
        }
    }

    public static void Build(CategoryBuilder c)
    {
        string[] colours = ["#5A3A28", "#3A2A22", "#7A4E30", "#2E2420"];
        int i = 0;
        foreach (var st in Styles)
        {
            var shapes = new List<Shape>();
            for (int s = -1; s <= 1; s += 2)
            {
                shapes.AddRange(Shapes(st, s).Select(d => new Shape(d)));
            }
            var art = Simple.Outlined("_brow", shapes, null, null, "_line", 3);
            // Colours repeat every four styles, so inserting a style in the middle of the table
            // shifts the colour of those after it.
            var e = c.Bundle(st.Title + " brows", _ => art, [colours[i++ % colours.Length], "#2A1C16"]);
            e.canBeRepositioned = true;
            e.heightBounds = [-0.2f, 0.3f];
        }
    }
}
