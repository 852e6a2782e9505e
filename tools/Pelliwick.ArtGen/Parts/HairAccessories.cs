/*
 * Builds the hair accessories of the catalogue: bows, clips, crowns, ears, hats and two masks.
 * Build writes each shape as SVG path text on a 1080 by 1920 canvas whose middle is x = 540, then
 * hands the art to Add or Mask, which bundle it with its colours and set flags on the entry that
 * Bundle returns. Outlined pieces go through O, while flowers and the halo are stacked from flat
 * layers. The art functions ignore the body passed to them, so one drawing serves whatever body is
 * asked for.
 */
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>Hair accessories, plus two mask parts that hide masked back hair where they cover it.</summary>
internal static class HairAccessories
{
    /// <summary>
    /// Fixes the line layer's name and its width of 5, so the pieces made here share one outline
    /// weight. Null shades or details are passed straight on.
    /// </summary>
    private static PartArt O(string name, IEnumerable<string> fills, IEnumerable<string>? shades = null, IEnumerable<(string, double)>? details = null) =>
        Simple.Outlined(name, fills.Select(d => new Shape(d)), shades, details, "_line", 5);

    /// <summary>
    /// The first and fourth points lie only 4 * s apart, which pinches the closed curve into a knot
    /// between two loops. The outer points sit 70 * s either side of cx, so a scale of 1.4 at x =
    /// 540 places them at 442 and 638.
    /// </summary>
    private static string Bow(double cx, double cy, double s) =>
        Smooth(new List<(double, double)> { (cx, cy), (cx - 60 * s, cy - 44 * s), (cx - 70 * s, cy + 30 * s), (cx, cy + 4 * s), (cx + 70 * s, cy + 30 * s), (cx + 60 * s, cy - 44 * s) }, true, 0.6);

    /// <summary>
    /// Colours are given in the order the art's layers were added. The entry must exist before its
    /// flags can be set, so Bundle comes first.
    /// </summary>
    private static void Add(CategoryBuilder c, string title, PartArt art, params string[] colours)
    {
        var e = c.Bundle(title, _ => art, colours);
        e.canBeRepositioned = true;
        e.heightBounds = [-0.4f, 0.4f];
    }

    public static void Build(CategoryBuilder c)
    {
        const string line = "#3A2A2A";
        Add(c, "Big bow", O("_bow", [Bow(540, 340, 1.4), Circle(540, 344, 20)], [Ellipse(600, 360, 40, 20), Ellipse(480, 360, 40, 20)], [(Line((470, 330), (500, 344)), 4), (Line((610, 330), (580, 344)), 4)]), "#FF6FA5", "#D94A82", line);
        Add(c, "Side bow", O("_bow", [Bow(660, 400, 0.9), Circle(660, 403, 13)], [Ellipse(700, 414, 26, 12)]), "#5BC0EB", "#3A8FB7", line);
        Add(c, "Twin bows", O("_bow", [Bow(400, 440, 0.6), Bow(680, 440, 0.6), Circle(400, 442, 9), Circle(680, 442, 9)]), "#FFD166", "#D9A93F", line);
        Add(c, "Hair clips", O("_clip", [Smooth(RectPts(430, 470, 34, 8, -25), true, 0.3), Smooth(RectPts(450, 500, 34, 8, -25), true, 0.3)]), "#C77DFF", "#9A5AD0", line);
        Add(c, "Star clip", O("_clip", [Star(640, 450, 30, 0.45)], [Circle(650, 460, 12)]), "#FFD166", "#E0A93F", line);
        Add(c, "Headband", O("_band", [Smooth(new List<(double, double)> { (350, 530), (380, 400), (540, 336), (700, 400), (730, 530), (712, 532), (684, 410), (540, 360), (396, 410), (368, 532) }, true, 0.7)]), "#E63946", "#B02A35", line);
        // Seven points along the upper part of an ellipse, from 1.05 to 1.95 times pi. With y
        // pointing down, the sine is negative there: i = 0 lands near (342, 526), i = 3 at the top
        // (540, 345), and i = 6 mirrors the first. The list is kept because three layers read it.
        var flowers = Enumerable.Range(0, 7).Select(i => { double a = Math.PI * (1.05 + 0.9 * i / 6); return (540 + Math.Cos(a) * 200, 560 + Math.Sin(a) * 215); }).ToList();
        var crownArt = new PartArt();
        // The step of 1.256 is about a fifth of a full turn, giving five petals round each point.
        // The number after the layer name sets the stacking: leaves at 2 lie under petals at 3,
        // and centres at 4 on top. Colours follow the order of adding instead, so moving these
        // calls means moving the colours too.
        Simple.AddFlat(crownArt, "_petals", 3, flowers.SelectMany(p => Enumerable.Range(0, 5).Select(k => Circle(p.Item1 + Math.Cos(k * 1.256) * 16, p.Item2 + Math.Sin(k * 1.256) * 16, 13))));
        Simple.AddFlat(crownArt, "_centres", 4, flowers.Select(p => Circle(p.Item1, p.Item2, 9)));
        Simple.AddFlat(crownArt, "_leaves", 2, flowers.Select(p => RotEllipse(p.Item1 + 26, p.Item2 + 8, 20, 9, 30)));
        Add(c, "Flower crown", crownArt, "#FFB3C6", "#FFD166", "#7CB518");
        var one = new PartArt();
        // Steps of 1.047, about a sixth of a turn, put six petals 26 units from the centre. Their
        // radius of 22 makes neighbours overlap, leaving no gaps between them.
        Simple.AddFlat(one, "_petals", 3, Enumerable.Range(0, 6).Select(k => Ellipse(650 + Math.Cos(k * 1.047) * 26, 420 + Math.Sin(k * 1.047) * 26, 22, 22)));
        Simple.AddFlat(one, "_centre", 4, [Circle(650, 420, 15)]);
        Add(c, "Hair flower", one, "#FF8FAB", "#FFE066");
        Add(c, "Tiara", O("_tiara", [Smooth(new List<(double, double)> { (440, 392), (480, 360), (510, 360), (540, 300), (570, 360), (600, 360), (640, 392), (600, 376), (540, 372), (480, 376) }, true, 0.4)], null, [(Circle(540, 346, 8), 4)]), "#E0E0F0", "#B0B0D0", line);
        Add(c, "Crown", O("_crown", [Poly(true, (440, 380), (430, 270), (485, 320), (540, 250), (595, 320), (650, 270), (640, 380))], [Rect(440, 350, 200, 30)], [(Circle(540, 340, 12), 4)]), "#F2C14E", "#D09A2E", line);
        // The shade layer serves as the inner ear here, which is why its colour is pink and not a
        // darker black.
        Add(c, "Cat ear band", O("_ears", [Poly(true, (390, 420), (380, 270), (480, 360)), Poly(true, (690, 420), (700, 270), (600, 360))], [Poly(true, (400, 400), (392, 300), (460, 362)), Poly(true, (680, 400), (688, 300), (620, 362))]), "#2B2B2B", "#FF8FAB", line);
        Add(c, "Bunny ears", O("_ears", [Ellipse(470, 240, 34, 120), Ellipse(610, 240, 34, 120)], [Ellipse(470, 250, 16, 90), Ellipse(610, 250, 16, 90)]), "#FFFFFF", "#FFC2D4", line);
        var halo = new PartArt();
        // No fills, just one stroked ellipse, so the middle of the ring stays open.
        Simple.AddFlat(halo, "_halo", 2, [], [(Ellipse(540, 300, 130, 30), 14)]);
        Add(c, "Halo", halo, "#FFE066");
        Add(c, "Beanie", O("_hat", [Smooth(new List<(double, double)> { (340, 500), (360, 380), (540, 300), (720, 380), (740, 500) }, true, 0.7), Circle(540, 300, 30)], [Rect(330, 460, 420, 50)], [(Line((340, 460), (740, 460)), 5)]), "#2A9D8F", "#1F7268", line);
        // Masks hide the pieces of masked parts where they cover them. The short cut covers everything below
        // the jaw, so even the shortest back hair loses its ends; the tuck covers all but a cap round the
        // face, so volume, tails and buns vanish and only the hair on the head stays.
        Mask(c, "Short cut", [Rect(0, 700, 1080, 1220)], Scissors(540, 1420, 1.6) + Paint.StrokeEl(Line((60, 780), (1020, 780)), 22, Glyph, " stroke-dasharray=\"60 44\""));
        // The outline of the area to keep, which becomes the hole in the next mask.
        string cap = Smooth(new List<(double, double)> { (540, 330), (676, 352), (748, 440), (770, 560), (750, 700), (540, 760), (330, 700), (310, 560), (332, 440), (404, 352) }, true);
        // The canvas rectangle and the cap must share one path string for the even-odd rule to cut
        // the hole. A point such as (540, 1000) is inside the rectangle alone and gets filled;
        // (540, 550) is inside both and stays empty, so hair there is kept.
        Mask(c, "Tucked-in hair", [$"M 0 0 H 1080 V 1920 H 0 Z {cap}"], Paint.StrokeEl(cap, 18, Glyph)
            + Paint.StrokeEl(Line((300, 1060), (360, 1400), (340, 1800)), 18, Glyph) + Paint.StrokeEl(Line((780, 1060), (720, 1400), (740, 1800)), 18, Glyph), evenOdd: true);
    }

    /// <summary>Grey marks inside mask art: the mask only uses coverage, so they show in the icon alone.</summary>
    private const string Glyph = "#8c8c8c";

    /// <summary>
    /// A mask part: its area hides the pieces of masked parts underneath; it draws nothing itself. The marks
    /// and the tint make its catalogue icon say what it does instead of showing a white blank.
    /// </summary>
    private static void Mask(CategoryBuilder c, string title, IEnumerable<string> fills, string marks, bool evenOdd = false)
    {
        // The even-odd case builds its layer by hand because each fill element needs the extra
        // fill-rule attribute.
        var art = evenOdd ? new PartArt() : Simple.Flat("_mask", fills);
        if (evenOdd)
        {
            art.Add("_mask", 1).Draw(string.Concat(fills.Select(d => Paint.FillEl(d, Paint.White, " fill-rule=\"evenodd\""))));
        }
        // The marks join the layer that holds the mask area, so a mark placed outside that area
        // would add to what is hidden. Both branches above leave a layer at index 0 for this.
        art.Layers[0].Draw(marks);
        var e = c.Bundle(title, _ => art, ["#A99BE0"], BodyType.Standard, PartKind.Mask);
        e.canLayer = false;
        e.reverseCanOpenPicker = true;
        e.allowRandomise = false;
    }

    /// <summary>
    /// Scissors with the handles at the bottom. Every offset and the loop stroke are multiplied by
    /// s, so the drawing keeps its proportions at any size.
    /// </summary>
    private static string Scissors(double cx, double cy, double s)
    {
        string loops = Paint.StrokeEl(Circle(cx - 70 * s, cy + 120 * s, 46 * s), 20 * s, Glyph) + Paint.StrokeEl(Circle(cx + 70 * s, cy + 120 * s, 46 * s), 20 * s, Glyph);
        // Each blade starts at one handle and ends on the opposite side, so the two cross near the
        // middle.
        string blades = Paint.FillEl(Smooth(new List<(double, double)> { (cx - 44 * s, cy + 84 * s), (cx + 60 * s, cy - 150 * s), (cx + 30 * s, cy - 40 * s), (cx - 20 * s, cy + 92 * s) }, true, 0.4), Glyph)
            + Paint.FillEl(Smooth(new List<(double, double)> { (cx + 44 * s, cy + 84 * s), (cx - 60 * s, cy - 150 * s), (cx - 30 * s, cy - 40 * s), (cx + 20 * s, cy + 92 * s) }, true, 0.4), Glyph);
        // The white pivot is joined last, since later SVG elements paint over earlier ones.
        return loops + blades + Paint.FillEl(Circle(cx, cy + 30 * s, 9 * s), "#ffffff");
    }

    /// <summary>
    /// Corners of a rectangle turned about its centre, listed in order round the edge so they can
    /// be joined into a closed path. hw and hh are half sizes: 34 and 8 give a clip 68 by 16. With
    /// y pointing down, a negative angle lifts the right end.
    /// </summary>
    private static List<(double, double)> RectPts(double cx, double cy, double hw, double hh, double deg)
    {
        double a = deg * Math.PI / 180;
        return new (double X, double Y)[] { (-hw, -hh), (hw, -hh), (hw, hh), (-hw, hh) }
            .Select(p => (cx + p.X * Math.Cos(a) - p.Y * Math.Sin(a), cy + p.X * Math.Sin(a) + p.Y * Math.Cos(a))).ToList();
    }
}
