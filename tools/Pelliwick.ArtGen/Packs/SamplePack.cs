/*
 * Builds a complete content pack in one folder: manifest, art and one catalogue file for each of
 * three categories. Write runs the drawing methods HairAcc, SkinAcc and Decor in turn, each on a
 * fresh CategoryBuilder that shares one ArtWriter, then takes over the builder's entries and gives
 * them pack ids and translated names before saving. The drawing methods list colours in the order
 * in which an art's pieces are added, while the number given with a piece sets what lies in front.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.ArtGen.Parts;
using Pelliwick.ArtGen.Svg;
using Pelliwick.Content;
using Pelliwick.Content.Packs;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Packs;

/// <summary>
/// The sample pack "Meadow": hair accessories and decorations drawn once for every body, and neck and
/// wrist pieces drawn for each body. It shows artists the pack layout and the tests use it.
/// </summary>
internal static class SamplePack
{
    /// <summary>Start of the pack's ids; each category counts on from it, so they never change between versions.</summary>
    public const int FirstId = PackIds.First + 40_000;

    /// <summary>
    /// This constant hides the imported Geo.Line method inside the class, which is why line drawing
    /// is spelled Geo.Line here.
    /// </summary>
    private const string Line = "#3A2A2A";

    public static int Write(string folder)
    {
        // Everything in the target folder goes, so it must be a folder kept for the pack alone.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var writer = new ArtWriter(Path.Combine(folder, "art"));
        var manifest = new PackManifest { id = "meadow", name = "Meadow", version = "1.0.0", author = "Pelliwick artists", licence = "CC0-1.0" };
        File.WriteAllText(Path.Combine(folder, PackManifest.FileName), manifest.Write());
        var catalogue = Path.Combine(folder, CatalogueLoader.FolderName);
        Directory.CreateDirectory(catalogue);
        // The counter runs on through the categories: the four hair pieces get FirstId to FirstId
        // + 3, the neck and wrist pieces + 4 to + 7, the decorations + 8 to + 11. An entry added
        // anywhere but at the very end moves the ids after it.
        int id = FirstId;
        foreach (var (saveId, build) in new (string, Action<CategoryBuilder>)[] { ("HairAcc", HairAcc), ("SkinAcc", SkinAcc), ("Decor", Decor) })
        {
            var category = Content.Categories.All.Single(c => c.SaveID == saveId);
            var builder = new CategoryBuilder(writer, category);
            build(builder);
            // Only the entries count in a pack: the category keeps its own title, order and rules.
            var file = new CatalogueFile { saveID = saveId, allowMultiSelect = category.AllowMultiSelect };
            file.entries = builder.File.entries;
            foreach (var e in file.entries)
            {
                // Replaces the id the builder gave, once the drawing is done.
                e.id = id++;
                e.names = SampleNames.For(e.name!);
            }
            File.WriteAllText(Path.Combine(catalogue, saveId + ".json"), CatalogueJson.Write(file));
        }
        return id - FirstId;
    }

    private static PartArt Outlined(string name, IEnumerable<string> fills, IEnumerable<string>? shades = null, IEnumerable<(string, double)>? details = null) =>
        Simple.Outlined(name, fills.Select(d => new Shape(d)), shades, details, "_line", 5);

    private static void Add(CategoryBuilder c, string title, PartArt art, params string[] colours)
    {
        var e = c.Bundle(title, _ => art, colours);
        e.canBeRepositioned = true;
        e.heightBounds = [-0.4f, 0.4f];
    }

    /// <summary>
    /// Eight petals stand 45 degrees apart, each turned to point outwards. For r = 24 they reach
    /// from 7.2 to 40.8 units from the middle, so a centre of radius 13 closes the gap.
    /// </summary>
    private static IEnumerable<string> Daisy(double x, double y, double r) =>
        Enumerable.Range(0, 8).Select(k => RotEllipse(x + Math.Cos(k * Math.PI / 4) * r, y + Math.Sin(k * Math.PI / 4) * r, r * 0.7, r * 0.32, k * 45));

    private static void HairAcc(CategoryBuilder c)
    {
        // White petals get an outline, so they read on pale hair and in the icon cell.
        var daisy = Outlined("_petals", Daisy(652, 424, 24));
        Simple.AddFlat(daisy, "_centre", 9, [Circle(652, 424, 13)]);
        Add(c, "Daisy clip", daisy, "#FFFFFF", Line, "#FFC93C");
        // Nine points on the upper half of an ellipse, as y grows downwards: i = 4 gives a = 1.5 *
        // pi and the top point (540, 342). ToList lets leaves and veins share the same points.
        var arc = Enumerable.Range(0, 9).Select(i => { double a = Math.PI * (1.08 + 0.84 * i / 8); return (540 + Math.Cos(a) * 205, 560 + Math.Sin(a) * 218, a); }).ToList();
        Add(c, "Leaf crown", Outlined("_leaves", arc.Select(p => RotEllipse(p.Item1, p.Item2, 30, 13, p.a * 180 / Math.PI + 90)), null, arc.Select(p => (RotLine(p.Item1, p.Item2, 22, p.a + Math.PI / 2), 3.0))), "#8CC152", Line);
        Add(c, "Ladybird clip", Outlined("_shell", [Circle(420, 436, 30)], [Circle(430, 448, 16)], [(Geo.Line((420, 406), (420, 466)), 4), (Circle(408, 426, 4), 7), (Circle(432, 450, 4), 7), (Circle(410, 452, 3), 6)]), "#E63946", "#B02A35", Line);
        var berries = new PartArt();
        Simple.AddFlat(berries, "_berries", 3, [Circle(640, 432, 15), Circle(664, 446, 15), Circle(644, 458, 15)]);
        Simple.AddFlat(berries, "_leaf", 2, [RotEllipse(672, 414, 26, 11, -35)]);
        Add(c, "Berry pin", berries, "#7B2D8E", "#5FA052");
    }

    /// <summary>
    /// The angle is in radians, unlike the degrees RotEllipse takes; (x, y) is the middle and the
    /// full length is twice half.
    /// </summary>
    private static string RotLine(double x, double y, double half, double a) =>
        Geo.Line((x - Math.Cos(a) * half, y - Math.Sin(a) * half), (x + Math.Cos(a) * half, y + Math.Sin(a) * half));

    private static void SkinAcc(CategoryBuilder c)
    {
        // Neck and wrist pieces are drawn again for every body, which has its own neck and arms.
        c.Bundle("Daisy chain", b =>
        {
            // t runs from 0 to 1 across the neck plus 6 units a side, and the sine lets the chain
            // sag from y = 854 at the ends to 900 in the middle.
            var spots = Enumerable.Range(0, 7).Select(i => { double t = i / 6.0; return (540 - b.Neck - 6 + (2 * b.Neck + 12) * t, 854 + Math.Sin(t * Math.PI) * 46); }).ToList();
            var art = Simple.Outlined("_petals", spots.SelectMany(p => Daisy(p.Item1, p.Item2, 9)).Select(d => new Shape(d)), null, null, "_line", 3);
            Simple.AddFlat(art, "_centre", 9, spots.Select(p => Circle(p.Item1, p.Item2, 5)));
            return art;
        }, ["#FFFFFF", Line, "#FFC93C"], BodyType.All);
        c.Bundle("Acorn pendant", b =>
        {
            var art = new PartArt();
            Simple.AddFlat(art, "_nut", 3, [Ellipse(540, 952, 15, 19)]);
            Simple.AddFlat(art, "_cap", 4, [Rect(522, 922, 36, 16, 8)]);
            // The cord's low point at y = 920 meets the cap, whose top is at 922.
            Simple.AddFlat(art, "_cord", 2, [], [(Geo.Line((540 - b.Neck - 4, 846), (540, 920), (540 + b.Neck + 4, 846)), 4.0)]);
            return art;
        }, ["#C68642", "#7A4E2D", "#5A4030"], BodyType.All);
        c.Bundle("Leaf scarf", b => Outlined("_scarf", [Rect(540 - b.Neck - 26, 818, 2 * b.Neck + 52, 58, 26), RotEllipse(540 + b.Neck - 4, 930, 24, 56, -14)], null, [(Geo.Line((540 + b.Neck - 12, 890), (540 + b.Neck + 4, 972)), 3)]), ["#6A994E", Line], BodyType.All);
        c.Bundle("Clover bracelet", b =>
        {
            var art = new PartArt();
            var wrist = b.ArmAt(1, 0.9);
            Simple.AddFlat(art, "_band", 2, [], [(Ellipse(wrist.X, wrist.Y, b.ArmLow + 5, 8), 6.0)]);
            Simple.AddFlat(art, "_clover", 3, Enumerable.Range(0, 4).Select(k => Circle(wrist.X + Math.Cos(k * Math.PI / 2) * 8, wrist.Y + 10 + Math.Sin(k * Math.PI / 2) * 8, 7)));
            return art;
        }, ["#D4A373", "#55A630"], BodyType.All);
    }

    private static void Decor(CategoryBuilder c)
    {
        (double X, double Y)[] bees = [(190, 520), (890, 420), (900, 1180)];
        c.Bundle("Bumblebees", _ =>
        {
            var art = new PartArt();
            Simple.AddFlat(art, "_body", 3, bees.Select(p => Ellipse(p.X, p.Y, 26, 19)));
            // At these offsets the body reaches about 18 units up and down, so half-lengths of 17
            // and 16 keep the stripes inside it.
            Simple.AddFlat(art, "_stripes", 4, [], bees.SelectMany(p => new[] { (Geo.Line((p.X - 6, p.Y - 17), (p.X - 6, p.Y + 17)), 6.0), (Geo.Line((p.X + 8, p.Y - 16), (p.X + 8, p.Y + 16)), 6.0) }));
            Simple.AddFlat(art, "_wings", 2, bees.SelectMany(p => new[] { RotEllipse(p.X - 8, p.Y - 24, 11, 17, -20), RotEllipse(p.X + 10, p.Y - 24, 11, 17, 20) }), null, 0.8);
            return art;
        }, ["#FFC93C", "#3A2A2A", "#E8F6FF"]);
        var rng = Rng(23);
        // ToList draws the random numbers once; a lazy sequence would give other leaves each time
        // it was read.
        var leaves = Enumerable.Range(0, 9).Select(_ => RotEllipse(rng.Next(80, 1000), rng.Next(200, 1750), 22, 10, rng.Next(0, 180))).ToList();
        c.Bundle("Falling leaves", _ => Simple.Flat("_leaves", leaves), ["#E76F51"]);
        (double X, double Y)[] seeds = [(150, 360), (260, 470), (860, 300), (960, 520), (180, 1000), (910, 900)];
        c.Bundle("Dandelion seeds", _ =>
        {
            var art = new PartArt();
            // Six strands fan from 27 to 153 degrees above the horizontal; the minus sign turns
            // them upwards.
            Simple.AddFlat(art, "_fluff", 2, [], seeds.SelectMany(p => Enumerable.Range(0, 6).Select(k => (Geo.Line((p.X, p.Y), (p.X + Math.Cos(-Math.PI * (0.15 + k * 0.14)) * 26, p.Y + Math.Sin(-Math.PI * (0.15 + k * 0.14)) * 26)), 3.0))));
            Simple.AddFlat(art, "_seed", 3, seeds.Select(p => Ellipse(p.X, p.Y + 16, 4, 9)));
            return art;
        }, ["#E9E1CF", "#A68A64"]);
        double[] xs = [110, 960];
        // Stems start at 1716, above the caps' base at 1720, so no gap shows between them.
        c.Bundle("Mushrooms", _ => Outlined("_cap", xs.Select(x => $"M {P(x - 62, 1720)} C {P(x - 60, 1650)} {P(x + 60, 1650)} {P(x + 62, 1720)} Z").Concat(xs.Select(x => Rect(x - 18, 1716, 36, 70, 10))), xs.Select(x => Ellipse(x + 20, 1700, 18, 10)), xs.SelectMany(x => new[] { (Circle(x - 28, 1692, 6), 8.0), (Circle(x + 8, 1676, 5), 7.0) })), ["#E63946", "#B02A35", Line]);
    }
}
