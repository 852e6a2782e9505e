/*
 * Fills the category of body bases and details, in which an entry's id is its place in the order
 * of creation. Build therefore runs as a fixed list: the hand-made body entry first, then helpers
 * such as Nose, Patch, Ears and Horns, each of which adds one entry through the builder. Figures
 * are centred on x = 540; Side makes the right half from points given for the left. A last pass
 * sets the draw order of the details still at 0, so it has to stay after all the calls.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>
/// Base details. Fixed roles: 0 the body base; 12, 13, 14 switch to the Male, Fur and Large bodies
/// (each brings its own ears); 15 and 22 are alternative ears; 28 the default ears. Old saves that have none
/// of 12, 13, 14, 15, 22 get 28 added in the skin colour, so those five are exactly the entries that bring ears.
/// </summary>
internal static class BaseDetails
{
    private const string Skin = "#DAB596", SkinShade = "#C7917A", SkinLine = "#1F120C";

    public static void Build(CategoryBuilder c)
    {
        // 0: the standard body base, present from the start.
        var b0 = c.NewEntry("Body", PartKind.ExistingBodyBase, BodyType.All);
        var bodyArt = BodyArt.Body(BodyShape.Standard);
        c.Write(b0, bodyArt, null);
        CategoryBuilder.SetPieces(b0, bodyArt, [Skin, SkinShade, SkinLine]);
        // Above the tails at 0, below the body switches at 2 and the details from 3 up.
        b0.order = 1;
        b0.canLayer = false;
        b0.canBeFlipped = false;
        b0.icon = "BASE0-icon";

        Nose(c, "Button nose", Simple.Outlined("_nose", [new Shape(Ellipse(540, 672, 17, 13))], null, [(Line((524, 682), (540, 688), (556, 682)), 5)]));
        Nose(c, "Round nose", Simple.Outlined("_nose", [new Shape(Ellipse(540, 668, 26, 21))], [Ellipse(550, 676, 20, 12)], null));
        Nose(c, "Pointed nose", LineNose(Line((548, 618), (556, 660), (562, 684), (540, 690))));
        Nose(c, "Wide nose", LineNose(Line((514, 668), (508, 684), (524, 690)), Line((566, 668), (572, 684), (556, 690)), Line((532, 692), (548, 692))));
        Nose(c, "Dot nose", Simple.Flat("_nose", [Ellipse(530, 676, 7, 6), Ellipse(550, 676, 7, 6)]));
        Nose(c, "Long nose", LineNose(Line((540, 612), (544, 650), (560, 684), (546, 694), (532, 688))));
        Nose(c, "Cat nose", Simple.Outlined("_nose", [new Shape(Smooth(new List<(double, double)> { (516, 662), (564, 662), (540, 688) }, true, 0.5))], null, [(Line((540, 688), (540, 702)), 5)]));
        Nose(c, "Dog nose", Simple.Outlined("_nose", [new Shape(Smooth(new List<(double, double)> { (508, 664), (540, 656), (572, 664), (562, 688), (540, 696), (518, 688) }, true))], null, [(Line((540, 696), (540, 712)), 5)], "_line", 6, null), "#3A2A28", "#9A8A88");
        Patch(c, "Belly patch", b => Simple.Flat("_patch", [Ellipse(540, 1090, b.Waist * 0.6, 118)]), "#F7E6D4");
        Cheeks(c, "Cheek fluff", Simple.Outlined("_fluff", [new Shape(BodyArt.CheekTuft(-1)), new Shape(BodyArt.CheekTuft(1))]), Skin);
        // The chin lies well below the scaling centre, so growing would push the dimple down as
        // well as enlarge it.
        Nose(c, "Chin dimple", LineNose(Line((528, 770), (540, 778), (552, 770))), grow: false);
        BodyEntry(c, "Male body", BodyShape.Male, BodyType.Male, ["#C39270", "#A8735A", SkinLine]); // 12
        BodyEntry(c, "Fur body", BodyShape.FurBody, BodyType.Fur, ["#B57D52", "#F4E4CF", "#955F3E", SkinLine]); // 13
        BodyEntry(c, "Large body", BodyShape.Large, BodyType.Large, ["#D5A888", "#BD8B70", SkinLine]); // 14
        Ears(c, "Elf ears", 15, ElfEar); // 15
        Horns(c, "Small horns", 0); // 16
        Horns(c, "Ram horns", 1); // 17
        Tails.WaggingTail(c); // 18
        Tails.FoxTail(c); // 19
        Tails.BunnyTail(c); // 20
        // Shares of the waist fit the lines to narrow and wide bodies: Waist = 100 puts the cross
        // line from x = 500 to 580.
        Patch(c, "Tummy lines", b => LineArt([Line((540 - b.Waist * 0.35, 1000), (540 - b.Waist * 0.3, 1080)), Line((540 + b.Waist * 0.35, 1000), (540 + b.Waist * 0.3, 1080)), Line((540 - b.Waist * 0.4, 1030), (540 + b.Waist * 0.4, 1030))]), SkinShade);
        Ears(c, "Round ears", 22, RoundEar); // 22
        Ears(c, "Floppy ears", 23, FloppyEar);
        MouseEars(c); // 24
        Patch(c, "Collarbones", b => LineArt([Line((540 - b.Neck - 6, 872), (540 - b.Neck - 40, 880), (540 - b.Shoulder + 40, 870)), Line((540 + b.Neck + 6, 872), (540 + b.Neck + 40, 880), (540 + b.Shoulder - 40, 870))]), SkinShade);
        Antennae(c); // 26
        Horns(c, "Unicorn horn", 2); // 27
        Ears(c, "Human ears", 28, HumanEar); // 28
        // Details sit above the body; tails keep order 0 so they stay behind it.
        foreach (var e in c.File.entries.Where(e => e.id > 0 && !e.isBodyType && e.order == 0 && !Tails.Ids.Contains(e.id)))
        {
            // The floor of 3 lifts ids 1 and 2 over the body at 1 and the body switches at 2; from
            // 3 on the order equals the id, so id 28 lies over id 15.
            e.order = Math.Max(3, e.id);
        }
    }

    /// <summary>
    /// With no fills the art has the single layer _line, which is how Nose knows to give it the
    /// line colour.
    /// </summary>
    private static PartArt LineNose(params string[] lines)
    {
        var art = new PartArt();
        Simple.AddFlat(art, "_line", 5, [], lines.Select(l => (l, 5.5)));
        return art;
    }

    private static PartArt LineArt(IEnumerable<string> lines) => LineNose(lines.ToArray());

    /// <summary>
    /// Scales the passed art itself, so each call needs an art of its own. The centre of scaling is
    /// (540, NoseY + 8), which keeps a nose in its place.
    /// </summary>
    private static void Nose(CategoryBuilder c, string title, PartArt art, string fill = SkinShade, string line = SkinLine, bool grow = true)
    {
        // Noses are drawn a size up so they read at the whole-figure view.
        if (grow) art.Scaled(540, BodyShape.NoseY + 8, 1.3);
        // A single layer takes the line colour if it is called _line and the fill otherwise: Dot
        // nose has only _nose and gets fill.
        var e = c.Bundle(title, _ => art, art.Layers.Count == 1 ? [art.Layers[0].Name == "_line" ? line : fill] : [fill, SkinShade, line]);
        e.canBeRepositioned = true;
        e.heightBounds = [-0.3f, 0.3f];
    }

    /// <summary>
    /// art is a function of the body, because these pieces follow its waist, neck or shoulders.
    /// </summary>
    private static void Patch(CategoryBuilder c, string title, Func<BodyShape, PartArt> art, string colour) =>
        c.Bundle(title, art, [colour, SkinLine], BodyType.All);

    private static void Cheeks(CategoryBuilder c, string title, PartArt art, string colour) =>
        c.Bundle(title, _ => art, [colour, SkinLine]);

    /// <summary>
    /// Adds a body that is picked like a detail: selecting the entry sets type as the body type.
    /// The art comes from the one shape passed as drawFor.
    /// </summary>
    private static void BodyEntry(CategoryBuilder c, string title, BodyShape body, BodyType type, string[] colours)
    {
        var e = c.Bundle(title, BodyArt.Body, colours, BodyType.OnlyStandard, drawFor: body);
        e.isBodyType = true;
        // Listed for every body (after the art, which has no body variants) so that each body's entry stays in the grid whatever body is worn.
        e.supportedBodyType = (int)BodyType.All;
        e.OnSelectSetBodyType = (int)type;
        e.order = 2;
        e.canBeFlipped = false;
    }

    private static void Ears(CategoryBuilder c, string title, int expectedId, Func<int, string> ear)
    {
        // Saves refer to ids, so an entry added or removed earlier in Build must stop the run
        // instead of shifting the ears. One more nose would make Next 16 at Elf ears, and the call
        // would throw.
        if (c.Next != expectedId)
        {
            throw new InvalidOperationException($"{title} must be entry {expectedId}");
        }
        var art = Simple.Outlined("_ear", [new Shape(ear(-1)), new Shape(ear(1))],
            [EarShade(-1), EarShade(1)], [(EarInner(-1), 5), (EarInner(1), 5)]);
        c.Bundle(title, _ => art, [Skin, SkinShade, SkinLine]);
    }

    /// <summary>
    /// Points are given for the left side, x below 540. For s = -1 they are used as they stand, for
    /// s = 1 each x goes through M to the other side; true closes the curve.
    /// </summary>
    private static string Side(int s, params (double X, double Y)[] pts) => Smooth(pts.Select(p => s < 0 ? p : (M(p.X), p.Y)).ToList(), true);

    private static string HumanEar(int s) => Side(s, (376, 575), (350, 560), (340, 600), (352, 650), (382, 662));
    private static string ElfEar(int s) => Side(s, (376, 590), (320, 560), (262, 500), (300, 600), (350, 650), (384, 660));
    private static string RoundEar(int s) => Side(s, (372, 585), (340, 572), (330, 612), (346, 644), (380, 646));
    private static string FloppyEar(int s) => Side(s, (380, 540), (330, 545), (310, 640), (318, 760), (350, 790), (374, 700));
    /// <summary>
    /// Shared by the four ear outlines together with EarInner, so a new outline has to enclose
    /// about x 342 to 380 and y 590 to 656.
    /// </summary>
    private static string EarShade(int s) => Side(s, (346, 600), (342, 640), (372, 656), (380, 620));
    private static string EarInner(int s)
    {
        (double, double)[] p = [(362, 590), (354, 612), (366, 636)];
        // An open line, so it can't go through Side, which closes its curve.
        return Line(p.Select(q => s < 0 ? q : (M(q.Item1), q.Item2)).ToArray());
    }

    private static void MouseEars(CategoryBuilder c)
    {
        var art = Simple.Outlined("_ear", [new Shape(Circle(410, 380, 78)), new Shape(Circle(670, 380, 78))], [Circle(410, 384, 48), Circle(670, 384, 48)]);
        c.Bundle("Mouse ears", _ => art, ["#D8D0D0", "#F4B6C2", SkinLine]);
    }

    /// <summary>
    /// Style 0 is the small pair, 1 the ram pair, 2 the single horn, which the loop over the sides
    /// skips. Any other value would give an art without shapes.
    /// </summary>
    private static void Horns(CategoryBuilder c, string title, int style)
    {
        var shapes = new List<Shape>();
        var details = new List<(string, double)>();
        var shades = new List<string>();
        for (int s = -1; s <= 1; s += 2)
        {
            if (style == 0)
            {
                shapes.Add(new Shape(Side(s, (470, 396), (452, 330), (478, 300), (500, 380))));
                shades.Add(Side(s, (486, 320), (478, 300), (500, 380), (490, 390)));
            }
            else if (style == 1)
            {
                shapes.Add(new Shape(Side(s, (420, 420), (360, 360), (330, 430), (370, 500), (410, 480), (380, 440), (400, 420), (450, 400))));
                details.Add((Line(s < 0 ? (356, 420) : (M(356), 420), s < 0 ? (370, 460) : (M(370), 460)), 5));
                shades.Add(Side(s, (330, 430), (370, 500), (380, 470), (350, 430)));
            }
        }
        if (style == 2)
        {
            shapes.Add(new Shape(Smooth(new List<(double, double)> { (518, 380), (540, 220), (562, 380) }, true, 0.3)));
            details.Add((Line((524, 340), (556, 320)), 5));
            details.Add((Line((528, 290), (552, 274)), 5));
            // Shades only the right half, from the tip at x = 540 to the foot at 562.
            shades.Add(Smooth(new List<(double, double)> { (540, 220), (562, 380), (546, 380) }, true, 0.3));
        }
        var art = Simple.Outlined("_horn", shapes, shades, details);
        c.Bundle(title, _ => art, style == 2 ? ["#FFF3C4", "#E9C46A", "#6B5433"] : ["#EDE0C8", "#B89E7A", "#4E3B2A"]);
    }

    private static void Antennae(CategoryBuilder c)
    {
        var art = new PartArt();
        // Order 6 puts the tips over the stalks, which end in the middle of each circle; being
        // added first, the tips take the first colour.
        var tips = Simple.AddFlat(art, "_tips", 6, [Circle(470, 262, 20), Circle(610, 262, 20)]);
        Simple.AddFlat(art, "_line", 5, [], [(Line((500, 380), (488, 320), (470, 262)), 7), (Line((580, 380), (592, 320), (610, 262)), 7)]);
        _ = tips;
        c.Bundle("Antennae", _ => art, ["#FF9FC6", "#4A3440"]);
    }
}
