/*
 * Builds hair artwork in two groups, front pieces over the face and back pieces behind the head,
 * from two lists of style rows. For a row, the code computes closed outlines, gives them to a
 * Figure together with a shade shape and tapered strand marks, and has the Figure write the base,
 * shade and line layers. Crown supplies the top of the head for both groups, grown by the style's
 * volume. The front outline, its shade and its strands all ask FringeEdge where the fringe ends,
 * and the back strands repeat the coordinates of the tails and buns, so those have to be kept in
 * step.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>
/// Front hair (fringe and side locks over the face) and back hair (behind head and body).
/// Channels: hair colour, shade, line. One artwork for every body: all bodies share the head.
/// </summary>
internal static class Hair
{
    /// <summary>
    /// The point from which outlines are grown. It has to lie inside the head and on none of its
    /// outline points, because the distance to it is used as a divisor.
    /// </summary>
    private const double Hx = 540, Hy = 580;
    /// <summary>
    /// Picked by a style's position in its list, starting again after the last. Front and back both
    /// count from 0, so the styles at the same position share a colour.
    /// </summary>
    private static readonly string[] Colours = ["#6B3F2A", "#2E2522", "#D9A55B", "#B5532F", "#8C6B9E", "#3F6E9E", "#E7C8A0", "#5D4A3A"];

    /// <summary>
    /// Expects # and six hex digits. Each channel is multiplied and cut to a whole number: #6B3F2A
    /// at 0.72 becomes #4D2D1E. The factor should stay between 0 and 1, since a channel above 255
    /// would print as three digits and spoil the colour.
    /// </summary>
    private static string Darker(string hex, double f)
    {
        int r = Convert.ToInt32(hex[1..3], 16), g = Convert.ToInt32(hex[3..5], 16), b = Convert.ToInt32(hex[5..7], 16);
        return $"#{(int)(r * f):X2}{(int)(g * f):X2}{(int)(b * f):X2}";
    }

    /// <summary>
    /// Each point moves away from the head's centre by vol, then up by a share of lift that depends
    /// on how directly it lies above the centre. The points run from left to right, and the callers
    /// rely on that when they continue the outline down the right side.
    /// </summary>
    private static List<(double X, double Y)> Crown(double vol, double lift = 0)
    {
        // Head outline from left temple over the top to right temple, grown outward.
        var pts = new List<(double, double)>();
        var src = new List<(double X, double Y)> { (346, 556), (362, 446), (428, 376), (540, 362), (652, 376), (718, 446), (734, 556) };
        foreach (var p in src)
        {
            double vx = p.X - Hx, vy = p.Y - Hy, l = Math.Sqrt(vx * vx + vy * vy);
            // This is 1 straight above the centre and about 0.12 at the temples, so lift raises
            // the top without dragging the sides along. With vol 20 and lift 96 the topmost point
            // goes from 362 to 246, while the temples rise only about 12 through lift.
            double top = Math.Max(0, -vy / l);
            pts.Add((p.X + vx / l * vol, p.Y + vy / l * vol - lift * top));
        }
        return pts;
    }

    /// <summary>
    /// Side is the height at which the side locks end, and Fringe gives the height of the fringe's
    /// edge at x; larger values are lower in the picture. Teeth of 0 means a smooth edge. PartAt
    /// has an effect only when Part is set.
    /// </summary>
    private sealed record Front(string Title, double Vol, double Side, Func<double, double> Fringe, int Teeth = 0, double Lift = 0, bool Part = false, double PartAt = 540);

    /// <summary>
    /// The formulas are centred on x = 540 or start from x = 360, while FrontArt asks for x between
    /// 372 and 708. Straight bangs, for example, end at 488 in the middle and at about 509 at the
    /// sides. The order of the rows decides their colours.
    /// </summary>
    private static IEnumerable<Front> FrontStyles()
    {
        yield return new("Straight bangs", 26, 640, x => 488 + Math.Pow((x - 540) / 200, 2) * 30);
        yield return new("Side swept", 28, 660, x => 430 + (x - 360) * 0.33 + Math.Sin((x - 360) / 360 * Math.PI) * 24, Part: true, PartAt: 450);
        yield return new("Spiky", 34, 600, x => 480, 7, 20);
        yield return new("Curtain", 26, 720, x => 400 + Math.Abs(x - 540) * 0.7, 0, 0, true);
        yield return new("Short crop", 14, 520, x => 420 + Math.Pow((x - 540) / 200, 2) * 40);
        yield return new("Choppy bangs", 26, 660, x => 490, 5);
        yield return new("Pompadour", 30, 540, x => 410 + Math.Pow((x - 540) / 190, 2) * 60, 0, 60);
        yield return new("Wispy", 24, 700, x => 470, 9);
        yield return new("Long bangs", 30, 760, x => 560 - Math.Abs(x - 540) * 0.1, 0);
        yield return new("Swoop", 30, 620, x => 560 - (x - 360) * 0.45, 0, 10, true, 620);
        yield return new("Middle part", 22, 800, x => 390 + Math.Abs(x - 540) * 1.0, 0, 0, true);
        yield return new("Fluffy", 42, 650, x => 480, 6, 24);
        yield return new("Buzz", 8, 500, x => 400 + Math.Pow((x - 540) / 200, 2) * 60);
        yield return new("Blunt bob fringe", 30, 700, x => 500);
        yield return new("Cowlick", 26, 620, x => 470 + Math.Pow((x - 540) / 200, 2) * 30, 3, 30);
        yield return new("Side part", 28, 680, x => x < 470 ? 420 + (x - 360) * 0.2 : 440 + (x - 470) * 0.35, 0, 0, true, 470);
        yield return new("Heavy fringe", 32, 600, x => 522 + Math.Pow((x - 540) / 200, 2) * 12);
        yield return new("Zigzag fringe", 28, 660, x => 470, 12);
        yield return new("Wavy fringe", 28, 690, x => 468 + Math.Sin((x - 360) / 42) * 16);
        yield return new("Steep swoop", 30, 640, x => 396 + (x - 360) * 0.62, Part: true, PartAt: 440);
        yield return new("Micro bangs", 24, 640, x => 404 + Math.Pow((x - 540) / 200, 2) * 10);
        yield return new("Tall quiff", 20, 560, x => 420 + Math.Pow((x - 540) / 200, 2) * 30, 0, 96);
        yield return new("Feathered", 26, 740, x => 446 + Math.Abs(x - 540) * 0.32, 4, 0, true);
        // The two halves do not meet: the edge is near 600 just left of the middle and 470 at x =
        // 540, so the fringe hangs much lower on the left.
        yield return new("Peekaboo", 30, 700, x => x < 540 ? 600 - (540 - x) * 0.4 : 470 - (x - 540) * 0.3, Part: true, PartAt: 610);
    }

    private static PartArt FrontArt(Front st)
    {
        var crown = Crown(st.Vol, st.Lift);
        // The points walk once round the hair: bottom of the left lock, over the crown, bottom of
        // the right lock, up its inner side, along the fringe from right to left and down the left
        // inner side. Adding points out of this order would make the outline cross itself.
        var pts = new List<(double, double)>();
        double sideIn = 372, sideOut = 330 - st.Vol * 0.4;
        pts.Add((sideOut + 16, st.Side));
        pts.AddRange(crown);
        pts.Add((M(sideOut + 16), st.Side));
        pts.Add((M(sideIn + 12), st.Side - 40));
        pts.Add((M(sideIn + 4), 530));
        // 24 steps over a width of 336 put a point every 14 units. Twelve teeth, the most in the
        // list, are 28 wide and so get exactly a valley and a peak each; more teeth would need
        // more steps.
        int n = 24;
        for (int i = 0; i <= n; i++)
        {
            double x = M(sideIn) - (M(sideIn) - sideIn) * i / n;
            pts.Add((x, FringeEdge(st, x, sideIn)));
        }
        pts.Add((sideIn - 4, 530));
        pts.Add((sideIn + 12 - 24, st.Side - 40));
        string outline = Smooth(pts, true, st.Teeth > 0 ? 0.4 : 0.9);
        // Shade along the fringe edge (following its teeth) and down every edge that faces right.
        var f = new Figure { Rim = 6, Top = "#e9e9e9", Bottom = "#d2d2d2", GradTop = 340, GradBottom = 640, RimShade = (-26, -4) };
        f.Add(new Shape(outline));
        // The shade's upper border is the fringe edge moved up by 30, walked from left to right.
        // It then closes at y 700, 80 beyond either side, so the shade takes in the last 30 units
        // of the fringe.
        var shadePts = new List<(double, double)>();
        for (int i = 0; i <= n; i++)
        {
            double x = sideIn + (M(sideIn) - sideIn) * i / n;
            shadePts.Add((x, FringeEdge(st, x, sideIn) - 30));
        }
        shadePts.Add((M(sideIn) + 80, 700));
        shadePts.Add((sideIn - 80, 700));
        f.Shade(Smooth(shadePts, true, st.Teeth > 0 ? 0.4 : 0.6));
        // The strands have to be marked before Build, which writes what the figure has gathered
        // into the layers.
        FrontStrands(f, st, sideIn, sideOut);
        var art = new PartArt();
        f.Build(art, "_front", "_shade", "_line");
        // A soft shine band on the crown, lighter than the base fill.
        var shine = Smooth(new List<(double, double)> { (430, 410), (540, 392), (650, 410), (640, 428), (540, 412), (440, 428) }, true);
        // Drawn directly into the first layer, so it can only come after Build has added the
        // layers to the art.
        art.Layers[0].Draw($"<path d=\"{shine}\" fill=\"#ffffff\"/>");
        return art;
    }

    /// <summary>Top of the hair at x: the crown grown by the style's volume and lift.</summary>
    private static double CrownTop(Front st, double x) => 362 - st.Vol - st.Lift + Math.Pow((x - 540) / 190, 2) * 80;

    /// <summary>
    /// Strands that flow from the parting (or the crown) down to the fringe, a parting line where the
    /// style has one, clump lines that split the fringe into tips, and a strand down each side lock.
    /// </summary>
    private static void FrontStrands(Figure f, Front st, double sideIn, double sideOut)
    {
        const int strands = 8;
        for (int i = 0; i < strands; i++)
        {
            // Eight strands end between x = 406 and 674, leaving 34 free at either side, and stop
            // 34 above the fringe's edge.
            double x = sideIn + 34 + (M(sideIn) - sideIn - 68) * i / (strands - 1);
            double end = FringeEdge(st, x, sideIn) - 34;
            // With a parting, a strand starts 12 to the left or right of it, on the side where it
            // ends, so none crosses the parting. Without one, the starts are drawn together to 0.3
            // of their spread around the middle: a strand ending at 406 starts at 499.8.
            double side = x < st.PartAt ? -1 : 1;
            (double X, double Y) origin = st.Part
                ? (st.PartAt + side * 12, CrownTop(st, st.PartAt) + 26)
                : (540 + (x - 540) * 0.3, CrownTop(st, 540 + (x - 540) * 0.3) + 30);
            // Leaves out strands that would be mere stubs. Micro bangs get none: at the middle the
            // strand would run from 368 to 370.
            if (end - origin.Y < 44)
            {
                continue;
            }
            // The middle point has gone 70% of the way sideways but only 35% of the way down, so
            // the strand arcs over the head first and then falls.
            var mid = (origin.X + (x - origin.X) * 0.7, origin.Y + (end - origin.Y) * 0.35);
            f.Mark(Taper([origin, mid, (x, end)], 7));
        }
        if (st.Part)
        {
            double top = CrownTop(st, st.PartAt) + 8;
            f.Mark(Taper([(st.PartAt, top), (st.PartAt + 2, top + 40), (st.PartAt + 6, top + 78)], 9));
        }
        // Clump lines rise from the notches of a toothed fringe, or split a flat one into tips.
        int clumps = st.Teeth > 0 ? st.Teeth : 6;
        for (int k = 0; k < clumps; k++)
        {
            // A toothed fringe is highest at the middle of a tooth, so (k + 0.5) / Teeth finds the
            // notches. A smooth one gets six lines at sevenths of its width.
            double u = st.Teeth > 0 ? (k + 0.5) / st.Teeth : (k + 1.0) / (clumps + 1);
            double x = sideIn + (M(sideIn) - sideIn) * u;
            double edge = FringeEdge(st, x, sideIn);
            // A clump line is 54 tall, so it is left out where there are fewer than 90 units of
            // hair between the top and the edge.
            if (edge - CrownTop(st, x) < 90)
            {
                continue;
            }
            f.Mark(Taper([(x + 3, edge + 2), (x - 2, edge - 26), (x - 8, edge - 52)], 7));
        }
        // The strand runs from y 500 to 40 above the end of the lock, so at 580 or less it would
        // be 40 long at most and is left out.
        if (st.Side > 580)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                double x0 = s < 0 ? sideIn - 6 : M(sideIn - 6), x1 = s < 0 ? sideOut + 30 : M(sideOut + 30);
                f.Mark(Taper([(x0, 500), ((x0 + x1) / 2 - s * 4, (500 + st.Side) / 2), (x1, st.Side - 40)], 6));
            }
        }
    }

    /// <summary>Where the fringe ends at x: the style's curve plus its teeth, never below the eyes.</summary>
    private static double FringeEdge(Front st, double x, double sideIn)
    {
        // The outline, the shade and the strands all come here for the edge, which keeps them
        // aligned when a style's curve changes.
        double y = st.Fringe(x);
        if (st.Teeth > 0)
        {
            double ph = (x - sideIn) / (M(sideIn) - sideIn) * st.Teeth;
            // A triangle wave: +15 (lower) where two teeth meet and -15 (higher) in the middle of
            // a tooth. The limit below is applied after this, so a tooth cannot pass it either.
            y += (Math.Abs(ph - Math.Floor(ph) - 0.5) - 0.25) * 60;
        }
        return Math.Min(y, 620);
    }

    /// <summary>The head's shadow on the hair behind it: the head outline grown a little and dropped down-right.</summary>
    private static string HeadShadow()
    {
        // Grown from the head's centre in the same way as Crown, then shifted by (10, 16) so that
        // more of the shadow shows on the lower right.
        const double grow = 22, dx = 10, dy = 16;
        var pts = BodyShape.HeadPoints.Select(p =>
        {
            double vx = p.X - Hx, vy = p.Y - Hy, l = Math.Sqrt(vx * vx + vy * vy);
            return (p.X + vx / l * grow + dx, p.Y + vy / l * grow + dy);
        }).ToList();
        return Smooth(pts, true);
    }

    /// <summary>
    /// Length is the height in the picture at which the hair ends, not a distance, and Width is
    /// half the width. Both are 0 for tied styles, whose shapes have fixed coordinates. Kind is
    /// compared as text in BackShapes and BackStrands, so a new one has to be handled in both; an
    /// unknown kind is drawn as loose hair without strands.
    /// </summary>
    private sealed record Back(string Title, double Vol, double Length, double Width, string Kind = "plain");

    private static IEnumerable<Back> BackStyles()
    {
        yield return new("Bob", 30, 800, 200);
        yield return new("Shoulder length", 32, 930, 215);
        yield return new("Long straight", 32, 1180, 220);
        yield return new("Very long", 34, 1420, 230);
        yield return new("Ponytail", 20, 0, 0, "ponytail");
        yield return new("Twin tails", 20, 0, 0, "twintails");
        yield return new("Top bun", 20, 0, 0, "bun");
        yield return new("Long waves", 36, 1220, 240, "wavy");
        yield return new("Big curls", 60, 900, 260, "curly");
        yield return new("Braids", 18, 0, 0, "braids");
        yield return new("Layered", 34, 1050, 230, "layered");
        yield return new("Pixie nape", 18, 720, 190);
        yield return new("Flared", 34, 960, 290, "flared");
        yield return new("Space buns", 18, 0, 0, "spacebuns");
        yield return new("Low tail", 22, 0, 0, "lowtail");
        yield return new("Cloud", 90, 760, 270, "curly");
        yield return new("Long layered", 34, 1300, 235, "layered");
        yield return new("Wavy bob", 34, 820, 215, "wavy");
        yield return new("Long curls", 60, 1200, 270, "curly");
        yield return new("Flared long", 34, 1250, 300, "flared");
        yield return new("Side ponytail", 20, 0, 0, "sidetail");
        yield return new("High pigtails", 20, 0, 0, "hightails");
        yield return new("Side buns", 18, 0, 0, "sidebuns");
        yield return new("Very long waves", 38, 1500, 250, "wavy");
    }

    /// <summary>A tail on the right and its mirror on the left, the left one first.</summary>
    private static IEnumerable<string> Pair((double X, double Y)[] right) =>
        new[] { -1, 1 }.Select(s => Smooth(right.Select(q => s > 0 ? q : (M(q.X), q.Y)).ToList(), true));

    /// <summary>
    /// Tied styles yield a cap over the head, then their tails, buns or braids, and stop. The
    /// others pass through the switch and yield one loose outline, followed by extra circles if
    /// curly.
    /// </summary>
    private static IEnumerable<string> BackShapes(Back st)
    {
        var crown = Crown(st.Vol + 6);
        // This list has to name the same kinds as the switch below. A kind missing here would get
        // no cap; one missing there would go on to the loose outline with a width and length of 0.
        if (st.Kind is "ponytail" or "twintails" or "bun" or "braids" or "spacebuns" or "lowtail" or "sidetail" or "hightails" or "sidebuns")
        {
            yield return Smooth(crown.Concat(new List<(double, double)> { (M(364), 700), (540, 740), (364, 700) }).ToList(), true);
        }
        // BackStrands repeats the points of the tails and the centres and radii of the buns, so a
        // change to them here has to be made there too.
        switch (st.Kind)
        {
            case "ponytail":
                yield return Smooth(new List<(double, double)> { (690, 430), (790, 440), (840, 600), (820, 860), (760, 1020), (770, 800), (730, 560) }, true);
                yield break;
            case "twintails":
                foreach (var tail in Pair([(690, 470), (790, 480), (830, 640), (810, 900), (760, 1060), (750, 820), (720, 600)])) yield return tail;
                yield break;
            case "bun":
                yield return Circle(540, 318, 82);
                yield break;
            case "sidetail":
                // Tied above the left ear and hanging over the shoulder on that side.
                yield return Smooth(new List<(double, double)> { (M(690), 470), (M(800), 500), (M(850), 680), (M(830), 960), (M(770), 1140), (M(760), 880), (M(720), 600) }, true);
                yield break;
            case "hightails":
                foreach (var tail in Pair([(680, 380), (800, 360), (870, 520), (860, 780), (800, 940), (790, 720), (730, 500)])) yield return tail;
                yield break;
            case "sidebuns":
                yield return Circle(352, 560, 62);
                yield return Circle(728, 560, 62);
                yield break;
            case "spacebuns":
                yield return Circle(420, 352, 64);
                yield return Circle(660, 352, 64);
                yield break;
            case "lowtail":
                // Tied at the nape and swept over to hang behind the right shoulder, where it shows.
                yield return Smooth(new List<(double, double)> { (560, 700), (660, 740), (750, 860), (780, 1040), (760, 1200), (730, 1250), (716, 1120), (704, 940), (640, 820), (550, 780) }, true);
                yield break;
            case "braids":
                foreach (int s in new[] { -1, 1 })
                {
                    for (int k = 0; k < 6; k++)
                    {
                        // The links are 62 apart and 76 tall, so neighbours overlap by 14 and the
                        // braid has no gaps. Further down they get narrower and move in by 4 a
                        // link.
                        double y = 760 + k * 62;
                        double x = 540 + s * (190 - k * 4);
                        yield return Ellipse(x, y, 34 - k * 1.5, 38);
                    }
                    yield return Smooth(new List<(double, double)> { (540 + s * 175, 1120), (540 + s * 200, 1120), (540 + s * 212, 1190), (540 + s * 164, 1190) }, true);
                }
                yield break;
        }
        // Walks from the crown, which ends at the right, down the right side, along the hem from
        // right to left and up the left side.
        var pts = new List<(double, double)>(crown);
        double w = st.Width, len = st.Length;
        pts.Add((540 + w, 700));
        pts.Add((540 + w + (st.Kind == "flared" ? 60 : 6), len - 60));
        int teeth = st.Kind switch { "layered" => 6, "wavy" => 5, "curly" => 8, "flared" => 4, _ => 2 };
        for (int i = 0; i <= teeth * 2; i++)
        {
            double t = (double)i / (teeth * 2);
            // t goes from 0 at the right to 1 at the left. Flared hair is widened by 60 at both
            // ends and by nothing in the middle, which matches the side points before and after
            // the hem.
            double x = 540 + w - 2 * w * t + (st.Kind == "flared" ? (1 - 2 * t) * 60 : 0);
            // Even points lie on the hem and odd ones above it, which makes the tips. A layered
            // style ending at 1050 alternates between 1050 and 990.
            double y = len + (i % 2 == 0 ? 0 : -(st.Kind == "curly" ? 40 : st.Kind == "layered" ? 60 : 26));
            pts.Add((x, y));
        }
        pts.Add((540 - w - (st.Kind == "flared" ? 60 : 6), len - 60));
        pts.Add((540 - w, 700));
        yield return Smooth(pts, true, st.Kind == "curly" ? 0.8 : 0.7);
        if (st.Kind == "curly")
        {
            // The volume is the generator's starting number, so styles with equal volume get the
            // same curl sizes.
            var rng = Rng((int)st.Vol);
            for (int k = 0; k < 10; k++)
            {
                // The angle runs from 0.95 to 2.05 half turns, which places ten circles from just
                // below centre height on the left, over the top, to the same height on the right.
                double a = Math.PI * (0.95 + 1.1 * k / 9.0);
                yield return Circle(540 + Math.Cos(a) * (220 + st.Vol * 0.6), 560 + Math.Sin(a) * (240 + st.Vol * 0.4), 50 + rng.Next(20));
            }
        }
    }

    private static PartArt BackArt(Back st)
    {
        // Behind the head the hair is in shadow, and so is every edge turned away from the light.
        var f = new Figure { Rim = 6, Top = "#e4e4e4", Bottom = "#cacaca", GradTop = 340, GradBottom = 1400, RimShade = (-34, -18) };
        // Shapes, shadow and strands must be in the figure before Build writes the layers.
        foreach (var d in BackShapes(st))
        {
            f.Add(new Shape(d));
        }
        f.Shade(HeadShadow());
        BackStrands(f, st);
        var art = new PartArt();
        f.Build(art, "_back", "_shade", "_line");
        return art;
    }

    /// <summary>Strands down the long styles' sides (waved on wavy hair), along each tail and round each bun.</summary>
    private static void BackStrands(Figure f, Back st)
    {
        // Curly hair is not in this list and matches none of the later cases, so it gets no
        // strands.
        if (st.Kind is "plain" or "wavy" or "layered" or "flared")
        {
            double flare = st.Kind == "flared" ? 50 : 0;
            for (int s = -1; s <= 1; s += 2)
            {
                for (int k = 0; k < 3; k++)
                {
                    // The offsets are measured from the middle of the head and the loop mirrors
                    // them by s. For a width of 200 the three strands start at 180, 146 and 112.
                    double x0 = st.Width - 20 - k * 34, x1 = x0 + flare - 6 + k * 4;
                    double y0 = 700 + k * 30, y1 = st.Length - 70 - k * 46;
                    // Inner strands start lower and end higher, so they drop out first on short
                    // hair. A style ending at 930 keeps two of the three (160 and 84 long, the
                    // last only 8), and one ending at 800 gets none.
                    if (y1 - y0 < 80)
                    {
                        continue;
                    }
                    var spine = new List<(double X, double Y)>();
                    for (int i = 0; i <= 4; i++)
                    {
                        double t = i / 4.0;
                        // Adding k shifts the wave between neighbouring strands, so they do not
                        // run parallel.
                        double wave = st.Kind == "wavy" ? Math.Sin(t * Math.PI * 3 + k) * 12 : 0;
                        // Squaring t keeps the strand nearly straight at the top and puts most of
                        // the sideways movement near the tip.
                        spine.Add((540 + s * (x0 + (x1 - x0) * t * t + wave), y0 + (y1 - y0) * t));
                    }
                    f.Mark(Taper(spine, 7));
                }
            }
        }
        (double X, double Y)[]? tail = st.Kind switch
        {
            "ponytail" => [(690, 430), (790, 440), (840, 600), (820, 860), (760, 1020), (770, 800), (730, 560)],
            "twintails" => [(690, 470), (790, 480), (830, 640), (810, 900), (760, 1060), (750, 820), (720, 600)],
            "hightails" => [(680, 380), (800, 360), (870, 520), (860, 780), (800, 940), (790, 720), (730, 500)],
            "sidetail" => [(M(690), 470), (M(800), 500), (M(850), 680), (M(830), 960), (M(770), 1140), (M(760), 880), (M(720), 600)],
            "lowtail" => [(560, 700), (660, 740), (750, 860), (780, 1040), (760, 1200), (730, 1250), (716, 1120), (704, 940), (640, 820), (550, 780)],
            _ => null,
        };
        if (tail != null)
        {
            // The tip is the point with the largest Y, the lowest in the picture. TailSpine needs
            // it to know where one side of the outline ends and the other begins.
            int tip = Array.FindIndex(tail, q => q.Y == tail.Max(r => r.Y));
            bool both = st.Kind is "twintails" or "hightails";
            // Paired tails are described for the right only and mirrored for -1. The side
            // ponytail's points are already on the left, so it is drawn once, unmirrored.
            foreach (var side in both ? new[] { 1, -1 } : [1])
            {
                foreach (double share in new[] { 0.35, 0.68 })
                {
                    f.Mark(Taper(TailSpine(tail, tip, share, side), 7));
                }
            }
        }
        // Styles without buns get an empty array, so the loop does nothing for them. The marks
        // inside are fractions of the radius and fit buns of different sizes.
        foreach (var (cx, cy, r) in st.Kind switch
        {
            "bun" => new[] { (540.0, 318.0, 82.0) },
            "spacebuns" => [(420, 352, 64), (660, 352, 64)],
            "sidebuns" => [(352, 560, 62), (728, 560, 62)],
            _ => [],
        })
        {
            f.Mark(Taper([(cx - r * 0.62, cy + r * 0.1), (cx - r * 0.3, cy - r * 0.5), (cx + r * 0.3, cy - r * 0.52), (cx + r * 0.6, cy - r * 0.05)], 7));
            f.Mark(Taper([(cx - r * 0.35, cy + r * 0.45), (cx + r * 0.05, cy + r * 0.05), (cx + r * 0.45, cy + r * 0.4)], 6));
        }
    }

    /// <summary>
    /// A strand down a tail drawn as a closed outline: the outline's two sides are walked from the tie to
    /// the tip and the strand runs at <paramref name="share"/> of the way between them.
    /// </summary>
    private static List<(double X, double Y)> TailSpine((double X, double Y)[] outline, int tip, double share, int side)
    {
        int n = outline.Length;
        // Points are paired by their distance from the tip along the outline, as far as the
        // shorter side allows. For the ponytail, with seven points and the tip at index 4, this
        // gives two pairs: 2 with 6, then 3 with 5. At least one pair is needed, because the last
        // spine point is read after the loop.
        int steps = Math.Min(tip, n - tip) - 1;
        var spine = new List<(double X, double Y)>();
        for (int i = steps; i >= 1; i--)
        {
            var a = outline[tip - i];
            var b = outline[(tip + i) % n];
            var p = (a.X + (b.X - a.X) * share, a.Y + (b.Y - a.Y) * share);
            spine.Add(side > 0 ? p : (M(p.Item1), p.Item2));
        }
        var t = outline[tip];
        var last = spine[^1];
        // The strand goes only 60% of the way from the last pair to the tip, so it ends inside the
        // tail. The tip is mirrored here because the spine points already are.
        spine.Add((last.X + ((side > 0 ? t.X : M(t.X)) - last.X) * 0.6, last.Y + (t.Y - last.Y) * 0.6));
        return spine;
    }

    public static void BuildFront(CategoryBuilder c)
    {
        int i = 0;
        foreach (var st in FrontStyles())
        {
            var art = FrontArt(st);
            string col = Colours[i++ % Colours.Length];
            // The colours follow the layer names given to Build in FrontArt: base, shade at 0.72
            // and line at 0.4 of the base colour. The art is drawn once, and the callback returns
            // that same object.
            var e = c.Bundle(st.Title, _ => art, [col, Darker(col, 0.72), Darker(col, 0.4)]);
            e.xFlipOffset = 0;
        }
    }

    /// <summary>
    /// Works like BuildFront with its own counter, so the colours start again from the first.
    /// </summary>
    public static void BuildBack(CategoryBuilder c)
    {
        int i = 0;
        foreach (var st in BackStyles())
        {
            var art = BackArt(st);
            string col = Colours[i++ % Colours.Length];
            c.Bundle(st.Title, _ => art, [col, Darker(col, 0.72), Darker(col, 0.4)]);
        }
    }
}
