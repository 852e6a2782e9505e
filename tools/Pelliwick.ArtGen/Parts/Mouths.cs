/*
 * Builds the mouth parts. Styles yields one record of path strings per mouth, and Build turns each
 * into layers, leaving out those whose path is null, then scales the art and bundles it. The list
 * of colours grows alongside the layers, so both must be added in the same order. Shapes are
 * placed around x = 540 and the body's mouth height, the same point the final scaling uses.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>Mouths: lips (channel 0) when drawn, the inside with tongue, teeth, then line art.</summary>
internal static class Mouths
{
    /// <summary>
    /// Heights below are offsets from this line, so moving the mouth on the body moves every style
    /// with it.
    /// </summary>
    private const double Y = BodyShape.MouthY;

    /// <summary>
    /// Strings hold path data. Null means the feature is absent, and its layer and colour are then
    /// skipped; Lines is required because the line layer is always built.
    /// </summary>
    private sealed record Style(string Title, string? Lips, string? Inside, string? Tongue, string? Teeth, string[] Lines);

    /// <summary>
    /// Dx is the distance from the centre line, while Y is an absolute height. In the grin, a Dx of
    /// 46 matches the outline's corners at 494 and 586.
    /// </summary>
    private static string Sym(params (double Dx, double Y)[] left) => Mirrored(left.Select(p => (p.Dx, p.Y)).ToList());

    private static IEnumerable<Style> Styles()
    {
        yield return new("Smile", null, null, null, null, [Line((505, Y - 6), (540, Y + 12), (575, Y - 6))]);
        // The inside and its outline are written separately but through the same points: 40 here
        // is 500 and 580 in the line. Change both together, or the fill will part from its edge.
        string open = Sym((40, Y - 8), (26, Y + 18), (0, Y + 30));
        // The tongue reaches Y + 32, past the mouth's lowest point at Y + 30; Build clips it to
        // the inside.
        yield return new("Open smile", null, open, Ellipse(540, Y + 22, 20, 10), null, [Smooth(new List<(double, double)> { (500, Y - 8), (580, Y - 8), (566, Y + 18), (540, Y + 30), (514, Y + 18) }, true)]);
        yield return new("Cat mouth", null, null, null, null, [Line((508, Y - 2), (522, Y + 10), (540, Y)), Line((540, Y), (558, Y + 10), (572, Y - 2))]);
        yield return new("Little o", null, Ellipse(540, Y + 4, 12, 15), null, null, [Ellipse(540, Y + 4, 12, 15)]);
        yield return new("Frown", null, null, null, null, [Line((510, Y + 10), (540, Y - 2), (570, Y + 10))]);
        yield return new("Smirk", null, null, null, null, [Line((510, Y + 4), (546, Y + 6), (574, Y - 8))]);
        string grin = Sym((46, Y - 6), (30, Y + 16), (0, Y + 24));
        // The teeth start 2 units in from the mouth's corners and 1 below its top, so they stay
        // within the outline.
        yield return new("Grin", null, grin, null, Sym((44, Y - 5), (36, Y + 4), (0, Y + 6)), [Smooth(new List<(double, double)> { (494, Y - 6), (586, Y - 6), (570, Y + 16), (540, Y + 24), (510, Y + 16) }, true), Line((508, Y + 5), (572, Y + 5))]);
        yield return new("Full lips", Sym((34, Y + 2), (20, Y - 10), (6, Y - 8), (0, Y - 6), (0, Y + 16), (18, Y + 14)), null, null, null, [Line((508, Y + 2), (540, Y + 4), (572, Y + 2))]);
        // With no inside, this tongue hangs free: Build leaves it unclipped and gives it an
        // outline.
        yield return new("Tongue out", null, null, Smooth(new List<(double, double)> { (526, Y + 2), (554, Y + 2), (556, Y + 22), (540, Y + 30), (524, Y + 22) }, true), null, [Line((506, Y), (540, Y + 6), (574, Y))]);
        yield return new("Fang smile", null, null, null, Poly(true, (550, Y + 8), (562, Y + 6), (557, Y + 20)), [Line((505, Y - 4), (540, Y + 10), (575, Y - 4))]);
        yield return new("Neutral", null, null, null, null, [Line((516, Y + 4), (564, Y + 4))]);
        yield return new("Wavy", null, null, null, null, [Line((504, Y + 4), (518, Y - 2), (532, Y + 6), (548, Y - 2), (562, Y + 6), (576, Y))]);
        string wow = Ellipse(540, Y + 10, 22, 28);
        yield return new("Surprised", null, wow, Ellipse(540, Y + 28, 14, 8), null, [wow]);
        string laugh = Sym((54, Y - 12), (36, Y + 22), (0, Y + 40));
        yield return new("Laugh", null, laugh, Ellipse(540, Y + 30, 26, 12), Sym((48, Y - 10), (40, Y - 2), (0, Y)), [Smooth(new List<(double, double)> { (486, Y - 12), (594, Y - 12), (576, Y + 22), (540, Y + 40), (504, Y + 22) }, true)]);
        yield return new("Kissy", Smooth(new List<(double, double)> { (540, Y - 14), (556, Y - 4), (546, Y + 4), (556, Y + 14), (540, Y + 22), (530, Y + 4) }, true, 0.7), null, null, null, [Line((536, Y - 10), (546, Y), (538, Y + 4), (546, Y + 12))]);
        // The short second line runs down the middle of the single rectangle, so it reads as two
        // teeth.
        yield return new("Buck teeth", null, null, null, Rect(528, Y + 4, 24, 18, 4), [Line((506, Y), (540, Y + 8), (574, Y)), Line((540, Y + 6), (540, Y + 20))]);
        // Expressions: a pout, a shout of anger, a sleepy yawn, a wobbly sad mouth.
        yield return new("Pout", Smooth(new List<(double, double)> { (522, Y + 2), (540, Y - 8), (558, Y + 2), (552, Y + 16), (540, Y + 20), (528, Y + 16) }, true, 0.7), null, null, null, [Line((530, Y + 6), (540, Y + 9), (550, Y + 6))]);
        string shout = Smooth(new List<(double, double)> { (498, Y + 6), (540, Y - 6), (582, Y + 6), (570, Y + 30), (540, Y + 36), (510, Y + 30) }, true, 0.6);
        yield return new("Shout", null, shout, null, Sym((40, Y + 2), (34, Y + 8), (0, Y + 2)), [shout]);
        string yawn = Ellipse(540, Y + 16, 17, 30);
        yield return new("Yawn", null, yawn, Ellipse(540, Y + 36, 11, 7), null, [yawn]);
        yield return new("Wobbly frown", null, null, null, null, [Line((504, Y + 16), (516, Y + 6), (528, Y + 10), (540, Y + 2), (552, Y + 10), (564, Y + 6), (576, Y + 16))]);
    }

    public static void Build(CategoryBuilder c)
    {
        foreach (var st in Styles())
        {
            var art = new PartArt();
            // One colour per layer, in the order the layers are added. A plain smile ends with
            // one, a laugh with three: inside, teeth and line.
            var colours = new List<string>();
            if (st.Lips != null)
            {
                Simple.AddFlat(art, "_lips", 2, [st.Lips]);
                colours.Add("#D9787A");
            }
            // Inside and tongue share one layer and so one colour. The grey fill under a white
            // tongue keeps the two apart in lightness.
            if (st.Inside != null || st.Tongue != null)
            {
                var l = art.Add("_inside", 1);
                if (st.Inside != null)
                {
                    l.Draw(Paint.FillEl(st.Inside, "#6a6a6a")).CutFill(st.Inside);
                }
                if (st.Tongue != null)
                {
                    // Clips the tongue to the mouth's inside. Without an inside the mask covers
                    // the full canvas, so nothing is trimmed.
                    l.Def($"<mask id=\"mi\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{Paint.FillEl(st.Inside ?? Rect(0, 0, 1080, 1920))}</mask>");
                    l.Draw($"<g mask=\"url(#mi)\">{Paint.FillEl(st.Tongue, "#ffffff")}</g>").CutFill(st.Tongue);
                }
                colours.Add("#C8505A");
            }
            if (st.Teeth != null)
            {
                Simple.AddFlat(art, "_teeth", 3, [st.Teeth]);
                colours.Add("#FFFFFF");
            }
            // Lips and a tongue out of the mouth are outlined too, so they read in any colour.
            var lines = st.Lines.Select(d => (d, 5.5)).ToList();
            if (st.Lips != null) lines.Add((st.Lips, 4.0));
            // A tongue inside a mouth is skipped, as its full outline would run past the clipped
            // edge.
            if (st.Tongue != null && st.Inside == null) lines.Add((st.Tongue, 4.0));
            // Lines sit at 4, above teeth at 3, lips at 2 and the inside at 1, so the edges stay
            // visible.
            Simple.AddFlat(art, "_line", 4, [], lines);
            colours.Add("#5A3030");
            // A size up, so mouths read at the whole-figure view.
            art.Scaled(540, BodyShape.MouthY, 1.25);
            // The scaling above works on the art in place and so comes after the last layer. It is
            // centred on the mouth, so that point stays put: a corner 40 units out moves to 50.
            var e = c.Bundle(st.Title, _ => art, [.. colours]);
            e.canBeRepositioned = true;
            e.heightBounds = [-0.2f, 0.2f];
        }
    }
}
