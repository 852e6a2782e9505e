/*
 * Builds the accessories worn on face, ears, neck and wrists. Build describes each item as path
 * strings and passes them to a helper for its kind: Glasses for paired lenses, Metal for rimmed
 * metal, Gem for coloured shapes on strokes, Outlined for cloth and plasters. Flat then bundles
 * the result, while Glasses bundles its own. Items fitted to the body read its neck or arm sizes
 * when the art function runs and are bundled for all body types; face pieces use fixed positions.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>Accessories worn on the skin: glasses, earrings, piercings, plasters, and neck and wrist pieces that follow each body.</summary>
internal static class SkinAccessories
{
    /// <summary>
    /// The eye centres are at 540 - Ex and 540 + Ex, at height Ey.
    /// </summary>
    private const double Ey = BodyShape.EyeY, Ex = BodyShape.EyeDx;

    /// <summary>
    /// Calls f for the left side of the canvas (-1), then the right (1). Multiplying an offset by
    /// that sign mirrors it.
    /// </summary>
    private static IEnumerable<string> Both(Func<int, string> f) => [f(-1), f(1)];

    /// <summary>Glasses: frame (channel 0) over see-through lenses.</summary>
    private static void Glasses(CategoryBuilder c, string title, Func<int, string> lens, string frame, string lensColour, double lensOpacity = 0.35, double w = 8)
    {
        // Lenses are drawn round their eye and grown with the eyes, keeping the frame's line width.
        const double k = LensScale;
        // Scales an element about its own eye centre. SVG applies the rightmost transform first:
        // move the eye to the origin, scale, move back. The eye centre therefore stays fixed, and
        // a rim point 46 units away ends up 46 * k away.
        string Grown(int s, string element) => $"<g transform=\"translate({F(540 + s * Ex)} {F(Ey)}) scale({F(k)}) translate({F(-(540 + s * Ex))} {F(-Ey)})\">{element}</g>";
        var art = new PartArt();
        // The bridge is drawn outside Grown, so its ends multiply the 44 by k themselves to meet
        // the enlarged lenses.
        string bridge = Line((540 - Ex + 44 * k, Ey - 6), (540, Ey - 14), (540 + Ex - 44 * k, Ey - 6));
        var f = art.Add("_frame", 3);
        foreach (int s in new[] { -1, 1 })
        {
            // Dividing by k cancels the scaling of the stroke, so a width of 8 still comes out as
            // 8.
            f.Draw(Grown(s, Paint.StrokeEl(lens(s), w / k)));
            // The cut stroke is 2.5 narrower than the drawn one, 5.5 for a width of 8, and never
            // falls below 0.8 however thin the frame.
            f.CutRaw(Grown(s, Paint.StrokeEl(lens(s), Math.Max(0.8, w - 2.5) / k, "#000")));
        }
        f.Draw(Paint.StrokeEl(bridge, w * 0.8)).CutStroke(bridge, w * 0.8);
        foreach (int s in new[] { -1, 1 })
        {
            // The arms end inside the head's outline, so they never lie over hair beside the face.
            string arm = Line((540 + s * (Ex + 52 * k), Ey - 8), (540 + s * 180, Ey - 14));
            f.Draw(Paint.StrokeEl(arm, w * 0.8)).CutStroke(arm, w * 0.8);
        }
        var l = art.Add("_lens", 2);
        // The opacity is set on the group, so lenses that overlap do not turn darker where they
        // meet. The frame at 3 stays above the lenses at 2, though it was added first to be
        // channel 0.
        l.Draw($"<g opacity=\"{F(lensOpacity)}\">" + string.Concat(new[] { -1, 1 }.Select(s => Grown(s, Paint.FillEl(lens(s))))) + "</g>");
        c.Bundle(title, _ => art, [frame, lensColour]);
    }

    /// <summary>
    /// Lenses grow by 4 percent more than the eyes, so a change of eye size carries the glasses
    /// along.
    /// </summary>
    private const double LensScale = Eyes.EyeScale * 1.04;

    private const string MetalLine = "#4A3A36";

    /// <summary>Small metal pieces: a thin dark rim keeps pale metal readable on any skin.</summary>
    private static PartArt Metal(IEnumerable<Shape> shapes, double rim = 2.5) => Simple.Outlined("_metal", shapes, null, null, "_line", rim);

    /// <summary>
    /// The default suits art that ignores the body. Pass BodyType.All when the art reads the
    /// BodyShape it is given.
    /// </summary>
    private static void Flat(CategoryBuilder c, string title, string[] colours, Func<BodyShape, PartArt> art, BodyType supported = BodyType.Standard) =>
        c.Bundle(title, art, colours, supported);

    public static void Build(CategoryBuilder c)
    {
        // A lens function must centre its shape on 540 + s * Ex at about Ey, because that is the
        // point Glasses scales around.
        Glasses(c, "Round glasses", s => Circle(540 + s * Ex, Ey, 46), "#3A2A26", "#CFE8FF");
        Glasses(c, "Square glasses", s => Rect(540 + s * Ex - 48, Ey - 36, 96, 72, 12), "#2B2B2B", "#CFE8FF");
        // Here s multiplies the offsets as well as Ex, so the raised corner points outwards on
        // both sides. The symmetric shapes need it only for Ex.
        Glasses(c, "Cat-eye glasses", s => Smooth(new List<(double, double)> { (540 + s * (Ex - 46), Ey - 20), (540 + s * (Ex + 56), Ey - 44), (540 + s * (Ex + 44), Ey + 22), (540 + s * Ex, Ey + 34), (540 + s * (Ex - 40), Ey + 20) }, true, 0.7), "#C2185B", "#FFE0EC");
        Glasses(c, "Aviators", s => Smooth(new List<(double, double)> { (540 + s * (Ex - 44), Ey - 28), (540 + s * (Ex + 48), Ey - 30), (540 + s * (Ex + 40), Ey + 30), (540 + s * (Ex - 10), Ey + 44), (540 + s * (Ex - 44), Ey + 12) }, true, 0.8), "#C9A227", "#4A4A4A", 0.8, 6);
        // A flat top 92 wide closed by an arc of radii 46 and 40. The chord is twice the
        // horizontal radius, so the arc is exactly half an ellipse, bulging down to Ey + 42.
        Glasses(c, "Half-moon glasses", s => $"M {P(540 + s * Ex - 46, Ey + 2)} L {P(540 + s * Ex + 46, Ey + 2)} A 46 40 0 0 1 {P(540 + s * Ex - 46, Ey + 2)} Z", "#8A5A3C", "#E8F4FF");
        Glasses(c, "Star shades", s => Star(540 + s * Ex, Ey, 60, 0.55), "#F2C14E", "#FF7BAC", 0.75);
        Glasses(c, "Heart shades", s => Heart(540 + s * Ex, Ey - 6, 46), "#E63946", "#FF4D6D", 0.7);
        Glasses(c, "Goggles", s => Ellipse(540 + s * Ex, Ey, 56, 44), "#5A6B7A", "#A8E6CF", 0.55, 14);
        // Earrings at the ear lobes.
        (double X, double Y) Lobe(int s) => (540 + s * 188, 652);
        // The lobes are at x = 352 and 728, y = 652, and the other earrings hang from the same
        // points.
        Flat(c, "Stud earrings", ["#F2C14E", MetalLine], _ => Metal(Both(s => Circle(Lobe(s).X, Lobe(s).Y, 13)).Select(d => new Shape(d))));
        // Giving a Shape a width makes it a stroke, so the hoop is a ring where the stud above is
        // a filled disc.
        Flat(c, "Hoop earrings", ["#F2C14E", MetalLine], _ => Metal(Both(s => Circle(Lobe(s).X, Lobe(s).Y + 30, 28)).Select(d => new Shape(d, 9))));
        // The hook runs 16 below the lobe and the drop starts at 14, so they overlap and no gap
        // shows between them.
        Flat(c, "Drop earrings", ["#7FDBDA", "#C9A227"], _ => Gem(Both(s => Smooth(new List<(double, double)> { (Lobe(s).X, Lobe(s).Y + 14), (Lobe(s).X + 17, Lobe(s).Y + 46), (Lobe(s).X, Lobe(s).Y + 66), (Lobe(s).X - 17, Lobe(s).Y + 46) }, true, 0.6)), Both(s => Line((Lobe(s).X, Lobe(s).Y), (Lobe(s).X, Lobe(s).Y + 16)))));
        Flat(c, "Star earrings", ["#FFD166", "#C9A227"], _ => Gem(Both(s => Star(Lobe(s).X, Lobe(s).Y + 38, 24, 0.45)), Both(s => Line((Lobe(s).X, Lobe(s).Y), (Lobe(s).X, Lobe(s).Y + 18)))));
        Flat(c, "Big hoops", ["#E5E5E5", MetalLine], _ => Metal(Both(s => Circle(Lobe(s).X, Lobe(s).Y + 46, 44)).Select(d => new Shape(d, 10))));
        Flat(c, "Pearl earrings", ["#FFF8F0", MetalLine], _ => Metal(Both(s => Circle(Lobe(s).X, Lobe(s).Y + 26, 17)).Select(d => new Shape(d)).Concat(Both(s => Line((Lobe(s).X, Lobe(s).Y), (Lobe(s).X, Lobe(s).Y + 12))).Select(d => new Shape(d, 5)))));
        // Piercings.
        Flat(c, "Nose ring", ["#D0D0D0", MetalLine], _ => Metal([new Shape("M 558 682 A 16 16 0 1 1 546 704", 7)]));
        Flat(c, "Brow piercing", ["#D0D0D0", MetalLine], _ => Metal([new Shape(Circle(650, 506, 9)), new Shape(Circle(658, 542, 9))]));
        // The large-arc flag takes the long way round, leaving an opening of about 23 units
        // between the ends of the ring.
        Flat(c, "Lip ring", ["#D0D0D0", MetalLine], _ => Metal([new Shape("M 562 732 A 15 15 0 1 1 550 752", 7)]));
        Flat(c, "Eye patch", ["#2B2B2B", "#2B2B2B"], _ => Outlined("_patch", [Ellipse(540 + Ex, Ey, 56, 46)], [(Line((540 + Ex - 40, Ey - 36), (400, 470)), 8), (Line((540 + Ex + 50, Ey - 16), (736, 590)), 8)]));
        Flat(c, "Cheek plaster", ["#F3D3B0", "#B8906A"], _ => Outlined("_plaster", [Smooth(RectPts(640, 700, 70, 30, -20), true, 0.3)], [(Line((630, 695), (650, 705)), 3)]));
        Flat(c, "Nose plaster", ["#F3D3B0", "#B8906A"], _ => Outlined("_plaster", [Rect(490, 640, 100, 28, 12)], []));
        Flat(c, "Cross plasters", ["#FFFFFF", "#C0A080"], _ => Outlined("_plaster", [Smooth(RectPts(430, 700, 64, 22, 35), true, 0.3), Smooth(RectPts(430, 700, 64, 22, -35), true, 0.3)], []));
        // Neck and wrists follow the body.
        Flat(c, "Heart pendant", ["#E63946", "#C9A227"], b => Gem([Heart(540, 944, 18)], [Line((540 - b.Neck - 4, 846), (540, 926), (540 + b.Neck + 4, 846))]), BodyType.All);
        // Dividing by 14.0 spreads 15 pearls evenly from t = 0 to 1, and the double keeps it from
        // being integer division. The sine adds the sag: the end pearls sit at y = 852 and the
        // middle one, i = 7, at (540, 902).
        Flat(c, "Pearl necklace", ["#FFF8F0"], b => Simple.Flat("_pearls", Enumerable.Range(0, 15).Select(i => { double t = i / 14.0; return Circle(540 - b.Neck - 8 + (2 * b.Neck + 16) * t, 852 + Math.Sin(t * Math.PI) * 50, 9); })), BodyType.All);
        // The string passes through y = 850 at the ends and 920 in the middle, the same heights as
        // the outer and middle beads. Change the sag of 70 and the string's 920 together.
        Flat(c, "Bead necklace", ["#5BC0EB", "#FDE74C"], b => Gem(Enumerable.Range(0, 9).Select(i => { double t = i / 8.0; return Circle(540 - b.Neck - 4 + (2 * b.Neck + 8) * t, 850 + Math.Sin(t * Math.PI) * 70, 12); }), [Line((540 - b.Neck - 4, 850), (540, 920), (540 + b.Neck + 4, 850))]), BodyType.All);
        Flat(c, "Star pendant", ["#FFD166", "#C9A227"], b => Gem([Star(540, 960, 24, 0.45)], [Line((540 - b.Neck - 4, 846), (540, 936), (540 + b.Neck + 4, 846))]), BodyType.All);
        // The links are small, so the rim drops from 2.5 to 1.5 to leave more of the metal
        // showing.
        Flat(c, "Chain", ["#D0D0D0", MetalLine], b => Metal(Enumerable.Range(0, 12).Select(i => { double t = i / 11.0; return new Shape(Ellipse(540 - b.Neck - 6 + (2 * b.Neck + 12) * t, 852 + Math.Sin(t * Math.PI) * 40, 8, 5), 3.5); }), 1.5), BodyType.All);
        // The wrap widens with the neck, but the hanging tail keeps its fixed place just right of
        // the centre.
        Flat(c, "Scarf", ["#D64550", "#3A2020"], b => Outlined("_scarf", [Rect(540 - b.Neck - 24, 820, 2 * b.Neck + 48, 56, 24), Smooth(new List<(double, double)> { (540 + 4, 860), (540 + 46, 860), (540 + 54, 1010), (540 + 14, 1010) }, true, 0.4)], [(Line((540 + 14, 990), (540 + 54, 990)), 4)]), BodyType.All);
        Flat(c, "Choker", ["#2B2B2B"], b => Simple.Flat("_band", [Rect(540 - b.Neck - 2, 808, 2 * b.Neck + 4, 18, 6)]), BodyType.All);
        Flat(c, "Bell collar", ["#D64550", "#F2C14E"], b => Gem([Circle(540, 842, 14)], [Line((540 - b.Neck - 2, 820), (540, 828), (540 + b.Neck + 2, 820))]), BodyType.All);
        // A radius of ArmLow + 6 takes the ring 6 units past that measure on either side, so it
        // follows the arm's thickness on each body.
        Flat(c, "Bangles", ["#F2C14E", MetalLine], b => Metal(Both(s => { var p = b.ArmAt(s, 0.9); return Ellipse(p.X, p.Y, b.ArmLow + 6, 8); }).Select(d => new Shape(d, 6))), BodyType.All);
        Flat(c, "Friendship band", ["#FF6B6B", "#4ECDC4"], b => Gem(Both(s => { var p = b.ArmAt(s, 0.92); return Ellipse(p.X, p.Y, b.ArmLow + 4, 7); }), []), BodyType.All);
        // Worn on the -1 side alone. The dial goes in as an extra, which lifts its layer above the
        // strap.
        Flat(c, "Watch", ["#3A3A3A", "#FFFFFF"], b => Gem([Ellipse(b.ArmAt(-1, 0.9).X, b.ArmAt(-1, 0.9).Y, b.ArmLow + 4, 10)], [], [Circle(b.ArmAt(-1, 0.9).X - 6, b.ArmAt(-1, 0.9).Y, 10)]), BodyType.All);
        // The last two lines are the ear loops, running up from the top corners to either side of
        // the face.
        Flat(c, "Face mask", ["#A8D8EA", "#4A6A7A"], _ => Outlined("_mask", [Smooth(new List<(double, double)> { (430, 680), (540, 660), (650, 680), (640, 760), (540, 790), (440, 760) }, true, 0.8)], [(Line((450, 710), (540, 700), (630, 710)), 4), (Line((450, 740), (540, 740), (630, 740)), 4), (Line((430, 690), (360, 640)), 5), (Line((650, 690), (720, 640)), 5)]));
        // In lens mode the first colour is for the ring and chain and the second for the glass.
        // The chain starts 30 across and 38 down from the eye, about 48 away, so it begins on the
        // rim.
        Flat(c, "Monocle", ["#C9A227", "#E8F4FF"], _ => Gem([Circle(540 + Ex, Ey, 48)], [(Line((540 + Ex + 30, Ey + 38), (580 + Ex, 760), (590 + Ex, 880)))], null, true));
        // Offered to all bodies although the drawing does not read b; the tie sits on the centre
        // line at a fixed height.
        Flat(c, "Bow tie", ["#D64550", "#6A1C24"], b => Outlined("_bow", [Smooth(new List<(double, double)> { (540, 845), (490, 820), (486, 872), (540, 848), (594, 872), (590, 820) }, true, 0.5), Circle(540, 846, 12)], []), BodyType.All);
        Flat(c, "Necktie", ["#3F6E9E", "#1E2A3A"], b => Outlined("_tie", [Poly(true, (526, 840), (554, 840), (548, 862), (566, 1020), (540, 1050), (514, 1020), (532, 862))], [(Line((532, 862), (548, 862)), 4)]), BodyType.All);
        Flat(c, "Heart stickers", ["#FF6B9A"], _ => Simple.Flat("_sticker", [Heart(420, 700, 14), Heart(660, 710, 12), Heart(446, 730, 8)]));
        // The band's ends lie behind the ear cups, since Gem puts strokes without extras on a
        // lower layer than the gems.
        Flat(c, "Neck headphones", ["#5A5A7A", "#FF9F1C"], b => Gem([Ellipse(540 - b.Neck - 30, 840, 26, 34), Ellipse(540 + b.Neck + 30, 840, 26, 34)], [Line((540 - b.Neck - 30, 830), (540, 900), (540 + b.Neck + 30, 830))]), BodyType.All);
    }

    /// <summary>
    /// Corners of a rectangle turned about its centre, in order round the edge. Sizes are halves:
    /// the cheek plaster's 70 and 30 make it 140 by 60, and its angle of -20 raises the right end,
    /// as y points down.
    /// </summary>
    private static List<(double, double)> RectPts(double cx, double cy, double hw, double hh, double deg)
    {
        double a = deg * Math.PI / 180;
        return new (double X, double Y)[] { (-hw, -hh), (hw, -hh), (hw, hh), (-hw, hh) }
            .Select(p => (cx + p.X * Math.Cos(a) - p.Y * Math.Sin(a), cy + p.X * Math.Sin(a) + p.Y * Math.Cos(a))).ToList();
    }

    /// <summary>Coloured shapes (channel 0) hung on metal strokes (channel 1); optional lenses between.</summary>
    private static PartArt Gem(IEnumerable<string> gems, IEnumerable<string> metal, IEnumerable<string>? extra = null, bool lens = false)
    {
        var art = new PartArt();
        var gemList = gems.ToList();
        // Lens mode strokes the gem outlines as a frame and fills them again faintly below it. It
        // returns early, so extra has no effect here.
        if (lens)
        {
            var l = art.Add("_frame", 3);
            foreach (var d in gemList) l.Draw(Paint.StrokeEl(d, 7)).CutStroke(d, 7);
            foreach (var d in metal) l.Draw(Paint.StrokeEl(d, 3)).CutStroke(d, 3);
            art.Add("_lens", 1).Draw("<g opacity=\"0.35\">" + string.Concat(gemList.Select(d => Paint.FillEl(d))) + "</g>");
            return art;
        }
        var g = Simple.AddFlat(art, "_gem", 3, gemList);
        _ = g;
        var m = metal.ToList();
        var ex = (extra ?? []).ToList();
        // The second layer is added only when it has something to hold. Extras raise it to 4,
        // above the gems at 3; plain strokes go to 2, so that gems cover the ends they hang from.
        if (m.Count > 0 || ex.Count > 0)
        {
            Simple.AddFlat(art, "_metal", ex.Count > 0 ? 4 : 2, ex, m.Select(d => (d, 4.0)));
        }
        return art;
    }

    /// <summary>
    /// Passes null for the shades, so these pieces have only fills and lines, at a width of 5.
    /// </summary>
    private static PartArt Outlined(string name, IEnumerable<string> fills, IEnumerable<(string, double)> details) =>
        Simple.Outlined(name, fills.Select(d => new Shape(d)), null, details, "_line", 5);
}
