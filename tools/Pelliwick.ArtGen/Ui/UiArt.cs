/*
 * Builds the interface sprites as SVG text and hands each finished document to an ArtWriter under
 * the "ui" group. Write is the way in: it clears the tally, runs Frames, Glyphs, Tabs and Branding
 * in turn and returns how many sprites were written. Those four compose path data from the Geo
 * helpers, turn it into elements with S (stroked) or Fl (filled), and send the joined elements to
 * Svg, either directly or through Glyph for the 96 px icons. SVG paints in document order, so the
 * order of concatenation decides which element covers which. The tally is static state shared by
 * the whole class, so one Write run has to finish before another starts.
 */
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Ui;

/// <summary>
/// Interface sprites: white and greys so the interface tints them; nine-slice borders on the root element.
/// Glyphs are 96 × 96 with 8 px round strokes.
/// </summary>
internal static class UiArt
{
    /// <summary>
    /// Both the default paint and the text that callers search for when they recolour a stroke: S
    /// takes no paint, so a grey stroke is made with Replace(W, ...) on its finished element.
    /// </summary>
    private const string W = "#ffffff";
    /// <summary>
    /// Sprites written since Write last cleared it; Svg raises it after each file.
    /// </summary>
    private static int count;

    /// <summary>
    /// The single place where a sprite reaches the writer, which keeps the tally right. The viewBox
    /// equals the pixel size, so body coordinates are sprite pixels with (0, 0) at the top left.
    /// </summary>
    private static void Svg(ArtWriter w, string name, int width, int height, string body, string? slice = null, string defs = "")
    {
        // Without a slice the attribute is left out altogether. The second number belongs to the
        // bottom edge and the fourth to the top: panel_top, square at its bottom, has "40 8 40
        // 40", while panel_bottom, square at its top, has "40 40 40 8".
        string s = slice == null ? "" : $" data-slice=\"{slice}\"";
        // Gradients go before the body that refers to them by id; an empty string writes no defs
        // element.
        string d = defs.Length > 0 ? $"<defs>{defs}</defs>" : "";
        w.WriteFile("ui", null, name + ".svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width} {height}\" width=\"{width}\" height=\"{height}\"{s}>{d}{body}</svg>\n");
        count++;
    }

    // The layers that stay put, faded behind the solid one that moves.
    private const string Faded = " stroke-opacity=\"0.45\"";

    /// <summary>
    /// A white stroke from path data; 8 px is the set's normal line, and callers pass other widths
    /// for fine or heavy detail.
    /// </summary>
    private static string S(string d, double width = 8) => Paint.StrokeEl(d, width, W);
    /// <summary>
    /// A filled element; paint may also be a reference such as "url(#sh)", provided the same sprite
    /// passes a definition with that id to Svg.
    /// </summary>
    private static string Fl(string d, string paint = W) => Paint.FillEl(d, paint);

    /// <summary>
    /// Joins the parts in the order given, so a later part lies over an earlier one. Glyphs get no
    /// slice.
    /// </summary>
    private static void Glyph(ArtWriter w, string name, params string[] parts) => Svg(w, name, 96, 96, string.Concat(parts));

    public static int Write(ArtWriter w)
    {
        // Clears the tally so that a second run returns its own number and not the sum of both.
        count = 0;
        Frames(w);
        Glyphs(w);
        Tabs(w);
        Branding(w);
        return count;
    }

    /// <summary>
    /// Stretchable frames. Where a rounded frame has a slice, its borders are at least as wide as
    /// the corner radius (radius 36 with border 40, for example), so a corner stays wholly inside
    /// an unstretched cell. Raise the border along with the radius.
    /// </summary>
    private static void Frames(ArtWriter w)
    {
        Svg(w, "panel_rounded", 128, 128, Fl(Rect(0, 0, 128, 128, 36)), "40 40 40 40");
        // The inner rectangle is inset by 6 and its radius is 6 smaller (36 to 30), which keeps
        // the white rim equally wide round the corners.
        Svg(w, "panel_outline", 128, 128, Fl(Rect(0, 0, 128, 128, 36)) + Fl(Rect(6, 6, 116, 116, 30), "#d9d9d9"), "40 40 40 40");
        Svg(w, "panel_top", 128, 128, Fl($"M 0 128 L 0 36 A 36 36 0 0 1 36 0 L 92 0 A 36 36 0 0 1 128 36 L 128 128 Z"), "40 8 40 40");
        Svg(w, "panel_bottom", 128, 128, Fl($"M 0 0 L 128 0 L 128 92 A 36 36 0 0 1 92 128 L 36 128 A 36 36 0 0 1 0 92 Z"), "40 40 40 8");
        Svg(w, "button_rounded", 128, 96, Fl(Rect(0, 0, 128, 96, 28)) + Fl(Rect(0, 80, 128, 16, 0), "#e4e4e4").Replace("<path", "<path opacity=\"0\""), "32 32 32 32");
        // Three stacked pills whose radius is half their height (48, 46, 44). The top one ends at
        // y 88, so the grey one shows below it as a lip 8 px deep. The borders of 48 use up the
        // full height of 96, which leaves only the middle 96 px of the width to stretch.
        Svg(w, "button_pill", 192, 96, Fl(Rect(0, 0, 192, 96, 48)) + Fl(Rect(0, 4, 192, 92, 46), "#ececec") + Fl(Rect(0, 0, 192, 88, 44)), "48 48 48 48");
        Svg(w, "button_round", 96, 96, Fl(Circle(48, 48, 48)));
        Svg(w, "button_outline", 128, 96, Fl(Rect(0, 0, 128, 96, 28)) + Fl(Rect(6, 6, 116, 84, 22), "#000000").Replace("fill=\"#000000\"", "fill=\"#000000\" fill-opacity=\"0\"") , "32 32 32 32");
        Svg(w, "slider_track", 256, 24, Fl(Rect(0, 0, 256, 24, 12), "#d0d0d0"), "12 12 12 12");
        Svg(w, "slider_fill", 256, 24, Fl(Rect(0, 0, 256, 24, 12)), "12 12 12 12");
        // The rim is the difference of the radii: 28 - 23 leaves 5 px of grey round the white
        // disc.
        Svg(w, "slider_knob", 56, 56, Fl(Circle(28, 28, 28), "#bdbdbd") + Fl(Circle(28, 28, 23)));
        Svg(w, "scroll_bar", 24, 128, Fl(Rect(0, 0, 24, 128, 12), "#d6d6d6"), "12 12 12 12");
        Svg(w, "scroll_handle", 24, 128, Fl(Rect(0, 0, 24, 128, 12)), "12 12 12 12");
        Svg(w, "checkbox", 64, 64, Fl(Rect(0, 0, 64, 64, 16)) + Fl(Rect(6, 6, 52, 52, 11), "#e6e6e6"), "20 20 20 20");
        Glyph(w, "check_mark", S(Poly(false, (20, 50), (40, 70), (78, 28)), 12));
        Svg(w, "toggle_track", 120, 64, Fl(Rect(0, 0, 120, 64, 32), "#cfcfcf"), "32 32 32 32");
        Svg(w, "toggle_track_on", 120, 64, Fl(Rect(0, 0, 120, 64, 32)), "32 32 32 32");
        Svg(w, "toggle_knob", 56, 56, Fl(Circle(28, 28, 28), "#c4c4c4") + Fl(Circle(28, 28, 25)));
        Svg(w, "selection_outline", 128, 128, Fl(Rect(0, 0, 128, 128, 28)) + "<path d=\"" + Rect(8, 8, 112, 112, 22) + "\" fill=\"#000\" fill-opacity=\"0\"/>", "36 36 36 36");
        Svg(w, "entry_frame", 128, 128, Fl(Rect(0, 0, 128, 128, 24)) + Fl(Rect(4, 4, 120, 120, 20), "#f0f0f0"), "32 32 32 32");
        Svg(w, "colour_swatch", 64, 64, Fl(Circle(32, 32, 32), "#cfcfcf") + Fl(Circle(32, 32, 27)));
        // The id "sh" in the fill must match the one given to the gradient.
        Svg(w, "shadow_soft", 128, 128, Fl(Rect(0, 0, 128, 128, 40), "url(#sh)"), "44 44 44 44", Paint.Radial("sh", "#ffffff", "#ffffff", 64, 64, 64, 0.5, 0));
        Svg(w, "pixel_white", 8, 8, "<rect width=\"8\" height=\"8\" fill=\"#fff\"/>", "2 2 2 2");
    }

    /// <summary>
    /// An open arrow head with its tip at (x, y), returned as a stroked element. The direction is
    /// in degrees with y pointing down: 0 is right, 90 down, -90 up. Shafts are drawn separately by
    /// the caller and should end at the tip.
    /// </summary>
    private static string Arrow(double x, double y, double dir, double size = 14)
    {
        // The wings lie 2.5 radians (about 143 degrees) either side of the direction, so they
        // trail behind the tip. With direction 0 and size 14 they end about 11.2 px back and 8.4
        // px to each side.
        double a = dir * Math.PI / 180, l = size;
        var p1 = (x + Math.Cos(a + 2.5) * l, y + Math.Sin(a + 2.5) * l);
        var p2 = (x + Math.Cos(a - 2.5) * l, y + Math.Sin(a - 2.5) * l);
        return S(Poly(false, p1, (x, y), p2));
    }

    /// <summary>
    /// Path data for part of a circle, not an element: the caller strokes or fills it. Angles are
    /// in degrees, 0 at the right and 90 at the bottom. The sweep flag is fixed at 1, so the arc
    /// runs clockwise on screen from a0 to a1, and a1 should be the larger.
    /// </summary>
    private static string Arc(double cx, double cy, double r, double a0, double a1)
    {
        var p0 = (cx + Math.Cos(a0 * Math.PI / 180) * r, cy + Math.Sin(a0 * Math.PI / 180) * r);
        var p1 = (cx + Math.Cos(a1 * Math.PI / 180) * r, cy + Math.Sin(a1 * Math.PI / 180) * r);
        // Two arcs of the same radius join the end points, and this flag picks the longer. From
        // -60 to 230 is 290 degrees, so it is 1; from 200 to 340 is 140, so it is 0.
        int large = Math.Abs(a1 - a0) > 180 ? 1 : 0;
        return $"M {P(p0.Item1, p0.Item2)} A {F(r)} {F(r)} 0 {large} 1 {P(p1.Item1, p1.Item2)}";
    }

    /// <summary>
    /// Both visibility icons share this eye, so they line up when swapped; the slash comes last to
    /// lie over the pupil.
    /// </summary>
    private static string Eye(bool crossed) =>
        S(Smooth(new List<(double, double)> { (10, 48), (48, 22), (86, 48), (48, 74) }, true, 0.9)) + Fl(Circle(48, 48, 12)) + (crossed ? S(Line((18, 80), (78, 16))) : "");

    /// <summary>
    /// The closed shackle runs down to the body's top edge at y 44. The open one stops at (64, 26),
    /// leaving its right leg 18 px clear of the body.
    /// </summary>
    private static string Lock(bool open) =>
        Fl(Rect(20, 44, 56, 42, 10)) + S(open ? $"M 32 44 L 32 30 A 16 16 0 0 1 64 26" : $"M 32 44 L 32 30 A 16 16 0 0 1 64 30 L 64 44") + Fl(Circle(48, 64, 6), "#bdbdbd");

    private static string Doc(string extra = "") => S(Poly(true, (24, 12), (60, 12), (74, 26), (74, 84), (24, 84))) + extra;

    private static void Glyphs(ArtWriter w)
    {
        Glyph(w, "icon_randomise", S(Rect(14, 14, 68, 68, 14)), Fl(Circle(32, 32, 7)), Fl(Circle(64, 32, 7)), Fl(Circle(48, 48, 7)), Fl(Circle(32, 64, 7)), Fl(Circle(64, 64, 7)));
        // The arc covers 290 degrees and leaves 70 open at the top; the head sits beside its
        // starting end, near (62, 26).
        Glyph(w, "icon_reset", S(Arc(48, 50, 28, -60, 230)), Arrow(68, 24, -30, 16));
        Glyph(w, "icon_undo", S("M 78 74 C 80 44 60 32 26 40"), Arrow(24, 40, 165, 16));
        Glyph(w, "icon_redo", S("M 18 74 C 16 44 36 32 70 40"), Arrow(72, 40, 15, 16));
        // The filled sheet comes second so that it hides the part of the outlined sheet behind it.
        Glyph(w, "icon_copy", S(Rect(34, 12, 48, 56, 8), 7), Fl(Rect(14, 30, 48, 56, 8)));
        Glyph(w, "icon_packs", S(Rect(16, 38, 64, 44, 8), 7), Fl(Rect(10, 18, 76, 22, 6)), S(Line((38, 54), (58, 54)), 6));
        Glyph(w, "icon_paste", S(Rect(16, 20, 64, 66, 8), 7), Fl(Rect(32, 10, 32, 18, 5)), S(Line((32, 50), (64, 50)), 6), S(Line((32, 66), (56, 66)), 6));
        Glyph(w, "icon_save_menu", S(Rect(14, 14, 68, 68, 10)), Fl(Rect(30, 14, 36, 22, 3)), S(Rect(28, 52, 40, 30, 4), 6));
        Glyph(w, "icon_capture_mode", S(Poly(false, (14, 34), (14, 14), (34, 14))), S(Poly(false, (62, 14), (82, 14), (82, 34))), S(Poly(false, (82, 62), (82, 82), (62, 82))), S(Poly(false, (34, 82), (14, 82), (14, 62))), Fl(Circle(48, 48, 12)));
        Glyph(w, "icon_screenshot", S(Rect(12, 28, 72, 52, 10)), Fl(Rect(32, 18, 32, 14, 4)), S(Circle(48, 54, 14)));
        Glyph(w, "icon_video", S(Rect(10, 28, 54, 42, 10)), Fl(Poly(true, (68, 42), (88, 30), (88, 68), (68, 56))));
        Glyph(w, "icon_hide_ui", Eye(true));
        Glyph(w, "icon_show_ui", Eye(false));
        Glyph(w, "icon_lock", Lock(false));
        Glyph(w, "icon_unlock", Lock(true));
        // The triangles mirror each other about x 48 (42 and 54, 12 and 84), so move their points
        // in pairs.
        Glyph(w, "icon_flip", Fl(Poly(true, (42, 20), (42, 76), (12, 76))), S(Poly(true, (54, 20), (54, 76), (84, 76)), 6), S(Line((48, 10), (48, 86)), 4));
        // Two layers, the moving one solid and the other an outline, and a bold arrow with a filled head beside:
        // on top and up, at the bottom and down; the heads tell them apart even at small sizes.
        Glyph(w, "icon_layer_up", Paint.StrokeEl(Poly(true, (32, 52), (56, 63), (32, 74), (8, 63)), 6, W, Faded),
            Fl(Poly(true, (32, 16), (60, 30), (32, 44), (4, 30))), S(Line((80, 88), (80, 34)), 10), Fl(Poly(true, (80, 6), (95, 34), (65, 34))));
        // The previous icon turned upside down: each y is 96 minus its counterpart there, such as
        // 16 to 80 and 34 to 62. Change the two together.
        Glyph(w, "icon_layer_down", Paint.StrokeEl(Poly(true, (32, 22), (56, 33), (32, 44), (8, 33)), 6, W, Faded),
            Fl(Poly(true, (32, 52), (60, 66), (32, 80), (4, 66))), S(Line((80, 8), (80, 62)), 10), Fl(Poly(true, (80, 90), (95, 62), (65, 62))));
        // The arc goes from the bottom round the left side to the top, and Z closes it with a
        // straight line, which fills the left half.
        Glyph(w, "icon_mask", S(Circle(48, 48, 32)), Fl(Arc(48, 48, 32, 90, 270) + " Z"));
        Glyph(w, "icon_eye_dropper", S(Line((24, 72), (58, 38)), 10), Fl(RotEllipse(66, 30, 18, 11, -45)), S(Line((50, 26), (70, 46)), 8), Fl(Circle(18, 78, 6)));
        // A die with a paint drop at its corner: a random colour, unlike the plain die of the randomise control.
        Glyph(w, "icon_random_colour", S(Rect(10, 10, 58, 58, 13)), Fl(Circle(25, 25, 6)), Fl(Circle(39, 39, 6)), Fl(Circle(53, 53, 6)),
            Fl(Smooth(new List<(double, double)> { (74, 44), (89, 68), (85, 84), (74, 89), (63, 84), (59, 68) }, true, 0.8)));
        Glyph(w, "icon_confirm", S(Poly(false, (18, 50), (40, 72), (80, 26)), 12));
        Glyph(w, "icon_cancel", S(Line((24, 24), (72, 72)), 12), S(Line((72, 24), (24, 72)), 12));
        Glyph(w, "icon_sort_alpha", S(Poly(false, (12, 54), (26, 16), (40, 54))), S(Line((18, 40), (34, 40)), 6), S(Poly(false, (50, 48), (80, 48), (50, 84), (80, 84)), 7), Arrow(80, 30, 90, 10), S(Line((80, 10), (80, 30)), 6));
        Glyph(w, "icon_sort_date", S(Rect(14, 20, 68, 64, 10)), S(Line((14, 38), (82, 38)), 6), S(Line((32, 12), (32, 26))), S(Line((64, 12), (64, 26))), Fl(Rect(28, 50, 12, 10, 2)), Fl(Rect(50, 50, 12, 10, 2)), Fl(Rect(28, 66, 12, 10, 2)));
        // An arrow down the list beside bars that grow or shrink along it: which way the list runs now.
        Glyph(w, "icon_sort_ascending", S(Line((22, 14), (22, 82))), Arrow(22, 82, 90), S(Line((44, 22), (58, 22))), S(Line((44, 48), (70, 48))), S(Line((44, 74), (84, 74))));
        // Only the bar lengths differ from the ascending icon: 40, 26, 14 here against 14, 26, 40.
        // The arrow points down in both.
        Glyph(w, "icon_sort_descending", S(Line((22, 14), (22, 82))), Arrow(22, 82, 90), S(Line((44, 22), (84, 22))), S(Line((44, 48), (70, 48))), S(Line((44, 74), (58, 74))));
        Glyph(w, "icon_new_save", Doc(), S(Line((49, 36), (49, 66))), S(Line((34, 51), (64, 51))));
        Glyph(w, "icon_overwrite", Doc(), S(Line((36, 70), (66, 40)), 10), Fl(Poly(true, (30, 78), (32, 66), (40, 74))));
        Glyph(w, "icon_load", S(Poly(true, (10, 24), (36, 24), (44, 32), (86, 32), (86, 80), (10, 80))), S(Line((48, 44), (48, 70))), Arrow(48, 70, 90, 12));
        Glyph(w, "icon_delete", S(Line((16, 24), (80, 24))), S(Poly(false, (38, 24), (40, 14), (56, 14), (58, 24)), 6), S(Poly(false, (24, 30), (30, 84), (66, 84), (72, 30))), S(Line((42, 40), (42, 72)), 5), S(Line((54, 40), (54, 72)), 5));
        Glyph(w, "icon_close", S(Circle(48, 48, 36), 6), S(Line((34, 34), (62, 62))), S(Line((62, 34), (34, 62))));
        Glyph(w, "icon_menu", S(Line((18, 28), (78, 28))), S(Line((18, 48), (78, 48))), S(Line((18, 68), (78, 68))));
        Glyph(w, "icon_back", S(Poly(false, (56, 20), (28, 48), (56, 76)), 10));
        Glyph(w, "icon_height", S(Line((48, 14), (48, 82))), Arrow(48, 14, -90), Arrow(48, 82, 90));
        Glyph(w, "icon_search", S(Circle(41, 42, 27)), S(Line((61, 61), (82, 82)), 10));
        // Filled and rimmed with round joins, so its points stay soft like the rest of the set.
        var star = Poly(true, (48, 11), (58, 37), (86, 39), (64, 56), (72, 83), (48, 68), (24, 83), (32, 56), (10, 39), (38, 37));
        // The 6 px stroke is centred on the outline, so the star grows by 3 px: its top point at y
        // 11 reaches y 8.
        Glyph(w, "icon_star", Fl(star), S(star, 6));
        Glyph(w, "icon_palette", Fl(Smooth(new List<(double, double)> { (48, 12), (82, 32), (80, 64), (56, 84), (44, 70), (28, 82), (12, 56), (18, 24) }, true)), Fl(Circle(34, 34, 7), "#bdbdbd"), Fl(Circle(56, 28, 7), "#bdbdbd"), Fl(Circle(68, 50, 7), "#bdbdbd"));
    }

    /// <summary>
    /// Category icons. Details laid on a white shape are grey, since white on white would not show.
    /// </summary>
    private static void Tabs(ArtWriter w)
    {
        Glyph(w, "tab_basedet", Fl(Circle(48, 24, 14)), Fl(Smooth(new List<(double, double)> { (24, 86), (28, 50), (48, 42), (68, 50), (72, 86) }, true, 0.7)));
        Glyph(w, "tab_skindet", S(Circle(48, 48, 34), 6), Fl(Circle(36, 56, 5)), Fl(Circle(48, 62, 5)), Fl(Circle(60, 56, 5)), Fl(Circle(42, 40, 4)), Fl(Circle(56, 42, 4)));
        // The short arc from 200 to 340 passes 270, the top, so it bulges upwards between the two
        // rings.
        Glyph(w, "tab_skinacc", S(Circle(28, 52, 16), 7), S(Circle(68, 52, 16), 7), S(Arc(48, 54, 8, 200, 340), 6), S(Line((12, 46), (6, 38)), 6), S(Line((84, 46), (90, 38)), 6));
        Glyph(w, "tab_eyes", S(Smooth(new List<(double, double)> { (10, 50), (48, 24), (86, 50), (48, 74) }, true, 0.9)), Fl(Circle(48, 50, 16)), Fl(Circle(43, 44, 5), "#bdbdbd"));
        Glyph(w, "tab_eyebrows", S(Line((12, 52), (28, 38), (46, 40)), 10), S(Line((50, 40), (68, 38), (84, 52)), 10));
        // Replace binds to the line's element alone, so the filled shape beneath stays white.
        Glyph(w, "tab_mouth", Fl(Smooth(new List<(double, double)> { (14, 42), (48, 38), (82, 42), (70, 66), (48, 76), (26, 66) }, true)), S(Line((20, 46), (48, 52), (76, 46)), 5).Replace(W, "#bdbdbd"));
        Glyph(w, "tab_hairfront", Fl(Smooth(new List<(double, double)> { (14, 60), (18, 26), (48, 12), (78, 26), (82, 60), (70, 44), (56, 50), (48, 40), (36, 50), (24, 44) }, true, 0.7)));
        Glyph(w, "tab_hairback", Fl(Smooth(new List<(double, double)> { (20, 88), (14, 36), (48, 10), (82, 36), (76, 88), (62, 80), (48, 88), (34, 80) }, true, 0.7)), Fl(Circle(48, 44, 20), "#bdbdbd"));
        Glyph(w, "tab_hairacc", Fl(Smooth(new List<(double, double)> { (48, 48), (14, 24), (12, 72) }, true, 0.6)), Fl(Smooth(new List<(double, double)> { (48, 48), (82, 24), (84, 72) }, true, 0.6)), Fl(Circle(48, 48, 11)));
        Glyph(w, "tab_clothes", Fl(Poly(true, (32, 14), (40, 22), (56, 22), (64, 14), (88, 30), (78, 46), (68, 40), (68, 84), (28, 84), (28, 40), (18, 46), (8, 30))));
        Glyph(w, "tab_background", S(Rect(10, 16, 76, 64, 10), 6), Fl(Poly(true, (14, 76), (38, 46), (54, 62), (64, 52), (82, 76))), Fl(Circle(66, 32, 8)));
        Glyph(w, "tab_decor", Fl(Sparkle(40, 52, 30)), Fl(Sparkle(72, 24, 14)), Fl(Sparkle(74, 76, 10)));
    }

    private static void Branding(ArtWriter w)
    {
        // Drawn once in a 256 px square and reused by three sprites. The last shape, in light
        // grey, covers the upper part of the disc, so it must stay last. Replace acts before the +
        // operators and recolours only the mouth line.
        string face = Fl(Circle(128, 128, 104)) + Fl(Circle(94, 120, 14), "#7a7a7a") + Fl(Circle(162, 120, 14), "#7a7a7a") + Fl(Circle(89, 114, 5)) + Fl(Circle(157, 114, 5))
            + S(Line((104, 160), (128, 176), (152, 160)), 9).Replace(W, "#7a7a7a") + Fl(Ellipse(78, 150, 16, 9), "#d6d6d6") + Fl(Ellipse(178, 150, 16, 9), "#d6d6d6")
            + Fl(Smooth(new List<(double, double)> { (40, 100), (70, 36), (140, 20), (210, 50), (226, 110), (196, 76), (150, 84), (120, 60), (90, 84) }, true, 0.7), "#e2e2e2");
        // The face fills the left 256 px. The lettering box is centred on y 128 like the face, and
        // its width is what limits the letters: 490 / 4.59 gives an em of about 107, below the 123
        // that the height would allow.
        Svg(w, "app_logo", 768, 256, face + Wordmark.Draw(262, 56, 490, 144));
        Svg(w, "app_icon", 256, 256, face);
        // Scale 0.3125 turns 256 px into 80, which with the offset of 8 leaves equal margins in
        // the 96 px height. The opacity is on the outer group, so overlapping shapes do not show
        // through one another.
        Svg(w, "watermark", 420, 96, "<g opacity=\"0.85\">" + "<g transform=\"translate(8 8) scale(0.3125)\">" + face + "</g>" + Wordmark.Draw(100, 16, 308, 64) + "</g>");
        // A faint full ring with a solid third of it on top (-90 to 30 is 120 degrees). Centre,
        // radius and width must agree so that the arc covers the ring exactly.
        Svg(w, "loading_spinner", 96, 96, S(Circle(48, 48, 36), 10).Replace(W, "#5a5a5a").Replace("<path", "<path opacity=\"0.35\"") + S(Arc(48, 48, 36, -90, 30), 10));
        // Multiplying the index and taking the remainder scatters the discs without a random
        // source, so each run gives the same picture. For i = 6 the centre is (80 + 98, 120 + 166)
        // = (178, 286) and the radius 40 + 42 = 82.
        string blobs = string.Concat(Enumerable.Range(0, 14).Select(i => Fl(Circle(80 + (i * 173) % 940, 120 + (i * 311) % 1700, 40 + (i * 37) % 90), "#ffffff").Replace("<path", "<path opacity=\"0.18\"")));
        // The sparkles lie over the discs and are placed in the same way. Their size cycles
        // through 14, 22, 30 and 38, because i % 4 is taken before the multiplication by 8. The id
        // "bg" must match the gradient's.
        Svg(w, "splash_background", 1080, 1920, "<rect width=\"1080\" height=\"1920\" fill=\"url(#bg)\"/>" + blobs + string.Concat(Enumerable.Range(0, 18).Select(i => Fl(Sparkle(60 + (i * 211) % 960, 80 + (i * 397) % 1760, 14 + i % 4 * 8)).Replace("<path", "<path opacity=\"0.5\""))),
            null, Paint.Vertical("bg", "#ffffff", "#c8c8c8", 0, 1920));
    }
}
