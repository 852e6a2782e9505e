/*
 * Draws the tails of the fur body and adds them to the catalogue. Tail draws the two long ones in
 * steps: the figure, the light tip inserted between its layers, and last a rotation of every layer
 * about the root. The puff tail is a plain outlined shape. Each public method sets its entry's
 * order to 0 and records the id in the shared Ids set, so an id is found there only after its
 * method has run.
 */
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>Tails for the fur body; drawn behind it (lowest order in base details).</summary>
internal static class Tails
{
    /// <summary>
    /// Pivot of the rotation, placed at the root so that the base stays on the body while the end
    /// swings. The slim tip is about 340 px away, so 10 degrees move it about 59 px.
    /// </summary>
    private const double BaseX = 610, BaseY = 1190;

    /// <summary>Entry ids of the tails, which are drawn behind the body.</summary>
    public static HashSet<int> Ids { get; } = [];

    private static PartArt Tail(double angle, bool fluffy)
    {
        var outline = fluffy
            ? Smooth(new List<(double, double)> { (590, 1170), (700, 1150), (800, 1060), (860, 930), (890, 840), (900, 800), (930, 900), (925, 1030), (860, 1150), (760, 1230), (620, 1240) }, true)
            : Smooth(new List<(double, double)> { (595, 1175), (690, 1160), (770, 1090), (812, 990), (830, 930), (858, 960), (850, 1070), (790, 1170), (700, 1225), (610, 1235) }, true);
        // Follows the end of the outline but closes across the tail. Its curve has other
        // neighbouring points and bends differently, which is why it is masked with the outline
        // below.
        var tip = fluffy
            ? Smooth(new List<(double, double)> { (860, 930), (890, 840), (900, 800), (930, 900), (935, 960), (880, 980) }, true)
            : Smooth(new List<(double, double)> { (812, 990), (830, 930), (858, 960), (856, 1010), (826, 1020) }, true);
        var art = new PartArt();
        var f = new Figure { Rim = 6 };
        f.Add(new Shape(outline));
        // Reaches beyond the slim outline on purpose; Figure clips shades to the silhouette.
        f.Shade(Smooth(new List<(double, double)> { (700, 1225), (790, 1170), (850, 1070), (880, 1090), (800, 1250) }, true));
        f.Detail(Line((740, 1150), (780, 1110)), 5);
        f.Build(art, "_tail", "_shade", "_line");
        // Lighter tip between fill and shade in the picture.
        var tipLayer = new Layer("_tip", 2).Def($"<mask id=\"tipm\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{Paint.FillEl(outline)}</mask>");
        tipLayer.Draw($"<g mask=\"url(#tipm)\">{Paint.FillEl(tip)}</g>").CutFill(tip);
        // Position 1 puts the tip straight after the fill, and the callers' colour lists also hold
        // the light tone second. Its depth of 2 lies between the 1 and 3 that Build gives fill and
        // line.
        art.Layers.Insert(1, tipLayer);
        foreach (var l in art.Layers)
        {
            // Rotate everything about the tail root for the wag.
            var body = l.Body.ToList();
            // The content was copied first because Clear empties the list. The definitions need no
            // rotation: masks in user space follow the coordinate system of the group that uses
            // them.
            l.Body.Clear();
            l.Body.Add($"<g transform=\"rotate({F(angle)} {F(BaseX)} {F(BaseY)})\">{string.Concat(body)}</g>");
            var cut = l.Cut.ToList();
            // The cut shapes get the same rotation, or they would no longer match what is drawn.
            l.Cut.Clear();
            l.Cut.Add($"<g transform=\"rotate({F(angle)} {F(BaseX)} {F(BaseY)})\">{string.Concat(cut)}</g>");
        }
        return art;
    }

    public static void WaggingTail(CategoryBuilder c)
    {
        double[] angles = [-9, -3, 4, 10];
        // Four drawings make six steps: -9, -3, 4, 10, 4, -3 degrees. Leaving the end positions
        // out of the way back avoids showing them twice in a row when the cycle repeats.
        var e = c.Animated("Wagging tail", k => Tail(angles[k], false), 4, ["#C98B5B", "#F4E4CF", "#A56A45", "#4A2F22"], 0.12, [0, 1, 2, 3, 2, 1], BodyType.Fur);
        e.order = 0;
        Ids.Add(e.id);
        e.canBeFlipped = true;
        e.xFlipOffset = 0;
    }

    public static void FoxTail(CategoryBuilder c)
    {
        var e = c.Bundle("Fox tail", _ => Tail(0, true), ["#D9793A", "#FFF6EA", "#B0592A", "#4A2F22"], BodyType.Fur);
        e.order = 0;
        Ids.Add(e.id);
    }

    public static void BunnyTail(CategoryBuilder c)
    {
        // Has no separate tip and no rotation, so it skips Tail, and its colour list has three
        // entries instead of four.
        var art = Simple.Outlined("_tail", [new Shape(Smooth(new List<(double, double)> { (640, 1150), (690, 1120), (720, 1160), (700, 1215), (650, 1225) }, true))], [Ellipse(690, 1200, 30, 16)], [(Line((676, 1150), (690, 1170)), 4)]);
        var e = c.Bundle("Puff tail", _ => art, ["#FFFFFF", "#E4DCD8", "#4A2F22"], BodyType.Fur);
        e.order = 0;
        Ids.Add(e.id);
    }
}
