/*
 * Draws decorative shapes and registers them with a CategoryBuilder under a title, a drawing
 * callback and a list of colours. The private helpers put shapes into named layers of a PartArt,
 * and Build supplies the coordinates. A layer's number says how high it is stacked, while the
 * order of adding normally pairs layers with colours, so the two orders can differ. Animated
 * entries compute their shapes from the frame number k; the still ones ignore the callback's
 * argument.
 */
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>Decorations around the character; four of them are animated loops.</summary>
internal static class Decor
{
    /// <summary>
    /// One layer and one colour. The sequences are turned into lists inside the callback, so a lazy
    /// sequence is evaluated when the callback runs, not when Flat is called.
    /// </summary>
    private static void Flat(CategoryBuilder c, string title, IEnumerable<string> fills, string colour, IEnumerable<(string, double)>? strokes = null) =>
        c.Bundle(title, _ => Simple.Flat("_deco", fills.ToList(), strokes?.ToList()), [colour]);

    /// <summary>
    /// Shape a lies above b (2 over 1) but is added first, so it takes the first colour. The
    /// strokes sb belong to b alone.
    /// </summary>
    private static PartArt Two(string a, IEnumerable<string> fa, string b, IEnumerable<string> fb, IEnumerable<(string, double)>? sb = null)
    {
        var art = new PartArt();
        Simple.AddFlat(art, a, 2, fa);
        Simple.AddFlat(art, b, 1, fb, sb);
        return art;
    }

    /// <summary>
    /// The rim is a stroke 9 wide centred on the outline; the fill above hides its inner half,
    /// which leaves 4.5 showing outside.
    /// </summary>
    private static PartArt Rimmed(string name, List<string> fills)
    {
        var art = new PartArt();
        Simple.AddFlat(art, name, 2, fills);
        Simple.AddFlat(art, "_rim", 1, [], fills.Select(d => (d, 9.0)));
        return art;
    }

    /// <summary>
    /// Sparkle sizes follow 30 + 30·|sin((k + i)·60°)|: 30 when k + i is a multiple of 3, else
    /// about 56. The heart's height goes 400, 386, 400, 414 over its four frames.
    /// </summary>
    public static void Build(CategoryBuilder c)
    {
        (double X, double Y)[] spots = [(170, 380), (900, 300), (880, 720), (200, 900), (930, 1100), (140, 1300), (820, 1450)];
        // Animated: sparkles that twinkle in turn.
        // A darker rim under each sparkle keeps it visible on pale skies and skin alike.
        c.Animated("Twinkles", k => Rimmed("_spark", spots.Select((p, i) => Sparkle(p.X, p.Y, 30 + 30 * Math.Abs(Math.Sin((k + i) * Math.PI / 3)))).ToList()), 3, ["#FFE066", "#C7851A"], 0.2, [0, 1, 2, 1]);
        // Animated: a heart floating up and down beside the head.
        c.Animated("Floating heart", k => Two("_heart", [Heart(860, 400 - 14 * Math.Sin(k * Math.PI / 2), 46)], "_glow", [Circle(860, 400 - 14 * Math.Sin(k * Math.PI / 2), 70)]).WithOpacity(1, 0.3), 4, ["#FF4D6D", "#FFC2D1"], 0.18, [0, 1, 2, 3]);
        // Heads and stems get the same offsets, so they move together. The first and third notes
        // rise while the second sinks, and the frame order 0, 1, 2, 1 brings them back without a
        // jump.
        c.Animated("Music notes", k => Simple.Flat("_notes", Note(180, 520 - k * 10).Concat(Note(880, 600 + k * 10)).Concat(Note(820, 380 - k * 6)), NoteStems(180, 520 - k * 10).Concat(NoteStems(880, 600 + k * 10)).Concat(NoteStems(820, 380 - k * 6)).Select(d => (d, 7.0))), 3, ["#6C63FF"], 0.25, [0, 1, 2, 1]);
        // The remainder wraps a bubble that passes the top back to the bottom: for i = 7 the
        // height is 310 at k = 0 and 1420 at k = 1.
        c.Animated("Rising bubbles", k => Simple.Flat("_bubbles", [], Enumerable.Range(0, 8).Select(i => (Circle(120 + i * 120 + 20 * Math.Sin(i + k), 1500 - ((k * 90 + i * 170) % 1200), 14 + i % 3 * 8), 5.0))), 4, ["#A8DADC"], 0.22, [0, 1, 2, 3]);
        c.Bundle("Stars", _ => Rimmed("_stars", spots.Select((p, i) => Star(p.X, p.Y, 26 + i % 3 * 10, 0.45)).ToList()), ["#FFD166", "#C7851A"]);
        Flat(c, "Hearts", spots.Select((p, i) => Heart(p.X, p.Y, 16 + i % 3 * 8)), "#FF6B9A");
        c.Bundle("Speech bubble", _ => Two("_dots", [Circle(800, 340, 12), Circle(850, 340, 12), Circle(900, 340, 12)], "_bubble", [Smooth(new List<(double, double)> { (720, 240), (1000, 250), (1010, 420), (860, 440), (800, 500), (800, 436), (710, 420) }, true, 0.5)]).Swap(), ["#FFFFFF", "#555555"]);
        Flat(c, "Sweat drop", [Smooth(new List<(double, double)> { (752, 420), (776, 470), (752, 490), (730, 470) }, true, 0.5)], "#7FC8F8");
        Flat(c, "Anger mark", [], "#E63946", [(Line((760, 420), (780, 440)), 8), (Line((800, 420), (780, 440)), 8), (Line((760, 480), (780, 460)), 8), (Line((800, 480), (780, 460)), 8)]);
        Flat(c, "Sleepy Zzz", [], "#8D99AE", [(Poly(false, (760, 380), (800, 380), (760, 420), (800, 420)), 8), (Poly(false, (820, 320), (870, 320), (820, 370), (870, 370)), 9), (Poly(false, (890, 240), (950, 240), (890, 300), (950, 300)), 10)]);
        var fl = new PartArt();
        double[] fx = [90, 230, 860, 990];
        // The step 1.256 is about a fifth of a full turn in radians, which spaces five petals
        // evenly. They leave a small gap in the middle that the centre circle covers.
        Simple.AddFlat(fl, "_petals", 3, fx.SelectMany(x => Enumerable.Range(0, 5).Select(k => Circle(x + Math.Cos(k * 1.256) * 26, 1700 + Math.Sin(k * 1.256) * 26, 20))));
        Simple.AddFlat(fl, "_centres", 4, fx.Select(x => Circle(x, 1700, 14)));
        Simple.AddFlat(fl, "_stems", 1, fx.Select(x => Rect(x - 5, 1700, 10, 220)));
        c.Bundle("Flowers", _ => fl, ["#FF99C8", "#FCF6BD", "#7CB518"]);
        var bf = new PartArt();
        Simple.AddFlat(bf, "_wings", 2, new[] { (200.0, 600.0), (880.0, 900.0) }.SelectMany(p => new[] { RotEllipse(p.Item1 - 24, p.Item2 - 10, 26, 34, -30), RotEllipse(p.Item1 + 24, p.Item2 - 10, 26, 34, 30), RotEllipse(p.Item1 - 18, p.Item2 + 26, 16, 20, 20), RotEllipse(p.Item1 + 18, p.Item2 + 26, 16, 20, -20) }));
        // The bodies sit 10 below the two points used for the wings, so both have to be moved
        // together.
        Simple.AddFlat(bf, "_body", 3, [Ellipse(200, 610, 7, 32), Ellipse(880, 910, 7, 32)]);
        c.Bundle("Butterflies", _ => bf, ["#9BF6FF", "#3A2A2A"]);
        var bal = new PartArt();
        Simple.AddFlat(bal, "_balloon", 2, [Ellipse(880, 700, 90, 110)]);
        // The string starts at the knot's base, y 812; the knot's upper corner tucks under the
        // balloon, whose lowest point is 700 + 110 = 810.
        Simple.AddFlat(bal, "_string", 1, [Poly(true, (868, 812), (892, 812), (880, 800))], [(Line((880, 812), (860, 950), (900, 1100), (870, 1200)), 4)]);
        c.Bundle("Balloon", _ => bal, ["#EF476F", "#555555"]);
        var pet = Simple.Outlined("_pet", [new Shape(Ellipse(850, 1700, 90, 70)), new Shape(Circle(850, 1610, 60)), new Shape(Poly(true, (800, 1590), (806, 1530), (838, 1566))), new Shape(Poly(true, (900, 1590), (894, 1530), (862, 1566)))], [Ellipse(880, 1720, 60, 40)], [(Circle(830, 1606, 5), 6), (Circle(870, 1606, 5), 6), (Line((842, 1628), (850, 1634), (858, 1628)), 4)]);
        c.Bundle("Kitten friend", _ => pet, ["#F4A261", "#D9844A", "#3A2A2A"]);
        var rng = Rng(9);
        Flat(c, "Confetti", Enumerable.Range(0, 40).Select(i => Rect(rng.Next(30, 1040), rng.Next(100, 1800), 14, 24, 4)), "#06D6A0");
        Flat(c, "Moon and stars", [$"M 860 200 A 80 80 0 1 0 950 330 A 64 64 0 1 1 860 200 Z", Star(180, 300, 20, 0.45), Star(960, 560, 14, 0.45), Star(120, 640, 12, 0.45)], "#FFE8A3");
        // One band per colour channel, outermost first, each touching the next; it arches over the head.
        var rainbow = new PartArt();
        string[] bands = ["_red", "_yellow", "_green", "_blue"];
        for (int i = 0; i < bands.Length; i++)
        {
            // Radii are 480, 458, 436 and 414. The stroke of 23 is one wider than the step of 22,
            // so no gap opens between bands.
            double r = 480 - i * 22;
            Simple.AddFlat(rainbow, bands[i], i + 1, [], [($"M {P(540 - r, 740)} A {F(r)} {F(r)} 0 0 1 {P(540 + r, 740)}", 23.0)]);
        }
        c.Bundle("Rainbow arc", _ => rainbow, ["#EF476F", "#FFD166", "#06D6A0", "#118AB2"]);
    }

    private static IEnumerable<string> Note(double x, double y) => [RotEllipse(x, y, 20, 14, -20)];
    /// <summary>
    /// Takes the same centre as Note: the stem rises from the head's right edge and ends in a short
    /// flag.
    /// </summary>
    private static IEnumerable<string> NoteStems(double x, double y) => [Line((x + 18, y - 4), (x + 18, y - 80), (x + 46, y - 60))];
}
