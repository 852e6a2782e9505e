using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>
/// Outfits. Every body has its own entries (supportedBodyType exactly that body, standard ones OnlyStandard),
/// which is what the randomiser's clothes rule picks from; each is cut to its body's proportions.
/// Channels: top, bottom, shoes, line; shading is drawn into each fabric piece in greys.
/// </summary>
internal static class Clothes
{
    private sealed record Outfit(string Title, string Top, string Bottom, string Shoes, double Hem, double Sleeve, string Neck, string Legs, double LegEnd, bool Hood = false, bool Jacket = false);

    private static readonly Outfit[] Outfits =
    [
        new("T-shirt and jeans", "#F2F2F2", "#4C6FA5", "#D9573F", 1150, 0.35, "round", "pants", BodyShape.AnkleY - 10),
        new("Sundress", "#F4B860", "#FFFFFF", "#A0522D", 1440, 0.0, "square", "dress", 0),
        new("Hoodie and shorts", "#7FB77E", "#3D4C5C", "#FFFFFF", 1190, 1.0, "hood", "shorts", 1360, true),
        new("Overalls", "#F1E3C6", "#6E8FBF", "#5A3A2A", 1120, 0.3, "round", "overalls", BodyShape.AnkleY - 10),
        new("Sweater and skirt", "#C7607A", "#3B3B58", "#2B2B2B", 1130, 1.0, "turtle", "skirt", 1330),
        new("Smart suit", "#3C4A63", "#2F3A4E", "#2A2220", 1200, 1.0, "vee", "pants", BodyShape.AnkleY - 10, false, true),
    ];

    private static string TopShape(BodyShape b, double e, double hem, string neck)
    {
        var left = new List<(double, double)>();
        double nk = b.Neck + 10;
        double dip = neck switch { "vee" => 980, "square" => 900, "turtle" => 780, "hood" => 866, _ => 872 };
        left.Add((540, dip));
        if (neck == "square")
        {
            left.Add((540 - nk - 10, dip));
            left.Add((540 - nk - 10, 846));
        }
        else if (neck == "turtle")
        {
            left.Add((540 - b.Neck - 6, 780));
        }
        left.Add((540 - nk - 14, 842));
        for (double y = 866; y < hem; y += 36)
        {
            left.Add((540 - b.TorsoHalf(y) - e, y));
        }
        left.Add((540 - b.TorsoHalf(hem) - e, hem));
        var all = new List<(double, double)>(left);
        for (int i = left.Count - 1; i >= 1; i--)
        {
            all.Add((M(left[i].Item1), left[i].Item2));
        }
        return Smooth(all, true, 0.6);
    }

    private static string Skirt(BodyShape b, double top, double hem, double flare, double e)
    {
        double wt = b.TorsoHalf(top) + e, wb = b.TorsoHalf(Math.Min(hem, 1180)) + e + flare;
        var pts = new List<(double, double)> { (540 - wt, top), (540 - wt - flare * 0.3, (top + hem) / 2), (540 - wb, hem) };
        for (int i = 1; i < 6; i++)
        {
            pts.Add((540 - wb + 2 * wb * i / 6, hem + (i % 2 == 0 ? 0 : 10)));
        }
        pts.Add((540 + wb, hem));
        pts.Add((540 + wt + flare * 0.3, (top + hem) / 2));
        pts.Add((540 + wt, top));
        return Smooth(pts, true, 0.5);
    }

    private static PartArt Art(Outfit o, BodyShape b)
    {
        var top = new List<Shape>();
        var bottom = new List<Shape>();
        var shoes = new List<Shape>();
        var details = new List<(string, double)>();
        const double e = 8;
        if (o.Legs == "dress")
        {
            top.Add(new Shape(TopShape(b, e, 1100, o.Neck)));
            top.Add(new Shape(Skirt(b, 1040, o.Hem, 80, e)));
            bottom.Add(new Shape(Skirt(b, 1040, 1085, 0, e + 2)));
            // Straps.
            for (int s = -1; s <= 1; s += 2)
            {
                top.Add(new Shape(Line((540 + s * (b.Neck + 20), 900), (540 + s * (b.Neck + 26), 850)), 22));
            }
        }
        else
        {
            top.Add(new Shape(TopShape(b, e, o.Hem, o.Neck)));
        }
        if (o.Sleeve > 0)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                top.Add(new Shape(b.Arm(s, 0, o.Sleeve, 7, o.Sleeve < 1)));
                details.Add((b.ArmInnerLine(s, 0.25, o.Sleeve, 7), 5));
                if (o.Sleeve >= 1)
                {
                    var w = b.ArmAt(s, 0.93);
                    details.Add((Line((w.X - b.ArmLow - 6, w.Y + 4), (w.X + b.ArmLow + 6, w.Y - 2)), 5));
                }
            }
        }
        if (o.Hood)
        {
            top.Add(new Shape(Smooth(new List<(double, double)> { (540 - b.Neck - 70, 850), (540, 800), (540 + b.Neck + 70, 850), (540 + b.Neck + 40, 900), (540, 880), (540 - b.Neck - 40, 900) }, true)));
            details.Add((Line((540 - 14, 880), (540 - 18, 960)), 4));
            details.Add((Line((540 + 14, 880), (540 + 18, 960)), 4));
            details.Add((Line((540 - b.TorsoHalf(1060) * 0.6, 1060), (540 + b.TorsoHalf(1060) * 0.6, 1060)), 5));
        }
        if (o.Jacket)
        {
            details.Add((Line((540, 980), (540, o.Hem)), 5));
            details.Add((Line((540 - b.Neck - 20, 850), (540 - 20, 1000)), 5));
            details.Add((Line((540 + b.Neck + 20, 850), (540 + 20, 1000)), 5));
        }
        double hipTop = 1080;
        switch (o.Legs)
        {
            case "pants":
            case "overalls":
            case "shorts":
                double end = o.LegEnd;
                bottom.Add(new Shape(Skirt(b, hipTop, 1240, 0, e)));
                for (int s = -1; s <= 1; s += 2)
                {
                    bottom.Add(new Shape(b.Leg(s, 1150, end, 6, true)));
                }
                details.Add((Line((540, 1200), (540, 1262)), 5));
                if (o.Legs == "overalls")
                {
                    bottom.Add(new Shape(Rect(540 - b.TorsoHalf(980) * 0.55, 950, b.TorsoHalf(980) * 1.1, 160, 10)));
                    for (int s = -1; s <= 1; s += 2)
                    {
                        bottom.Add(new Shape(Line((540 + s * b.TorsoHalf(980) * 0.45, 960), (540 + s * (b.Neck + 30), 850)), 20));
                        details.Add((Circle(540 + s * b.TorsoHalf(980) * 0.42, 968, 7), 4));
                    }
                }
                break;
            case "skirt":
                bottom.Add(new Shape(Skirt(b, hipTop - 20, o.LegEnd, 50, e)));
                break;
        }
        for (int s = -1; s <= 1; s += 2)
        {
            shoes.Add(new Shape(b.Foot(s, 7)));
            shoes.Add(new Shape(b.Leg(s, BodyShape.AnkleY - 30, BodyShape.AnkleY + 10, 6, true)));
        }
        var art = new PartArt();
        var all = top.Concat(bottom).Concat(shoes).ToList();
        // Shading lives inside each fabric piece as greys, so it follows every fabric colour.
        string[] shades =
        [
            Smooth(new List<(double, double)> { (540 + b.TorsoHalf(900) - 30, 880), (540 + b.TorsoHalf(900) + 80, 880), (540 + b.TorsoHalf(1150) + 80, 1180), (540 + b.TorsoHalf(1150) - 34, 1180) }, true, 0.5),
            Ellipse(540, 856, b.Neck + 34, 24),
        ];
        AddFill(art, "_top", 4, top, "#f6f6f6", "#e2e2e2", shades);
        AddFill(art, "_bottom", 2, bottom, "#f2f2f2", "#dcdcdc", shades);
        AddFill(art, "_shoes", 3, shoes, "#ffffff", "#e0e0e0", shades);
        var f = new Figure { Rim = 6 };
        foreach (var s in all) f.Add(s);
        // Line: outer rim of the whole outfit plus the seams between garments.
        for (int s = -1; s <= 1; s += 2)
        {
            details.Add((Line((540 + s * (b.LegCx(BodyShape.AnkleY - 30) - b.LegHalf(BodyShape.AnkleY - 30) - 6), BodyShape.AnkleY - 30), (540 + s * (b.LegCx(BodyShape.AnkleY - 30) + b.LegHalf(BodyShape.AnkleY - 30) + 6), BodyShape.AnkleY - 30)), 5));
        }
        if (o.Legs != "dress")
        {
            details.Add((Line((540 - b.TorsoHalf(o.Hem) - e, o.Hem), (540 + b.TorsoHalf(o.Hem) + e, o.Hem)), 5));
        }
        foreach (var (d, w) in details) f.Detail(d, w);
        var tmp = new PartArt();
        f.Build(tmp, "_x", null, "_line");
        var l = tmp.Layers[^1];
        var line = art.Add("_line", 6);
        foreach (var d in l.Defs) line.Def(d);
        foreach (var d in l.Body) line.Draw(d);
        foreach (var d in l.Cut) line.CutRaw(d);
        return art;
    }

    private const string ShadeGrey = "#d2d2d2";

    private static void AddFill(PartArt art, string name, int depth, List<Shape> shapes, string topGrey, string bottomGrey, string[] shades)
    {
        if (shapes.Count == 0)
        {
            return;
        }
        var l = art.Add(name, depth).Def(Paint.Vertical("g" + depth, topGrey, bottomGrey, 800, 1760))
            .Def($"<mask id=\"own\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{string.Concat(shapes.Select(s => s.Paint("#fff")))}</mask>");
        foreach (var s in shapes)
        {
            l.Draw(s.Paint($"url(#g{depth})"));
            l.CutShape(s);
        }
        l.Draw("<g mask=\"url(#own)\">" + string.Concat(shades.Select(d => Paint.FillEl(d, ShadeGrey))) + "</g>");
        // Every edge of the garment turned away from the light is shaded, following its cut.
        string moved = " transform=\"translate(-30 -14)\"";
        l.Def($"<mask id=\"rim\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{string.Concat(shapes.Select(s => s.Paint("#fff")))}{string.Concat(shapes.Select(s => s.Paint("#000", moved)))}</mask>");
        l.Draw($"<g mask=\"url(#rim)\"><rect width=\"1080\" height=\"1920\" fill=\"{ShadeGrey}\"/></g>");
    }

    public static void Build(CategoryBuilder c)
    {
        (BodyShape Body, int Type)[] bodies =
        [
            (BodyShape.Standard, BodyType.OnlyStandard), (BodyShape.Male, BodyType.Male),
            (BodyShape.FurBody, BodyType.Fur), (BodyShape.Large, BodyType.Large),
        ];
        int k = 0;
        foreach (var (body, type) in bodies)
        {
            foreach (var o in Outfits)
            {
                // Rotate the palette per body so the same cut reads differently across bodies.
                var pal = k switch
                {
                    0 => new[] { o.Top, o.Bottom, o.Shoes },
                    1 => [Shift(o.Top), o.Bottom, o.Shoes],
                    2 => [Shift(Shift(o.Top)), Shift(o.Bottom), o.Shoes],
                    _ => [o.Bottom == "#FFFFFF" ? Shift(o.Top) : o.Bottom, Shift(Shift(o.Bottom)), o.Shoes],
                };
                var art = Art(o, body);
                var e = c.Bundle(o.Title, _ => art, [pal[0], pal[1], pal[2], "#33282A"], type, drawFor: body);
                e.CanBeFlipped = false;
            }
            k++;
        }
    }

    private static string Shift(string hex)
    {
        int r = Convert.ToInt32(hex[1..3], 16), g = Convert.ToInt32(hex[3..5], 16), b = Convert.ToInt32(hex[5..7], 16);
        return $"#{b:X2}{r:X2}{g:X2}";
    }
}
