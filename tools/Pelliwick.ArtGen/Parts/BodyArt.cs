/*
 * Draws the undressed figure for a body shape and turns it into a part with skin, optional fur,
 * ground shadow and line layers. Body is the entry point: it calls Figure, which gathers
 * silhouette shapes, shading and line details in one object, and then builds that object twice,
 * first for the skin and at the end for the line. Both builds rely on the line layer being the
 * last one added. Positions are on a 1080 by 1920 page whose middle is x = 540, and a side s is -1
 * for the left of the page and 1 for the right.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>The four body bases.</summary>
internal static class BodyArt
{
    /// <summary>A strip just inside the given edge points (drawn as shade, clipped to the silhouette).</summary>
    public static string Crescent(IReadOnlyList<(double X, double Y)> edge, double dx, double dy, double grow = 14)
    {
        var pts = new List<(double, double)>();
        var c = (X: edge.Average(p => p.X), Y: edge.Average(p => p.Y));
        foreach (var p in edge)
        {
            // Each point moves grow units away from the average of the edge points: with grow 14,
            // a point 30 right of it and 40 below has length 50 and moves by (8.4, 11.2). The
            // floor of 1 avoids dividing by zero for a point lying on the average.
            double vx = p.X - c.X, vy = p.Y - c.Y, l = Math.Max(1, Math.Sqrt(vx * vx + vy * vy));
            pts.Add((p.X + vx / l * grow, p.Y + vy / l * grow));
        }
        // Walking the edge backwards closes the strip without the outline crossing itself.
        for (int i = edge.Count - 1; i >= 0; i--)
        {
            pts.Add((edge[i].X + dx, edge[i].Y + dy));
        }
        return Smooth(pts, true, 0.9);
    }

    // Stops short of the chin: two shade areas that overlap leave a strip of skin along the edge of one of them.
    public static (double, double)[] HeadRightEdge => BodyShape.HeadPoints[1..7];

    public static Figure Figure(BodyShape b)
    {
        var f = new Figure();
        f.Add(new Shape(b.NeckPath));
        f.Add(new Shape(b.Torso()));
        for (int s = -1; s <= 1; s += 2)
        {
            f.Add(new Shape(b.Leg(s)));
            f.Add(new Shape(b.Foot(s)));
            f.Add(new Shape(b.Arm(s)));
            f.Add(new Shape(b.Hand(s)));
        }
        f.Add(new Shape(BodyShape.HeadPath));
        if (b.Fur)
        {
            foreach (var ear in FurEars(0))
            {
                f.Add(new Shape(ear));
            }
            f.Add(new Shape(CheekTuft(-1)));
            f.Add(new Shape(CheekTuft(1)));
        }
        // Soft shading: under the chin, the right-hand side of head, torso, limbs.
        // The shadow under the chin starts exactly on the chin line, so no strip of skin shows between them.
        double chin = b.Neck + 22;
        // Uses the same half width, Neck + 22, as the chin line drawn as a detail further down;
        // change both together or the shadow and the line part.
        f.Shade($"{BodyShape.ChinLine(chin)} Q 540 880 {F(540 - chin)} 787 Z");
        f.Shade(Crescent(HeadRightEdge, -30, -4));
        var torsoEdge = new List<(double, double)>();
        for (double y = 880; y <= 1262; y += 38)
        {
            torsoEdge.Add((Cx + b.TorsoHalf(y), y));
        }
        for (int s = -1; s <= 1; s += 2)
        {
            if (s > 0)
            {
                f.Shade(Smooth(b.ArmEdge(s, true, 0.05, 1.0, 4).Concat(Enumerable.Reverse(b.ArmEdge(s, true, 0.05, 1.0, -14))).ToList(), true, 0.7));
            }
            var legEdge = new List<(double, double)>();
            for (double y = 1240; y <= BodyShape.AnkleY; y += 40)
            {
                // Picks the edge on the right of the page for both legs: the outer edge when s is
                // 1, and the inner edge when s is -1, because the sign of LegHalf flips along with
                // s.
                legEdge.Add((Cx + s * (b.LegCx(y, s) + (s > 0 ? b.LegHalf(y) : -b.LegHalf(y))), y));
            }
            f.Shade(Crescent(legEdge, s > 0 ? -22 : 16, 0, 16));
            var foot = b.FootCentre(s);
            f.Shade(Ellipse(foot.X, foot.Y + 20, b.LegAnkle + 18, 12));
        }
        f.Detail(BodyShape.ChinLine(b.Neck + 22));
        for (int s = -1; s <= 1; s += 2)
        {
            f.Detail(b.ArmInnerLine(s, 0.3, 1.0), Svg.Figure.LineWidth * 0.8);
            foreach (var mark in b.HandMarks(s))
            {
                f.Detail(mark, 5);
            }
            f.Detail(Line((Cx + s * (b.LegCx(KneeMark, s) - 14), KneeMark), (Cx + s * (b.LegCx(KneeMark, s) + 6), KneeMark + 10)), 5);
        }
        f.Detail(Line((532, 1088), (540, 1096), (548, 1088)), 5);
        return f;
    }

    private const double KneeMark = BodyShape.KneeY;

    /// <summary>
    /// Returns the left and right ear outlines. A positive grow pushes the sides and tips outwards,
    /// the tips 1.2 times as far upwards, while the heights of the base points stay fixed so the
    /// ears remain rooted in the head.
    /// </summary>
    public static string[] FurEars(double grow)
    {
        var l = Smooth(new List<(double, double)> { (392 - grow, 470), (384 - grow, 300 - grow), (402, 284 - grow * 1.2), (515 + grow, 392) }, true, 0.6);
        var r = Smooth(new List<(double, double)> { (M(392 - grow), 470), (M(384 - grow), 300 - grow), (M(402), 284 - grow * 1.2), (M(515 + grow), 392) }, true, 0.6);
        return [l, r];
    }

    public static string[] InnerEars()
    {
        var l = Smooth(new List<(double, double)> { (414, 430), (406, 322), (418, 314), (488, 396) }, true, 0.6);
        var r = Smooth(new List<(double, double)> { (M(414), 430), (M(406), 322), (M(418), 314), (M(488), 396) }, true, 0.6);
        return [l, r];
    }

    /// <summary>
    /// The points describe the left tuft, their x swinging in and out to form the spikes; side 1
    /// gets them mirrored.
    /// </summary>
    public static string CheekTuft(int s)
    {
        (double, double)[] pts = [(364, 640), (334, 672), (360, 686), (336, 716), (378, 720), (366, 752), (420, 748)];
        return Smooth(pts.Select(p => s < 0 ? p : (M(p.Item1), p.Item2)).ToList(), true, 0.5);
    }

    public static PartArt Body(BodyShape b)
    {
        var art = new PartArt();
        var f = Figure(b);
        f.Build(art, "_skin", null, "_line", 0, null);
        // The line layer comes out of the part here so that a new one can go in after the fur and
        // the ground shadow.
        var line = art.Layers[^1];
        art.Layers.Remove(line);
        if (b.Fur)
        {
            var fur = art.Add("_fur", 2);
            // The mask is the whole figure in white, so fur areas that reach past the body are cut
            // off at its outline.
            fur.Def($"<mask id=\"sil\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{f.SilhouettePaint("#fff")}</mask>");
            string muzzle = Smooth(new List<(double, double)> { (540, 668), (596, 676), (622, 724), (596, 770), (540, 784), (484, 770), (458, 724), (484, 676) }, true);
            string belly = Ellipse(540, 1085, b.Waist * 0.62, 128);
            var inner = InnerEars();
            string[] furAreas = [muzzle, belly, inner[0], inner[1]];
            fur.Draw("<g mask=\"url(#sil)\">" + string.Concat(furAreas.Select(d => Paint.FillEl(d))) + "</g>");
            foreach (var d in furAreas)
            {
                fur.CutFill(d);
            }
        }
        // The body's shading is in the skin; its own shade piece is the shadow it casts on the ground.
        var foot = b.FootCentre(1);
        // The ellipse is sized from the right foot and reaches 110 beyond its centre on both sides
        // of the middle, so a wider stance gets a wider shadow.
        art.Add("_shade", 3)
            .Def("<radialGradient id=\"gnd\"><stop offset=\"0.55\" stop-color=\"#000\" stop-opacity=\"0.24\"/><stop offset=\"1\" stop-color=\"#000\" stop-opacity=\"0\"/></radialGradient>")
            .Draw($"<ellipse cx=\"540\" cy=\"{F(foot.Y + 30)}\" rx=\"{F(foot.X - 540 + 110)}\" ry=\"34\" fill=\"url(#gnd)\"/>");
        // Rebuild the line layer last so it picks up the fur details.
        var tmp = new PartArt();
        // Builds into a scratch part because only the line is wanted; its other output is dropped
        // with tmp, and the line's defs, drawing and cuts are copied over.
        f.Build(tmp, "_x", null, "_line", 2);
        var newLine = tmp.Layers[^1];
        var lineLayer = art.Add("_line", 10);
        foreach (var d in newLine.Defs) lineLayer.Def(d);
        foreach (var d in newLine.Body) lineLayer.Draw(d);
        foreach (var d in newLine.Cut) lineLayer.CutRaw(d);
        return art;
    }
}
