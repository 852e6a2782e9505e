/*
 * Draws the backgrounds as SVG fragments on a board of 1080 by 1920 units and registers each with
 * the category builder. Build describes a scene as lists of near, far and sky shapes; Art joins
 * each list into one piece, and the three colours that follow in the call keep the same near, far,
 * sky order. The helpers return finished elements, so within a list the later ones cover the
 * earlier ones. What looks scattered comes from remainders of the loop index or from generators
 * with fixed seeds, whose results depend on the order of the draws.
 */
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>
/// Backgrounds in three depths, each its own colour channel: piece 0 the near ground and props, piece 1
/// the far scenery (its sprite name also names the background's icon), piece 2 the full-board sky or wall.
/// Each is drawn in greys, so the details of a depth are shades of that depth's colour.
/// </summary>
internal static class Backgrounds
{
    /// <summary>
    /// White shows the depth's colour unchanged and a grey darkens it. In Starry night the cottage
    /// panes are W, so they shine in the near colour itself, while its walls in #5c5c5c come out as
    /// a dark shade of it.
    /// </summary>
    private const string W = "#ffffff";

    private static PartArt Art(IEnumerable<string> near, IEnumerable<string> far, string skyTop, string skyBottom, IEnumerable<string>? sky = null)
    {
        var art = new PartArt();
        // The order of the Add calls fixes the piece numbers 0, 1 and 2, on which the colours
        // rest; the second argument stacks them the other way round, with near at 3 in front.
        // Moving an Add call would swap colours, and changing its number would swap depths.
        art.Add("_near", 3).Draw(string.Concat(near));
        art.Add("_far", 2).Draw(string.Concat(far));
        // The name "sky" has to match url(#sky) in the rectangle below. The gradient runs over the
        // whole height, from skyTop at 0 to skyBottom at 1920.
        var s = art.Add("_sky", 1).Def(Paint.Vertical("sky", skyTop, skyBottom, 0, 1920));
        s.Draw("<rect width=\"1080\" height=\"1920\" fill=\"url(#sky)\"/>");
        // Suns, clouds and wall stripes go in after the rectangle, or it would cover them.
        if (sky != null) s.Draw(string.Concat(sky));
        return art;
    }

    /// <summary>
    /// The attribute is added only below full opacity and brings its own leading space, since it is
    /// put among the element's other attributes: 0.35 gives opacity="0.35" and 1 gives an empty
    /// string.
    /// </summary>
    private static string Fill(string d, string paint = W, double opacity = 1) => Paint.FillEl(d, paint, opacity < 1 ? $" opacity=\"{F(opacity)}\"" : "");

    private static string Stroke(string d, double w, string paint = W, double opacity = 1) => Paint.StrokeEl(d, w, paint, opacity < 1 ? $" opacity=\"{F(opacity)}\"" : "");

    /// <summary>A band of land from a wavy top line down to the bottom of the board.</summary>
    private static string Hill(double y, double amp, double phase, string paint, int waves = 7) =>
        Fill(Smooth(Enumerable.Range(0, waves).Select(i => (i * 1080.0 / (waves - 1), y + Math.Sin(i * 1.3 + phase) * amp)).Concat(new[] { (1080.0, 1920.0), (0.0, 1920.0) }).ToList(), true, 0.7), paint);

    /// <summary>
    /// The ellipse and both circles form one path, so a see-through cloud has the same opacity
    /// where they overlap. (cx, cy) is the middle of the flat ellipse, not of the whole: at s = 1
    /// the cloud reaches 76 units up and 34 down.
    /// </summary>
    private static string Cloud(double cx, double cy, double s, string paint = W, double opacity = 1) =>
        Fill(Ellipse(cx, cy, 90 * s, 34 * s) + " " + Circle(cx - 36 * s, cy - 18 * s, 38 * s) + " " + Circle(cx + 24 * s, cy - 30 * s, 46 * s), paint, opacity);

    /// <summary>
    /// The tree grows up from ground, the y of the trunk's foot, and is 310 * s high: with ground =
    /// 1300 and s = 0.7 its top is at 1083. The trunk ends 40 * s inside the main crown and is
    /// painted first, so the leaves hide its end.
    /// </summary>
    private static string RoundTree(double x, double ground, double s, string trunk, string leaves) =>
        Fill(Rect(x - 14 * s, ground - 170 * s, 28 * s, 170 * s, 6), trunk) + Fill(Circle(x, ground - 220 * s, 90 * s) + " " + Circle(x - 60 * s, ground - 170 * s, 60 * s) + " " + Circle(x + 62 * s, ground - 176 * s, 64 * s), leaves);

    /// <summary>
    /// One outline, from the tip down the right side and back up the left, with each width a share
    /// of h. For ground = 1520 and h = 320 the tip is at y = 1200 and the widest branches reach 96
    /// units to each side at y = 1472. A change on one side needs the same on the other.
    /// </summary>
    private static string Pine(double x, double ground, double h, string paint) =>
        Fill(Poly(true, (x, ground - h), (x + h * 0.22, ground - h * 0.55), (x + h * 0.12, ground - h * 0.55), (x + h * 0.3, ground - h * 0.15), (x + h * 0.04, ground - h * 0.15), (x + h * 0.04, ground), (x - h * 0.04, ground), (x - h * 0.04, ground - h * 0.15), (x - h * 0.3, ground - h * 0.15), (x - h * 0.12, ground - h * 0.55), (x - h * 0.22, ground - h * 0.55)), paint);

    /// <summary>
    /// This is an iterator, so it draws from rng only while the caller reads it, and the order in
    /// which callers read decides which draw belongs to which pane. x, y, w and h give the wall
    /// area, not a single pane.
    /// </summary>
    private static IEnumerable<string> Windows(double x, double y, double w, double h, int cols, int rows, string paint, Random rng, double lit = 1)
    {
        // Cuts the area into equal strips, with a gap before, between and after the panes: 3
        // columns in a width of 260 make 7 strips of about 37.1, with panes in the second, fourth
        // and sixth.
        double cw = w / (cols * 2 + 1), rh = h / (rows * 2 + 1);
        // One draw is spent on each pane, lit or not. NextDouble stays below 1, so the default lit
        // = 1 keeps them all.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                if (rng.NextDouble() < lit) yield return Fill(Rect(x + cw * (1 + 2 * c), y + rh * (1 + 2 * r), cw, rh, 3), paint);
    }

    /// <summary>
    /// 1.2566 is a fifth of a full turn in radians, so five petals go round evenly. The heart comes
    /// last to cover the place where they meet. r is the distance of the petals' centres; the
    /// flower reaches 1.8 * r, or 21.6 for the meadow's r = 12.
    /// </summary>
    private static string Flower(double x, double y, double r, string petal, string heart) =>
        string.Concat(Enumerable.Range(0, 5).Select(k => Fill(Circle(x + Math.Cos(k * 1.2566) * r, y + Math.Sin(k * 1.2566) * r, r * 0.8), petal))) + Fill(Circle(x, y, r * 0.7), heart);

    /// <summary>
    /// Remainders spread things without a generator: i * 53 % 5 in the meadow gives 0, 3, 1, 4, 2
    /// and repeats, so the flowers stand at y = 1620, 1770, 1670, 1820, 1720. A lollipop's swirl
    /// grows by 4 units a point to 60, inside the disc of 70, both times the same scale. The
    /// stage's two curtains are written out as mirror images, 330 on the left against 750 on the
    /// right, so a change to one needs 1080 - x on the other.
    /// </summary>
    public static void Build(CategoryBuilder c)
    {
        // Feeds only the stars of Starry night, with three draws each for x, y and size; sizes run
        // from 5 to 18.
        var rng = Rng(3);
        // Meadow: sun and clouds, far hills with a tree line, a near bank of grass with flowers.
        c.Background("Meadow", Art(
            [Hill(1460, 36, 2, "#d8d8d8"), Hill(1560, 30, 0.5, W), .. Enumerable.Range(0, 14).Select(i => Flower(60 + i * 74 + (i % 3) * 12, 1620 + (i * 53 % 5) * 50, 12, W, "#c8c8c8")),
             .. Enumerable.Range(0, 24).Select(i => Stroke(Line((20 + i * 45, 1560 + (i % 4) * 10), (26 + i * 45, 1520 + (i % 4) * 10)), 6, "#c4c4c4"))],
            [Hill(1240, 40, 0, "#cfcfcf"), Hill(1330, 50, 2, W), RoundTree(120, 1300, 0.7, "#9a9a9a", "#bdbdbd"), RoundTree(950, 1290, 0.9, "#9a9a9a", "#b0b0b0"), RoundTree(830, 1300, 0.55, "#9a9a9a", "#c4c4c4")],
            "#ffffff", "#e4e4e4",
            [Fill(Circle(860, 300, 90), W), Fill(Circle(860, 300, 150), W, 0.35), Cloud(230, 330, 1.2, W, 0.9), Cloud(640, 520, 0.8, W, 0.8), Cloud(180, 760, 0.6, W, 0.7)]),
            ["#7BC25B", "#9BD37A", "#AEDCFF"]);
        // Beach: the sea with a sail on the horizon, sand with a parasol, shells and a bucket.
        c.Background("Beach", Art(
            [Hill(1400, 20, 1, W), Fill(Smooth(new List<(double, double)> { (0, 1400), (300, 1380), (620, 1410), (1080, 1390), (1080, 1440), (0, 1440) }, true, 0.6), "#e6e6e6"),
             Stroke(Line((900, 1720), (960, 1160)), 12, "#9c9c9c"), Fill($"M 760 1200 Q 960 1020 1170 1180 Z", "#d0d0d0"), Fill($"M 860 1180 Q 960 1060 1060 1170 Z", W),
             Fill(Ellipse(190, 1760, 30, 18), "#cfcfcf"), Fill(Star(320, 1650, 24, 0.45), "#d6d6d6"), Fill(Rect(90, 1560, 80, 70, 8), "#c2c2c2"), Stroke(Line((92, 1562), (130, 1510), (168, 1562)), 6, "#a0a0a0")],
            [Fill(Rect(0, 1060, 1080, 400), W), .. Enumerable.Range(0, 9).Select(i => Stroke(Line((i * 130 - 40, 1140 + i % 3 * 70), (i * 130 + 40, 1134 + i % 3 * 70)), 7, "#d8d8d8")),
             Fill(Poly(true, (200, 1050), (200, 960), (250, 1040)), "#e0e0e0"), Fill(Poly(true, (170, 1056), (260, 1056), (248, 1070), (182, 1070)), "#bdbdbd")],
            "#ffffff", "#e8e8e8",
            [Fill(Circle(820, 290, 80), W), Fill(Circle(820, 290, 140), W, 0.4), Cloud(300, 400, 1.0, W, 0.9), Cloud(720, 640, 0.7, W, 0.8)]),
            ["#F3D9A4", "#3BA6D9", "#9FDCF7"]);
        // Starry night: stars and the moon, far mountains, a near hill with a lit cottage (its windows show the near colour).
        c.Background("Starry night", Art(
            [Hill(1480, 40, 3.5, "#4a4a4a"), Fill(Rect(700, 1300, 230, 190, 6), "#5c5c5c"), Fill(Poly(true, (680, 1310), (815, 1200), (950, 1310)), "#3a3a3a"),
             Fill(Rect(730, 1340, 50, 50, 4), W), Fill(Rect(850, 1340, 50, 50, 4), W), Fill(Rect(790, 1400, 40, 90, 4), "#8c8c8c"),
             Pine(120, 1520, 320, "#2e2e2e"), Pine(260, 1560, 240, "#383838")],
            [Fill(Poly(true, (0, 1420), (180, 1120), (340, 1300), (560, 1000), (820, 1320), (960, 1150), (1080, 1260), (1080, 1920), (0, 1920)), "#bdbdbd"),
             Fill(Poly(true, (560, 1000), (520, 1060), (560, 1050), (600, 1070)), W)],
            "#9a9a9a", "#ffffff",
            [.. Enumerable.Range(0, 60).Select(i => Fill(Sparkle(rng.Next(20, 1060), rng.Next(20, 1150), 5 + rng.Next(14)), W)), Fill(Circle(820, 260, 80), W), Fill(Circle(790, 240, 70), "#b0b0b0"), Fill(Circle(820, 260, 150), W, 0.15)]),
            ["#FFD36B", "#3A4A7A", "#101A40"]);
        // City: far skyline, near houses with windows, a street lamp and the pavement.
        var city = Rng(11);
        // The near list is read before the far one, so the two houses take 15 + 12 = 27 draws from
        // city, although all their panes are lit. Adding a pane there changes which windows of the
        // skyline are lit.
        c.Background("City", Art(
            [Fill(Rect(0, 1560, 1080, 360), "#bdbdbd"), Fill(Rect(0, 1540, 1080, 30), "#e0e0e0"),
             Fill(Rect(-20, 980, 260, 580), W), .. Windows(-20, 1000, 260, 520, 3, 5, "#cfcfcf", city), Fill(Rect(840, 1060, 260, 500), "#f0f0f0"), .. Windows(840, 1080, 260, 440, 3, 4, "#cfcfcf", city),
             Stroke(Line((300, 1550), (300, 1180), (340, 1150)), 12, "#8c8c8c"), Fill(Ellipse(352, 1160, 26, 16), W), .. Enumerable.Range(0, 6).Select(i => Fill(Rect(i * 200 + 20, 1740, 120, 16, 4), W))],
            [.. Enumerable.Range(0, 9).SelectMany(i =>
            {
                // 97 leaves 2 when divided by 5, so the heights go 360, 540, 720, 450, 630 and
                // then repeat. A step of 128 for walls 120 wide leaves 8 units of sky between
                // them.
                double h = 360 + (i * 97 % 5) * 90, x = i * 128 - 30;
                // The cast cuts the row count down: 540 / 110 gives 4 rows and 720 / 110 gives 6.
                // Prepend puts the wall before its panes, which it would cover if it came later.
                return Windows(x, 1560 - h + 30, 120, h - 60, 2, (int)(h / 110), "#e8e8e8", city, 0.6).Prepend(Fill(Rect(x, 1560 - h, 120, h), i % 2 == 0 ? "#c8c8c8" : "#b4b4b4"));
            })],
            "#ffffff", "#dcdcdc",
            [Cloud(260, 420, 1.1, W, 0.8), Cloud(800, 300, 0.8, W, 0.7), Fill(Circle(180, 200, 60), W, 0.8)]),
            ["#C98F6B", "#7A88A8", "#F4C9A8"]);
        // Bedroom: striped wall with a window and a frame, a bed, a shelf with books and a lamp, a rug on the floor.
        c.Background("Bedroom", Art(
            [Fill(Rect(0, 1420, 1080, 500), "#d6d6d6"), .. Enumerable.Range(0, 8).Select(i => Stroke(Line((0, 1470 + i * 60), (1080, 1470 + i * 60)), 4, "#c4c4c4")),
             Fill(Ellipse(540, 1740, 420, 110), W), Fill(Ellipse(540, 1740, 340, 80), "#e8e8e8"),
             Fill(Rect(-40, 1200, 300, 260, 24), W), Fill(Rect(-40, 1160, 120, 300, 20), "#d8d8d8"), Fill(Rect(-40, 1260, 300, 70, 14), "#e6e6e6"), Fill(Ellipse(60, 1230, 70, 40), "#f4f4f4")],
            [Fill(Rect(110, 330, 320, 420, 16), W), Stroke(Rect(110, 330, 320, 420, 16), 18, "#bfbfbf"), Stroke(Line((270, 330), (270, 750)), 12, "#bfbfbf"), Stroke(Line((110, 540), (430, 540)), 12, "#bfbfbf"),
             Fill($"M 90 300 Q 150 560 110 790 L 70 790 L 70 300 Z", "#d8d8d8"), Fill($"M 450 300 Q 390 560 430 790 L 470 790 L 470 300 Z", "#d8d8d8"), Fill(Rect(60, 290, 420, 24, 8), "#a8a8a8"),
             Fill(Rect(760, 820, 300, 24, 6), "#a8a8a8"), .. Enumerable.Range(0, 6).Select(i => Fill(Rect(780 + i * 38, 700 + (i % 3) * 20, 30, 120 - (i % 3) * 20, 4), i % 2 == 0 ? "#c8c8c8" : "#e0e0e0")),
             Fill(Rect(840, 1240, 200, 200, 10), "#cfcfcf"), Fill(Rect(930, 1120, 20, 120), "#9c9c9c"), Fill(Poly(true, (880, 1130), (1000, 1130), (970, 1040), (910, 1040)), W),
             Fill(Rect(700, 380, 150, 190, 8), "#bdbdbd"), Fill(Rect(716, 396, 118, 158, 4), W), Fill(Circle(775, 470, 40), "#d4d4d4")],
            "#ffffff", "#ececec",
            [.. Enumerable.Range(0, 14).Select(i => Fill(Rect(i * 80, 0, 36, 1420), "#f2f2f2")), Fill(Rect(0, 1380, 1080, 40), "#d0d0d0")]),
            ["#C79B7A", "#8FB3D9", "#F4E1E6"]);
        // Forest: pale sky through a distant tree line, near trunks, bushes and mushrooms.
        c.Background("Forest", Art(
            [Hill(1560, 24, 1, "#d0d0d0"), .. new[] { 60.0, 1000, 230, 870 }.Select((x, i) => Fill(Rect(x - 40 - i * 6, 0, 80 + i * 12, 1600), i % 2 == 0 ? "#a8a8a8" : "#b8b8b8")),
             .. new[] { 60.0, 1000 }.Select(x => Fill(Circle(x, 260, 220) + " " + Circle(x + 120, 120, 160), "#bdbdbd")),
             Fill(Circle(180, 1560, 110) + " " + Circle(300, 1580, 90) + " " + Circle(880, 1570, 120) + " " + Circle(760, 1600, 80), W),
             Fill(Rect(400, 1690, 20, 40), "#e8e8e8"), Fill($"M 380 1696 Q 410 1640 440 1696 Z", "#9a9a9a"), Fill(Rect(650, 1700, 18, 34), "#e8e8e8"), Fill($"M 630 1706 Q 659 1656 688 1706 Z", "#9a9a9a")],
            [.. Enumerable.Range(0, 9).SelectMany(i => new[] { Fill(Rect(i * 130 + 20, 800, 30, 800), "#c8c8c8"), Fill(Circle(i * 130 + 35, 760 + (i % 3) * 50, 120), i % 2 == 0 ? "#d8d8d8" : "#ececec") }), Hill(1380, 20, 2, "#e0e0e0")],
            "#ffffff", "#e8e8e8",
            [.. Enumerable.Range(0, 5).Select(i => Fill(Poly(true, (300 + i * 120, 0), (360 + i * 120, 0), (200 + i * 160, 1500), (120 + i * 160, 1500)), W, 0.35))]),
            ["#3E7D4E", "#79B58A", "#DDF2D4"]);
        // Mountains: snowy peaks, a lake and pine trees on the near meadow.
        c.Background("Mountains", Art(
            [Hill(1470, 24, 2, W), Pine(90, 1520, 420, "#9a9a9a"), Pine(200, 1500, 300, "#a8a8a8"), Pine(980, 1540, 460, "#9a9a9a"), Pine(870, 1500, 280, "#a8a8a8"),
             .. Enumerable.Range(0, 18).Select(i => Stroke(Line((i * 64 + 10, 1620 + (i % 3) * 60), (i * 64 + 18, 1590 + (i % 3) * 60)), 6, "#d0d0d0"))],
            [Fill(Poly(true, (-100, 1400), (280, 620), (560, 1160), (820, 520), (1200, 1400)), "#c4c4c4"), Fill(Poly(true, (280, 620), (220, 740), (280, 710), (330, 760), (360, 780)), W),
             Fill(Poly(true, (820, 520), (740, 680), (820, 640), (880, 700), (930, 690)), W), Fill(Poly(true, (560, 1160), (820, 520), (900, 1400)), "#b0b0b0"),
             Fill(Ellipse(540, 1400, 600, 70), "#e8e8e8")],
            "#ffffff", "#dedede",
            [Cloud(200, 360, 1.1, W, 0.9), Cloud(860, 260, 0.8, W, 0.8), Fill(Circle(640, 200, 60), W)]),
            ["#6FA36B", "#8E9DBD", "#CFE6FF"]);
        // Underwater: light from above, far rocks and kelp, near sand with coral, shells and a starfish.
        var sea = Rng(17);
        // The 18 bubbles take three draws each from sea, for x, y and radius, the radius from 8 to
        // 27. As part of the near list they are tinted with the sand and float in front of rocks
        // and kelp. The shafts of light belong to the sky, behind both; they start 200 units apart
        // and end 240 apart, so they fan out downwards.
        c.Background("Underwater", Art(
            [Hill(1640, 34, 3, W), Fill($"M 120 1660 C 80 1500 160 1460 140 1380 C 200 1460 180 1540 200 1660 Z", "#cfcfcf"), Fill($"M 860 1680 C 880 1560 820 1520 860 1420 C 900 1500 960 1520 940 1680 Z", "#c4c4c4"),
             Fill(Star(330, 1740, 40, 0.45), "#dcdcdc"), Fill(Ellipse(720, 1790, 34, 20), "#e8e8e8"),
             .. Enumerable.Range(0, 18).Select(i => Stroke(Circle(sea.Next(40, 1040), sea.Next(200, 1500), 8 + sea.Next(20)), 5, W))],
            [Fill(Poly(true, (0, 1460), (140, 1300), (320, 1420), (460, 1360), (620, 1440), (820, 1300), (1080, 1420), (1080, 1920), (0, 1920)), "#bdbdbd"),
             .. Enumerable.Range(0, 7).Select(i => Stroke(Line((80 + i * 150, 1460), (60 + i * 150, 1200), (100 + i * 150, 950), (70 + i * 150, 760)), 16, "#d8d8d8"))],
            "#ffffff", "#a8a8a8",
            [.. Enumerable.Range(0, 5).Select(i => Fill(Poly(true, (160 + i * 200, 0), (230 + i * 200, 0), (120 + i * 240, 1400), (40 + i * 240, 1400)), W, 0.3))]),
            ["#E8D6A8", "#3D8FA8", "#5BC8E6"]);
        // Candy land: pink sky with a rainbow, far candy-cloud banks, near gumdrop hills and lollipops.
        c.Background("Candy clouds", Art(
            [Hill(1560, 46, 1, W, 9), .. new[] { (140.0, 1480.0, 1.0), (930, 1420, 1.2), (780, 1560, 0.7) }.SelectMany(l => new[]
             {
                 Stroke(Line((l.Item1, l.Item2), (l.Item1, l.Item2 + 300 * l.Item3)), 14 * l.Item3, "#d8d8d8"),
                 Fill(Circle(l.Item1, l.Item2, 70 * l.Item3), W), Stroke(Smooth(Enumerable.Range(0, 16).Select(k => (l.Item1 + Math.Cos(k * 0.8) * k * 4 * l.Item3, l.Item2 + Math.Sin(k * 0.8) * k * 4 * l.Item3)).ToList(), false), 12 * l.Item3, "#c8c8c8"),
             }),
             .. Enumerable.Range(0, 8).Select(i => Fill($"M {F(i * 140 + 30)} 1800 Q {F(i * 140 + 70)} 1700 {F(i * 140 + 110)} 1800 Z", i % 2 == 0 ? "#e0e0e0" : "#cfcfcf"))],
            [.. Enumerable.Range(0, 5).Select(i => Fill(Smooth(Enumerable.Range(0, 10).Select(k => (i * 260.0 - 60 + Math.Cos(k * 0.628) * (170 + k % 2 * 40), 1280 + (i % 2) * 60 + Math.Sin(k * 0.628) * (80 + k % 2 * 30))).ToList(), true), i % 2 == 0 ? W : "#e4e4e4")),
             Fill(Rect(0, 1300, 1080, 400), W)],
            "#ffffff", "#f0f0f0",
            [.. Enumerable.Range(0, 4).Select(k => Stroke($"M {F(-60 + k * 40)} 1200 A {F(600 - k * 40)} {F(600 - k * 40)} 0 0 1 {F(1140 - k * 40)} 1200", 40, k % 2 == 0 ? W : "#e6e6e6", 0.8 - k * 0.1)),
             Cloud(240, 320, 1.2, W, 0.9), Cloud(800, 520, 0.9, W, 0.8)]),
            ["#FF9EC4", "#FFFFFF", "#F7B6D6"]);
        // Stage: a back wall in a spotlight, heavy curtains, the boards with footlights.
        c.Background("Stage", Art(
            [Fill(Rect(0, 1420, 1080, 500), "#c8c8c8"), .. Enumerable.Range(0, 9).Select(i => Stroke(Line((i * 135, 1420), (i * 135 - 80 + i * 20, 1920)), 4, "#b0b0b0")),
             Fill(Rect(0, 1420, 1080, 24), W), .. Enumerable.Range(0, 6).Select(i => Fill(Ellipse(120 + i * 168, 1460, 40, 14), W))],
            [Fill(Smooth(new List<(double, double)> { (0, 0), (330, 0), (240, 600), (300, 1420), (0, 1420) }, true, 0.6), W), Fill(Smooth(new List<(double, double)> { (1080, 0), (750, 0), (840, 600), (780, 1420), (1080, 1420) }, true, 0.6), W),
             .. Enumerable.Range(0, 4).Select(i => Stroke(Line((60 + i * 60, 0), (50 + i * 55, 1420)), 10, "#d0d0d0")), .. Enumerable.Range(0, 4).Select(i => Stroke(Line((1020 - i * 60, 0), (1030 - i * 55, 1420)), 10, "#d0d0d0")),
             Fill(Rect(0, 0, 1080, 140), W), .. Enumerable.Range(0, 9).Select(i => Fill($"M {F(i * 120)} 140 Q {F(i * 120 + 60)} 210 {F(i * 120 + 120)} 140 Z", "#e8e8e8"))],
            "#bdbdbd", "#8c8c8c",
            [Fill(Ellipse(540, 1100, 440, 620), W, 0.5), Fill(Ellipse(540, 1100, 300, 460), W, 0.5)]),
            ["#6B4A3A", "#C2323F", "#4A3A5A"]);
    }
}
