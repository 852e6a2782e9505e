using Pelliwick.ArtGen.Catalogue;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>
/// Backgrounds: piece 0 the scenery (transparent around it), piece 1 the full-board sky or wall behind it,
/// whose sprite name also names the background's icon.
/// </summary>
internal static class Backgrounds
{
    private static PartArt Art(string skyTop, string skyBottom, IEnumerable<string> scenery, string? radialSun = null)
    {
        var art = new PartArt();
        var scene = art.Add("_scene", 2);
        scene.Draw(string.Concat(scenery));
        var sky = art.Add("_sky", 1).Def(Paint.Vertical("sky", skyTop, skyBottom, 0, 1920));
        sky.Draw("<rect width=\"1080\" height=\"1920\" fill=\"url(#sky)\"/>");
        if (radialSun != null)
        {
            sky.Def(Paint.Radial("sun", "#ffffff", "#ffffff", 0, 0, 1, 0.9, 0).Replace("cx=\"0\" cy=\"0\" r=\"1\"", radialSun)).Draw("<rect width=\"1080\" height=\"1920\" fill=\"url(#sun)\"/>");
        }
        return art;
    }

    private static string Hill(double y, double amp, double phase, string paint) =>
        $"<path d=\"{Smooth(Enumerable.Range(0, 7).Select(i => (i * 180.0 - 0, y + Math.Sin(i * 1.3 + phase) * amp)).Concat(new[] { (1080.0, 1920.0), (0.0, 1920.0) }).ToList(), true, 0.7)}\" fill=\"{paint}\"/>";

    public static void Build(CategoryBuilder c)
    {
        var rng = Rng(3);
        c.Background("Meadow", Art("#ffffff", "#e8e8e8", [Hill(1320, 40, 0, "#dcdcdc"), Hill(1420, 50, 2, "#ffffff"), Paint.FillEl(Circle(860, 300, 90), "#ffffff")], "cx=\"860\" cy=\"300\" r=\"420\""), ["#9BD37A", "#BFE3FF"]);
        c.Background("Beach", Art("#ffffff", "#d8d8d8", [Paint.FillEl(Rect(0, 1180, 1080, 200), "#cfcfcf"), Hill(1380, 24, 1, "#ffffff"), Paint.StrokeEl(Line((80, 1260), (300, 1250), (520, 1262)), 6, "#ffffff")]), ["#F3D9A4", "#8FD3F5"]);
        c.Background("Starry night", Art("#bdbdbd", "#ffffff", Enumerable.Range(0, 40).Select(i => Paint.FillEl(Sparkle(rng.Next(40, 1040), rng.Next(40, 1300), 6 + rng.Next(12)))).Append(Paint.FillEl(Circle(820, 260, 80))).Append(Hill(1500, 30, 4, "#9a9a9a"))), ["#FFF4C2", "#1E2A5A"]);
        c.Background("City", Art("#ffffff", "#dddddd", Enumerable.Range(0, 8).Select(i => Paint.FillEl(Rect(i * 140 - 20, 1000 + (i * 97 % 5) * 60 - 200, 130, 1200), i % 2 == 0 ? "#e6e6e6" : "#cfcfcf"))
            .Concat(Enumerable.Range(0, 30).Select(i => Paint.FillEl(Rect(10 + i % 8 * 140, 900 + i / 8 * 120, 34, 50, 4), "#ffffff")))), ["#8C93B8", "#F6C9A8"]);
        c.Background("Bedroom", Art("#ffffff", "#ececec", [Paint.FillEl(Rect(0, 1300, 1080, 620), "#d2d2d2"), Paint.FillEl(Rect(120, 380, 300, 380, 20), "#ffffff"), Paint.StrokeEl(Rect(120, 380, 300, 380, 20), 14, "#bdbdbd"), Paint.StrokeEl(Line((270, 380), (270, 760)), 10, "#bdbdbd"), Paint.FillEl(Rect(700, 460, 220, 160, 10), "#e0e0e0")]), ["#C79B7A", "#F4E1E6"]);
        c.Background("Forest", Art("#ffffff", "#e0e0e0", Enumerable.Range(0, 7).SelectMany(i => new[] { Paint.FillEl(Rect(i * 170 + 40, 900, 40, 700), "#bcbcbc"), Paint.FillEl(Circle(i * 170 + 60, 860 + (i % 3) * 60, 130), i % 2 == 0 ? "#d8d8d8" : "#ececec") }).Append(Hill(1450, 20, 1, "#cfcfcf"))), ["#5E9E6B", "#DDF2D4"]);
        c.Background("Mountains", Art("#ffffff", "#dedede", [Paint.FillEl(Poly(true, (-100, 1300), (300, 600), (620, 1300)), "#d0d0d0"), Paint.FillEl(Poly(true, (400, 1300), (820, 520), (1200, 1300)), "#bdbdbd"), Paint.FillEl(Poly(true, (300, 600), (240, 710), (300, 690), (360, 720)), "#ffffff"), Paint.FillEl(Poly(true, (820, 520), (750, 650), (820, 620), (890, 660)), "#ffffff"), Hill(1380, 30, 2, "#ffffff")]), ["#A9B8D6", "#E3F1FF"]);
        c.Background("Underwater", Art("#ffffff", "#bdbdbd", Enumerable.Range(0, 24).Select(i => Paint.StrokeEl(Circle(rng.Next(40, 1040), rng.Next(100, 1700), 8 + rng.Next(26)), 5, "#ffffff")).Append(Hill(1600, 40, 3, "#e6e6e6"))), ["#FFFFFF", "#5BB8D6"]);
        c.Background("Candy clouds", Art("#ffffff", "#f0f0f0", Enumerable.Range(0, 6).Select(i => Paint.FillEl(Smooth(Enumerable.Range(0, 8).Select(k => (i % 2 * 520 + 120 + Math.Cos(k * 0.785) * (150 + k % 2 * 40), 260 + i * 280 + Math.Sin(k * 0.785) * (70 + k % 2 * 30))).ToList(), true), "#ffffff"))), ["#FFFFFF", "#F7C6DD"]);
        c.Background("Stage", Art("#ffffff", "#d0d0d0", [Paint.FillEl(Rect(0, 1350, 1080, 570), "#cfcfcf"), Paint.FillEl(Smooth(new List<(double, double)> { (0, 0), (330, 0), (240, 600), (300, 1400), (0, 1400) }, true, 0.6), "#ffffff"), Paint.FillEl(Smooth(new List<(double, double)> { (1080, 0), (750, 0), (840, 600), (780, 1400), (1080, 1400) }, true, 0.6), "#ffffff"), Paint.FillEl(Rect(0, 0, 1080, 120), "#ffffff")], "cx=\"540\" cy=\"1100\" r=\"600\""), ["#C2323F", "#4A3A5A"]);
    }
}
