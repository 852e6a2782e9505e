/*
 * Turns a table of style rows into eye artwork, one bundle per row. Build enlarges a row and hands
 * it to Art, which draws the left and right eye into four shared layers. Coordinates go through
 * Pt, which mirrors them by the side s (-1 left, 1 right in the picture), so a shape is described
 * once. The eye opening serves both as the eyeball's fill and as the mask that clips iris, shadow
 * and highlights, while the lid band, lashes and lid shadow are derived from one curve, LidAt, and
 * so stay attached to each other.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>
/// Eyes. Channels: iris first (what people recolour), sclera, lid line and lashes, shine.
/// In the picture: sclera lowest, then iris, line, shine on top.
/// </summary>
internal static class Eyes
{
    /// <summary>
    /// Sizes are in drawing units before EyeScale and measured from the eye's centre: Hw is half
    /// the width, Upper and Lower are the heights of the lids. A positive Tilt raises the outer
    /// corner, a negative one lowers it. Pupil and Shine are keys for the switches in Pupil and
    /// Shines and must be spelt as there.
    /// </summary>
    private sealed record Style(string Title, double Hw, double Upper, double Lower, double Tilt, double IrisR, double IrisDy,
        string Pupil, int Lashes, double LidW, string Shine, bool LowerLine = true, double IrisDx = 0);

    /// <summary>
    /// The position of a row picks its iris colour in Build, so inserting or moving a row recolours
    /// the ones after it.
    /// </summary>
    private static readonly Style[] Styles =
    [
        new("Round", 40, 30, 30, 0, 27, 2, "round", 2, 9, "two"),
        new("Almond", 46, 24, 18, 6, 22, 2, "round", 2, 9, "two"),
        new("Big sparkle", 46, 38, 30, 2, 33, 4, "round", 3, 10, "big"),
        new("Sleepy", 44, 12, 22, 0, 24, 8, "round", 1, 10, "one"),
        new("Cat", 46, 22, 18, 14, 22, 2, "slit", 2, 10, "one"),
        new("Droopy", 42, 26, 22, -10, 24, 4, "round", 1, 9, "two"),
        new("Wide", 48, 34, 28, 0, 22, 0, "round", 0, 8, "two"),
        new("Narrow", 48, 14, 12, 4, 18, 4, "round", 1, 9, "one", false),
        new("Starry", 42, 32, 28, 0, 29, 3, "star", 2, 9, "star"),
        new("Heart", 48, 24, 30, -6, 27, 5, "heart", 3, 10, "one"),
        new("Doll", 44, 36, 30, 2, 31, 5, "round", 3, 11, "big"),
        new("Fierce", 46, 16, 20, 16, 20, 2, "round", 1, 11, "one", false),
        new("Gentle", 40, 26, 30, -4, 26, 6, "ring", 1, 8, "two"),
        new("Serpent", 46, 24, 22, 10, 26, 2, "slit", 0, 9, "one"),
        new("Button", 22, 22, 22, 0, 18, 0, "round", 0, 7, "one", false),
        new("Upturned", 44, 28, 14, 10, 24, 6, "round", 2, 9, "two"),
        new("Tired", 44, 14, 26, -6, 22, 8, "round", 0, 9, "one"),
        new("Glossy", 42, 34, 32, 0, 30, 2, "none", 2, 9, "big"),
        new("Curious", 42, 34, 26, 0, 20, -2, "round", 2, 9, "two", true, 8),
        new("Side glance", 44, 26, 22, 2, 22, 2, "round", 1, 9, "two", true, -14),
        new("Flutter", 44, 30, 24, 4, 25, 3, "round", 4, 9, "two"),
        new("Square", 40, 22, 22, 0, 22, 0, "round", 0, 9, "one", false),
        new("Owl", 44, 40, 40, 0, 34, 0, "ring", 0, 9, "two"),
        new("Goat", 46, 24, 22, 0, 24, 2, "bar", 0, 9, "one"),
        new("Dreamy", 42, 26, 26, -2, 27, 8, "round", 3, 8, "big"),
        new("Sharp", 50, 20, 14, 12, 20, 2, "round", 2, 12, "one"),
        new("Teary", 42, 30, 30, -4, 28, 4, "round", 2, 9, "teary"),
        new("Spiral", 42, 32, 28, 0, 28, 2, "spiral", 0, 9, "glint"),
    ];

    /// <summary>
    /// Applied in Build to the widths, heights, tilt and iris values but not to the lid thickness,
    /// which grows by a fixed amount instead. A half width of 40 becomes 47.2.
    /// </summary>
    public const double EyeScale = 1.18;

    /// <summary>
    /// Positive dx points away from the middle of the face on both sides, and positive dy points
    /// down. Callers can therefore treat +Hw as the outer corner and -Hw as the inner one.
    /// </summary>
    private static (double, double) Pt(int s, double dx, double dy) => (540 + s * (BodyShape.EyeDx + dx), BodyShape.EyeY + dy);

    /// <summary>
    /// The outline runs from the inner corner over the top to the outer corner and back underneath.
    /// Art fills it and also masks with it, so a change here moves the visible eyeball and the
    /// clipping together.
    /// </summary>
    private static string Opening(Style st, int s)
    {
        var a = Pt(s, -st.Hw, 0);
        var b = Pt(s, st.Hw, -st.Tilt);
        // A cubic curve whose two control points are both at height h peaks at 0.75 h, so the
        // factor 1.33 makes the lid reach about Upper: with Upper 30 and no tilt the controls are
        // at 39.9 and the curve tops out near 29.9.
        var u1 = Pt(s, -st.Hw * 0.6, -st.Upper * 1.33);
        var u2 = Pt(s, st.Hw * 0.5, -st.Upper * 1.33 - st.Tilt);
        var l1 = Pt(s, st.Hw * 0.5, st.Lower * 1.33 - st.Tilt * 0.4);
        var l2 = Pt(s, -st.Hw * 0.55, st.Lower * 1.33);
        return $"M {P(a.Item1, a.Item2)} C {P(u1.Item1, u1.Item2)} {P(u2.Item1, u2.Item2)} {P(b.Item1, b.Item2)} C {P(l1.Item1, l1.Item2)} {P(l2.Item1, l2.Item2)} {P(a.Item1, a.Item2)} Z";
    }

    /// <summary>
    /// Runs along the lower edge but stops short of both corners, at 0.75 and 0.55 of the half
    /// width, so it does not close the eye into a full ring.
    /// </summary>
    private static string LowerLid(Style st, int s)
    {
        var b = Pt(s, st.Hw * 0.75, st.Lower * 0.55 - st.Tilt * 0.6);
        var m = Pt(s, 0, st.Lower * 1.0);
        var a = Pt(s, -st.Hw * 0.55, st.Lower * 0.75);
        return Line(b, m, a);
    }

    /// <summary>
    /// The curve follows the upper edge of Opening but is slightly larger: it starts 2 beyond the
    /// inner corner, ends 6 past and 4 above the outer one and arches a little higher. That way the
    /// lid covers the eyeball's edge. t runs from 0 at the inner corner to 1 at the outer.
    /// </summary>
    private static (double X, double Y) LidAt(Style st, int s, double t)
    {
        (double X, double Y)[] c = [Pt(s, -st.Hw - 2, 1), Pt(s, -st.Hw * 0.6, -st.Upper * 1.36), Pt(s, st.Hw * 0.5, -st.Upper * 1.36 - st.Tilt), Pt(s, st.Hw + 6, -st.Tilt - 4)];
        return BodyShape.Bez(c, t);
    }

    /// <summary>The lid's outward normal at t (away from the eye), on the side s.</summary>
    private static (double X, double Y) LidNormal(Style st, int s, double t)
    {
        // The direction is measured between two points 0.01 to either side. Clamping makes this a
        // one-sided difference at t = 0 and t = 1, so the distance used as a divisor below does
        // not collapse to zero there.
        var a = LidAt(st, s, Math.Max(0, t - 0.01));
        var b = LidAt(st, s, Math.Min(1, t + 0.01));
        double dx = b.X - a.X, dy = b.Y - a.Y, l = Math.Sqrt(dx * dx + dy * dy);
        var n = (X: dy / l, Y: -dx / l);
        // The curve runs leftwards on one side and rightwards on the other, which flips the
        // perpendicular. Turning it so that Y is not positive makes it point up, away from the
        // eye, for both.
        return n.Y > 0 ? (-n.X, -n.Y) : n;
    }

    /// <summary>The upper lid as a filled band: thin at the inner corner, widest at the outer third, ending in a flick.</summary>
    private static string LidFill(Style st, int s)
    {
        const int n = 14;
        var outer = new List<(double, double)>();
        var inner = new List<(double, double)>();
        for (int i = 0; i <= n; i++)
        {
            double t = (double)i / n;
            var p = LidAt(st, s, t);
            var nn = LidNormal(st, s, t);
            // The factor climbs from 0.45 at the inner corner to 1.5 at t = 0.8, then loses up to
            // 0.35 between t = 0.85 and 1. With LidW 12 the band is 5.4, 18 and finally 13.8 wide.
            double w = st.LidW * (0.45 + 1.05 * Math.Sin(Math.PI * Math.Min(1, t * 1.25) * 0.5) - 0.35 * Math.Max(0, t - 0.85) / 0.15);
            // About two thirds of the width goes outside the curve and one third inside, so a
            // heavier lid grows mostly upwards and covers little of the iris.
            outer.Add((p.X + nn.X * w * 0.65, p.Y + nn.Y * w * 0.65));
            inner.Add((p.X - nn.X * w * 0.35, p.Y - nn.Y * w * 0.35));
        }
        var end = LidAt(st, s, 1);
        // With LidW 12 the flick ends 22.8 further out and 18 higher than the end of the lid.
        var tip = (end.Item1 + s * st.LidW * 1.9, end.Item2 - st.LidW * 1.5);
        // The outline goes out along the outer edge, round the tip and back along the inner edge.
        // Without the reversal it would jump back to the inner corner and cross itself.
        inner.Reverse();
        return Smooth([.. outer, tip, .. inner], true, 0.6);
    }

    /// <summary>Tapered lashes, curling outwards from the outer part of the lid; every style has at least two.</summary>
    private static IEnumerable<string> Lashes(Style st, int s)
    {
        // A row value of 0 or 1 gives two lashes, 2 gives three, and 3 or 4 gives four.
        int count = st.Lashes == 0 ? 2 : Math.Min(4, st.Lashes + 1);
        for (int k = 0; k < count; k++)
        {
            // Three lashes sit at t = 0.9, 0.75 and 0.6. The first is the outermost and the
            // longest, since len shrinks with k.
            double t = 0.9 - 0.45 * k / count;
            var p = LidAt(st, s, t);
            var nn = LidNormal(st, s, t);
            double len = st.LidW * (1.6 - 0.2 * k) + 5;
            double baseW = st.LidW * 0.55 + 3;
            // Tangent along the lid, towards the outer corner.
            var tan = (X: -nn.Y * s, Y: nn.X * s);
            // The tip leans 0.6 of the length along this direction, so it has to point outwards on
            // both sides or the lashes would sweep towards the nose.
            if (tan.X * s < 0) tan = (-tan.X, -tan.Y);
            var b0 = (p.X - tan.X * baseW, p.Y - tan.Y * baseW);
            var b1 = (p.X + tan.X * baseW, p.Y + tan.Y * baseW);
            var tipP = (p.X + nn.X * len + tan.X * len * 0.6, p.Y + nn.Y * len + tan.Y * len * 0.6);
            var c0 = (p.X + nn.X * len * 0.7, p.Y + nn.Y * len * 0.7);
            // Two curves meet at the tip. Their control points stand nearly straight above the
            // base while the tip is pushed sideways, and that difference makes the lash curl.
            yield return $"M {P(b0.Item1, b0.Item2)} Q {P(c0.Item1 - tan.X * 2, c0.Item2 - tan.Y * 2)} {P(tipP.Item1, tipP.Item2)} Q {P(c0.Item1 + tan.X * baseW, c0.Item2 + tan.Y * baseW)} {P(b1.Item1, b1.Item2)} Z";
        }
    }

    /// <summary>A crescent just under the upper lid, where the lid shades the eyeball.</summary>
    private static string LidShadow(Style st, int s)
    {
        var pts = new List<(double, double)>();
        for (int i = 0; i <= 10; i++)
        {
            var p = LidAt(st, s, i / 10.0);
            pts.Add((p.X, p.Y - 4));
        }
        // The way back runs from the outer to the inner corner so that the outline does not cross
        // itself. The drop is 4 at the corners and largest in the middle: 4 + 0.32 · 35.4, about
        // 15.3, for an Upper of 35.4. The mask in Art trims whatever lies above the opening.
        for (int i = 10; i >= 0; i--)
        {
            var p = LidAt(st, s, i / 10.0);
            double drop = 4 + st.Upper * 0.32 * Math.Sin(Math.PI * i / 10.0);
            pts.Add((p.X, p.Y + drop));
        }
        return Smooth(pts, true, 0.6);
    }

    /// <summary>
    /// The layers are added in the order of the colours that Build passes: iris, sclera, line,
    /// shine. The numbers give the stacking, which is different. Within a layer the later drawing
    /// lies on top, so the eyeball has to be filled before its shadow is drawn.
    /// </summary>
    private static PartArt Art(Style st)
    {
        var art = new PartArt();
        var iris = art.Add("_iris", 2);
        var sclera = art.Add("_sclera", 1);
        var line = art.Add("_line", 3);
        var shine = art.Add("_shine", 4);
        // Both gradients lie between fixed heights around EyeY, so they are defined once, outside
        // the loop, and shade the two eyes alike.
        iris.Def(Paint.Vertical("ig", "#cfcfcf", "#ffffff", BodyShape.EyeY - 40, BodyShape.EyeY + 40));
        sclera.Def(Paint.Vertical("sg", "#e6e6e6", "#ffffff", BodyShape.EyeY - 40, BodyShape.EyeY + 30));
        for (int s = -1; s <= 1; s += 2)
        {
            string open = Opening(st, s);
            string id = s < 0 ? "oL" : "oR";
            // The mask hides the part of the iris that the lids would cover. In the Sleepy row the
            // scaled iris reaches about 18.9 above the centre, but the upper lid only about 14.2.
            // Ids must differ between the sides and between uses, hence the suffixes c, u and s;
            // each mask is defined in the layer that refers to it.
            iris.Def($"<mask id=\"{id}\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{Paint.FillEl(open)}</mask>");
            sclera.Draw(Paint.FillEl(open, "url(#sg)"));
            var c = Pt(s, st.IrisDx * s * s, st.IrisDy);
            double cx = c.Item1 + (s < 0 ? 0 : 0), cy = c.Item2, r = st.IrisR;
            var inner = new List<string> { Paint.FillEl(Circle(cx, cy, r), "url(#ig)") };
            inner.Add(Pupil(st.Pupil, cx, cy, r));
            // A deeper ring of the iris's own colour keeps its edge on a pale sclera.
            inner.Add(Paint.StrokeEl(Circle(cx, cy, r - 2.5), 5, "#7a7a7a"));
            iris.Draw($"<g mask=\"url(#{id})\">{string.Concat(inner)}</g>");
            iris.CutRaw($"<g mask=\"url(#{id}c)\">{Paint.FillEl(Circle(cx, cy, r - 1.5), "#000")}</g>");
            iris.Def($"<mask id=\"{id}c\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{Paint.FillEl(open)}</mask>");
            // The lid is drawn as a fill that thickens towards the outer corner and ends in a flick, so
            // it reads as a lash line at the whole-figure view, not as a thin arc.
            string lid = LidFill(st, s);
            line.Draw(Paint.FillEl(lid)).CutFill(lid);
            if (st.LowerLine)
            {
                string lo = LowerLid(st, s);
                line.Draw(Paint.StrokeEl(lo, 6)).CutStroke(lo, 6);
            }
            foreach (var lash in Lashes(st, s))
            {
                line.Draw(Paint.FillEl(lash)).CutFill(lash);
            }
            // The lid's shadow on the eyeball: a soft crescent under the upper lid.
            sclera.Draw($"<g mask=\"url(#{id}u)\">{Paint.FillEl(LidShadow(st, s), "#b4b4b4")}</g>");
            sclera.Def($"<mask id=\"{id}u\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{Paint.FillEl(open)}</mask>");
            foreach (var sh in Shines(st.Shine, cx, cy, r, s))
            {
                shine.Draw($"<g mask=\"url(#{id}s)\">{Paint.FillEl(sh)}</g>");
                shine.CutFill(sh);
            }
            shine.Def($"<mask id=\"{id}s\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{Paint.FillEl(open)}</mask>");
            // This style gets highlights from Shines and also a tear below the eye. The tear is
            // drawn without the mask because it lies outside the opening: with a scaled Lower of
            // 35.4 its top is about 42.9 below the centre.
            if (st.Shine == "teary")
            {
                var tear = Pt(s, st.Hw * 0.6, st.Lower * 1.1 + 14);
                string d = Smooth(new List<(double, double)> { (tear.Item1, tear.Item2 - 10), (tear.Item1 + 7, tear.Item2 + 6), (tear.Item1, tear.Item2 + 12), (tear.Item1 - 7, tear.Item2 + 6) }, true, 0.5);
                shine.Draw(Paint.FillEl(d, "#ffffff", " opacity=\"0.85\"")).CutFill(d);
            }
        }
        return art;
    }

    /// <summary>
    /// Sizes are fractions of the iris radius, so the pupil scales with it. A kind without its own
    /// case, such as "none", gets a soft translucent disc set slightly low.
    /// </summary>
    private static string Pupil(string kind, double cx, double cy, double r)
    {
        const string dark = "#3a3a3a";
        return kind switch
        {
            "round" => Paint.FillEl(Circle(cx, cy, r * 0.5), dark),
            "slit" => Paint.FillEl(Smooth(new List<(double, double)> { (cx, cy - r * 0.9), (cx + r * 0.22, cy), (cx, cy + r * 0.9), (cx - r * 0.22, cy) }, true, 0.4), dark),
            "star" => Paint.FillEl(Star(cx, cy, r * 0.62, 0.45), dark),
            "heart" => Paint.FillEl(Heart(cx, cy - r * 0.05, r * 0.5), dark),
            "ring" => Paint.FillEl(Circle(cx, cy, r * 0.45), dark) + Paint.StrokeEl(Circle(cx, cy, r * 0.78), 3, "#8a8a8a"),
            "bar" => Paint.FillEl(Rect(cx - r * 0.7, cy - r * 0.18, r * 1.4, r * 0.36, r * 0.18), dark),
            "spiral" => Paint.StrokeEl(Spiral(cx, cy, r * 0.85), 4, dark),
            _ => Paint.FillEl(Circle(cx, cy + r * 0.2, r * 0.7), "#9a9a9a", " opacity=\"0.6\""),
        };
    }

    private static string Spiral(double cx, double cy, double r)
    {
        var pts = new List<(double, double)>();
        for (int i = 0; i <= 30; i++)
        {
            // 31 points at 0.7 radians a step make 21 radians, a little over three turns, while
            // the radius grows evenly from 0 to r.
            double a = i * 0.7, rr = r * i / 30;
            pts.Add((cx + Math.Cos(a) * rr, cy + Math.Sin(a) * rr));
        }
        return Smooth(pts, false);
    }

    /// <summary>
    /// The offsets are not mirrored, so the main highlight is at the upper left in both eyes, as
    /// from one light. A kind that has no case yields nothing and leaves the shine layer without
    /// highlights.
    /// </summary>
    private static IEnumerable<string> Shines(string kind, double cx, double cy, double r, int s)
    {
        switch (kind)
        {
            case "two":
                yield return Ellipse(cx - r * 0.3, cy - r * 0.36, r * 0.34, r * 0.3);
                yield return Circle(cx + r * 0.36, cy + r * 0.36, r * 0.14);
                break;
            case "one":
                yield return Ellipse(cx - r * 0.3, cy - r * 0.36, r * 0.32, r * 0.28);
                break;
            case "big":
                yield return Ellipse(cx - r * 0.3, cy - r * 0.38, r * 0.38, r * 0.3);
                yield return Circle(cx + r * 0.4, cy + r * 0.32, r * 0.16);
                yield return Circle(cx + r * 0.1, cy + r * 0.55, r * 0.08);
                break;
            case "star":
                yield return Sparkle(cx - r * 0.35, cy - r * 0.4, r * 0.42);
                break;
            case "glint":
                // Small enough to leave the spiral readable.
                yield return Circle(cx - r * 0.5, cy - r * 0.5, r * 0.15);
                break;
            case "teary":
                yield return Circle(cx - r * 0.35, cy - r * 0.4, r * 0.26);
                yield return Ellipse(cx, cy + r * 0.55, r * 0.6, r * 0.14);
                break;
        }
    }

    public static void Build(CategoryBuilder c)
    {
        string[] irisColours = ["#5B8DD9", "#6A9E4F", "#8A5A3C", "#9A6BC9", "#3FA7A0", "#C9823A", "#5A6B7A"];
        int i = 0;
        foreach (var style in Styles)
        {
            // Drawn a size up with heavier lids, so the outlines tell the styles apart at the whole-figure view.
            var st = style with
            {
                Hw = style.Hw * EyeScale, Upper = style.Upper * EyeScale, Lower = style.Lower * EyeScale, Tilt = style.Tilt * EyeScale,
                IrisR = style.IrisR * EyeScale, IrisDy = style.IrisDy * EyeScale, IrisDx = style.IrisDx * EyeScale, LidW = style.LidW + 3,
            };
            // Drawn once per style, outside the callback, which then returns the same PartArt
            // whenever it is called.
            var art = Art(st);
            // The colours repeat after seven styles.
            string iris = irisColours[i++ % irisColours.Length];
            var e = c.Bundle(st.Title + " eyes", _ => art, [iris, "#FFFFFF", "#3B2A2A", "#FFFFFF"]);
            e.canBeRepositioned = true;
            e.heightBounds = [-0.25f, 0.25f];
        }
    }
}
