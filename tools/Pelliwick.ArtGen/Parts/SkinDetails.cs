/*
 * Adds the skin detail entries to the catalogue through the CategoryBuilder passed to Build. Geo
 * turns coordinates into SVG path strings, Simple.Flat makes a one-layer part from them, and
 * Inside masks that part to a silhouette. Flat places face marks at fixed head coordinates, while
 * Body works its marks out from the measurements of the body shape it is given. Positions are
 * board pixels measured from the centre line x = 540, with y growing downwards.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>Skin details: blush, freckles, moles, scars, face paint, fur markings and body marks (these follow each body).</summary>
internal static class SkinDetails
{
    /// <summary>
    /// Centre of a cheek: its height, and its distance from x = 540, which puts the cheeks at x 428
    /// and 652.
    /// </summary>
    private const double CheekY = 690, CheekDx = 112;

    /// <summary>
    /// Calls side with -1 and then 1. Callers multiply their x offset from 540 by that sign, so one
    /// expression gives both halves of a symmetric mark.
    /// </summary>
    private static IEnumerable<string> Both(Func<int, IEnumerable<string>> side) => side(-1).Concat(side(1));

    /// <summary>
    /// Yields n circles with centres inside an ellipse. The generator is created from the seed on
    /// each enumeration, so the same arguments give the same dots. A new seed, or a change in the
    /// order of the NextDouble calls, moves them.
    /// </summary>
    private static IEnumerable<string> Scatter(int seed, int n, double cx, double cy, double rx, double ry, double r0, double r1)
    {
        var rng = Rng(seed);
        for (int i = 0; i < n; i++)
        {
            // The square root spreads the dots evenly over the area. Without it half of them would
            // fall within half the radius, which is only a quarter of the ellipse.
            double a = rng.NextDouble() * Math.PI * 2, d = Math.Sqrt(rng.NextDouble());
            yield return Circle(cx + Math.Cos(a) * rx * d, cy + Math.Sin(a) * ry * d, r0 + rng.NextDouble() * (r1 - r0));
        }
    }

    /// <summary>Marks on the face, kept inside the head so they never cover its outline (whiskers may stick out).</summary>
    private static void Flat(CategoryBuilder c, string title, IEnumerable<string> fills, string colour, IEnumerable<(string, double)>? strokes = null, double opacity = 1, bool onHead = true)
    {
        // A mark is filled or stroked depending on the list it arrives in; entries made only of
        // lines pass empty fills and give each path a width.
        var art = Simple.Flat("_mark", fills.ToList(), strokes?.ToList(), opacity);
        c.Bundle(title, _ => onHead ? Inside(art, new Figure().Add(new Shape(BodyShape.HeadPath))) : art, [colour]);
    }

    /// <summary>Marks on the body, drawn for every body and kept inside its silhouette.</summary>
    private static CatalogueEntry Body(CategoryBuilder c, string title, Func<BodyShape, IEnumerable<string>> fills, string colour, Func<BodyShape, IEnumerable<(string, double)>>? strokes = null, Func<BodyShape, Figure>? within = null)
    {
        // Fills and strokes are worked out afresh for the body in hand, because shoulder, waist,
        // arm and leg positions differ. The mask is the whole body figure unless the caller
        // narrows it with within.
        return c.Bundle(title, b => Inside(Simple.Flat("_mark", fills(b).ToList(), strokes?.Invoke(b).ToList()), (within ?? BodyArt.Figure)(b)), [colour], BodyType.All);
    }

    /// <summary>Clips the part's one piece to the inside of a silhouette, short of its outline.</summary>
    private static PartArt Inside(PartArt art, Figure within)
    {
        var layer = art.Layers[0];
        // The drawing has to be joined into a string before Clear empties the list it comes from.
        string drawn = string.Concat(layer.Body);
        layer.Body.Clear();
        // InsideMask returns two definitions, and the second refers to the first, so both must be
        // added. Figure.Build lets its outline reach 1.5 px inside the edge, so an inset of 3
        // leaves a small gap between mark and line.
        foreach (var d in within.InsideMask("inside", 3))
        {
            layer.Def(d);
        }
        layer.Draw($"<g mask=\"url(#inside)\">{drawn}</g>");
        return art;
    }

    /// <summary>
    /// Scatter seeds differ from entry to entry, and from side to side where s is added: 10 + s
    /// gives 9 and 11, so the two cheeks are not copies of each other. Keep new seeds distinct for
    /// the same reason.
    /// </summary>
    public static void Build(CategoryBuilder c)
    {
        const string blush = "#F08A8A", freckle = "#A8694A", paint = "#4F7FD9", dark = "#3A2A26";
        // Blush.
        Flat(c, "Round blush", Both(s => [Ellipse(540 + s * CheekDx, CheekY, 46, 30)]), blush, null, 0.7);
        Flat(c, "Wide blush", Both(s => [Ellipse(540 + s * (CheekDx + 6), CheekY + 6, 68, 24)]), blush, null, 0.6);
        Flat(c, "Heart blush", Both(s => [Heart(540 + s * CheekDx, CheekY, 30)]), blush, null, 0.85);
        // Three strokes per cheek, 18 px apart, leaning outwards as they rise. The first runs from
        // offset 86 at y 706 to offset 98 at y 676, so on the right from x 626 to 638.
        Flat(c, "Shy lines", [], blush, Both(s => Enumerable.Range(0, 3).Select(k => Line((540 + s * (CheekDx - 26 + k * 18), CheekY + 16), (540 + s * (CheekDx - 14 + k * 18), CheekY - 14)))).Select(d => (d, 8.0)));
        Flat(c, "Star blush", Both(s => [Star(540 + s * CheekDx, CheekY, 32, 0.45)]), blush, null, 0.9);
        Flat(c, "Dotty blush", Both(s => Scatter(s + 5, 6, 540 + s * CheekDx, CheekY, 38, 20, 7, 10)), blush, null, 0.9);
        // A spiral of 20 samples, 0.6 radians apart, whose radius grows with i. The last sample is
        // at 11.4 radians, about 1.8 turns, with radii 30.4 and 22.8. Only the centre depends on
        // s, so both swirls turn the same way.
        Flat(c, "Swirl blush", [], blush, Both(s => [Smooth(Enumerable.Range(0, 20).Select(i => (540 + s * CheekDx + Math.Cos(i * 0.6) * i * 1.6, CheekY + Math.Sin(i * 0.6) * i * 1.2)).ToList(), false)]).Select(d => (d, 7.0)), 0.9);
        Flat(c, "Rosy cheeks", Both(s => [Ellipse(540 + s * (CheekDx - 8), CheekY - 14, 50, 48)]), blush, null, 0.5);
        // Freckles.
        Flat(c, "Nose freckles", Scatter(1, 14, 540, 660, 76, 18, 4.5, 7), freckle);
        Flat(c, "Cheek freckles", Both(s => Scatter(10 + s, 7, 540 + s * CheekDx, CheekY - 10, 44, 24, 4.5, 7)), freckle);
        Flat(c, "Many freckles", Both(s => Scatter(20 + s, 18, 540 + s * (CheekDx - 10), CheekY - 14, 62, 36, 4, 7)), freckle);
        Flat(c, "Face freckles", Scatter(31, 40, 540, 620, 170, 150, 4, 6.5), freckle);
        Flat(c, "Forehead freckles", Scatter(41, 16, 540, 470, 120, 40, 4.5, 7), freckle);
        // Centred 30 px in from the shoulder, so the patch moves with the width of the body.
        Body(c, "Shoulder freckles", b => Both(s => Scatter(50 + s, 14, 540 + s * (b.Shoulder - 30), 880, 40, 22, 4.5, 7)), freckle);
        Flat(c, "Big freckles", Both(s => Scatter(60 + s, 5, 540 + s * CheekDx, CheekY - 10, 46, 26, 8, 12)), freckle);
        // k % 2 staggers the stars: offsets 82, 102, 122 and 142 lie at y 678, 694, 678 and 694.
        Flat(c, "Star freckles", Both(s => Enumerable.Range(0, 4).Select(k => Star(540 + s * (CheekDx - 30 + k * 20), CheekY - 12 + (k % 2) * 16, 11, 0.45))), freckle);
        // Moles: each a different arrangement, so their icons tell them apart too.
        Flat(c, "Cheek mole", [Circle(636, 700, 10)], dark);
        Flat(c, "Lip moles", [Circle(578, 744, 9), Circle(598, 728, 6)], dark);
        Flat(c, "Eye moles", [Circle(492, 662, 9), Circle(472, 680, 6), Circle(500, 688, 5)], dark);
        Flat(c, "Chin moles", [Circle(502, 770, 8), Circle(524, 780, 8), Circle(512, 754, 6), Circle(534, 762, 5)], dark);
        // Scars.
        const string scar = "#C97F74";
        Flat(c, "Brow scar", [], scar, [(Line((600, 500), (616, 552), (624, 576)), 10)]);
        // One long cut and two thinner stitches that cross it.
        Flat(c, "Cheek scar", [], scar, [(Line((404, 676), (456, 704)), 10), (Line((420, 672), (416, 694)), 6), (Line((438, 682), (434, 704)), 6)]);
        Flat(c, "Cross scar", [], scar, [(Line((620, 670), (668, 716)), 10), (Line((668, 670), (620, 716)), 10)]);
        Flat(c, "Claw marks", [], scar, Enumerable.Range(0, 3).Select(k => (Line((600 + k * 24, 640), (630 + k * 24, 730)), 10.0)));
        Flat(c, "Nose scar", [], scar, [(Line((490, 650), (590, 640)), 10)]);
        // Face paint.
        Flat(c, "Nose stripe", [Rect(420, 650, 240, 26, 13)], paint);
        Flat(c, "War stripes", [], paint, Both(s => Enumerable.Range(0, 2).Select(k => Line((540 + s * 80, 670 + k * 26), (540 + s * 150, 676 + k * 26)))).Select(d => (d, 12.0)));
        // Offsets of -20, 0 and 20 around EyeDx keep the row centred under the eye.
        Flat(c, "Under-eye dots", Both(s => Enumerable.Range(0, 3).Select(k => Circle(540 + s * (BodyShape.EyeDx - 20 + k * 20), 662, 6))), paint);
        Flat(c, "Triangles", Both(s => [Poly(true, (540 + s * (BodyShape.EyeDx - 16), 656), (540 + s * (BodyShape.EyeDx + 16), 656), (540 + s * BodyShape.EyeDx, 700))]), paint);
        Flat(c, "Forehead diamond", [Poly(true, (540, 430), (562, 462), (540, 494), (518, 462))], paint);
        // A tension of 0.5 halves the curve handles, which keeps the top of the drop narrow.
        Flat(c, "Painted tears", Both(s => [Smooth(new List<(double, double)> { (540 + s * 86, 650), (540 + s * 96, 680), (540 + s * 86, 692), (540 + s * 76, 680) }, true, 0.5)]), paint);
        // Both arcs bulge to the lower left of the line between their end points, and the crescent
        // is the space between them.
        Flat(c, "Forehead moon", [$"M 520 420 A 34 34 0 1 0 560 470 A 26 26 0 1 1 520 420 Z"], "#F2C14E");
        Flat(c, "Cheek star", [Star(640, 700, 26, 0.45)], "#F2C14E");
        // Fur markings.
        const string mark = "#5A3A2A";
        // Each side stripe is a triangle with its base 200 px from the centre and its tip pointing
        // inwards, every next one 60 px lower and 6 px shorter. Append adds the forehead stripe
        // after Both, so it is drawn once and not per side.
        Flat(c, "Tiger stripes", Both(s => Enumerable.Range(0, 3).Select(k => Poly(true, (540 + s * 200, 560 + k * 60), (540 + s * (120 + k * 6), 576 + k * 60), (540 + s * 200, 590 + k * 60)))).Append(Poly(true, (510, 368), (540, 440), (570, 368))), mark);
        // The scattered circles go in as strokes, which makes them rings instead of solid dots.
        Flat(c, "Leopard spots", [], mark, Both(s => Scatter(70 + s, 6, 540 + s * 130, 560, 50, 120, 10, 14)).Select(d => (d, 6.0)));
        Flat(c, "Dalmatian spots", Scatter(80, 9, 540, 560, 170, 190, 10, 22), mark);
        // The strokes start 12 px apart and end 22 px apart, so they fan out. onHead is false
        // because the head mask would cut off their ends.
        Flat(c, "Whiskers", [], mark, Both(s => Enumerable.Range(0, 3).Select(k => Line((540 + s * 66, 700 + k * 12), (540 + s * 150, 690 + k * 22)))).Select(d => (d, 3.5)), onHead: false);
        // The tilt changes sign with the side, so both patches rise towards the outside of the
        // face.
        Flat(c, "Panda patches", Both(s => [RotEllipse(540 + s * BodyShape.EyeDx, 614, 62, 46, s * -25)]), mark);
        Flat(c, "Fox mask", [Smooth(new List<(double, double)> { (350, 600), (460, 650), (540, 640), (620, 650), (730, 600), (700, 740), (540, 800), (380, 740) }, true)], "#FFF6EA");
        Flat(c, "Raccoon band", [Smooth(new List<(double, double)> { (356, 590), (440, 570), (540, 600), (640, 570), (724, 590), (700, 650), (540, 650), (380, 650) }, true)], mark);
        Flat(c, "Calico patches", [Circle(420, 430, 80), Circle(680, 560, 60)], "#E08A3C");
        // Body marks.
        Body(c, "Arm band tattoo", b => [], "#2F3A5A", ArmBand, b => new Figure().Add(new Shape(b.Arm(1))));
        // The legs differ below the knee (one takes the weight), so a mirrored copy would miss them.
        Body(c, "Leg stripes", b => Both(s => Enumerable.Range(0, 4).Select(k => LegStripe(b, s, 1300 + k * 90))), "#E07A5F").canBeFlipped = false;
        Body(c, "Body spots", b => Scatter(90, 14, 540, 1040, b.Waist * 0.9, 140, 8, 16), mark);
        // The base lies 4 px beyond the torso edge at that height and the tip 50 px inside it. The
        // mask trims the excess, so the stripe follows the side without a gap of its own.
        Body(c, "Belly stripes", b => Enumerable.Range(0, 3).Select(k => Poly(true, (540 + b.TorsoHalf(1000 + k * 60) + 4, 990 + k * 60), (540 + b.TorsoHalf(1000 + k * 60) - 50, 1004 + k * 60), (540 + b.TorsoHalf(1000 + k * 60) + 4, 1018 + k * 60))), mark);
        Body(c, "Shoulder star", b => [Star(540 - b.Shoulder + 34, 900, 22, 0.45)], "#2F3A5A");
        Body(c, "Hand heart", b => [Heart(b.HandCentre(1).X, b.HandCentre(1).Y - 4, 11)], "#D64550");
        Body(c, "Pale patches", b => [Circle(540 - b.Shoulder + 30, 930, 26), Ellipse(540 + b.Waist * 0.4, 1090, 34, 24), Circle(b.HandCentre(-1).X, b.HandCentre(-1).Y, b.HandR * 0.5)], "#FBEDE4");
    }

    /// <summary>
    /// Gives two lines across arm 1, 8 and 5 px wide. Both edges are asked for with the same
    /// numbers, so each line joins matching points.
    /// </summary>
    private static IEnumerable<(string, double)> ArmBand(BodyShape b)
    {
        var e1 = b.ArmEdge(1, true, 0.3, 0.3);
        var e2 = b.ArmEdge(1, false, 0.3, 0.3);
        yield return (Across(e1[0], e2[0]), 8);
        yield return (Across(b.ArmEdge(1, true, 0.36, 0.36)[0], b.ArmEdge(1, false, 0.36, 0.36)[0]), 5);
    }

    /// <summary>A line from edge to edge of a limb, run on past both edges; the clip ends it at the outline.</summary>
    private static string Across((double X, double Y) a, (double X, double Y) b)
    {
        // k scales the direction to 24 px: for points 48 px apart it is 0.5, so a line from x 600
        // to 648 is drawn from 576 to 672. The minimum length of 1 avoids a division by zero when
        // the points coincide.
        double dx = b.X - a.X, dy = b.Y - a.Y, l = Math.Max(1, Math.Sqrt(dx * dx + dy * dy)), k = 24 / l;
        return Line((a.X - dx * k, a.Y - dy * k), (b.X + dx * k, b.Y + dy * k));
    }

    /// <summary>
    /// A triangle 20 px high, with its base 2 px beyond the outer edge of the leg and its tip 30 px
    /// inside. Centre and half width are read at this y, so each stripe follows the leg at its own
    /// height.
    /// </summary>
    private static string LegStripe(BodyShape b, int s, double y)
    {
        double c = b.LegCx(y, s), h = b.LegHalf(y);
        return Poly(true, (540 + s * (c + h + 2), y - 10), (540 + s * (c + h - 30), y), (540 + s * (c + h + 2), y + 10));
    }
}
