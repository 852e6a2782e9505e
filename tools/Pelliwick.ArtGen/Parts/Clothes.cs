/*
 * Builds the clothing entries of the catalogue by combining a table of outfits with each of four
 * body shapes. Build passes the outfit lists to Dress, which picks a palette for each body and
 * calls Art to draw the outfit. Art collects shapes for top, bottom, shoes and accent in a
 * Garment, along with line details, lets the outfit's own Cut add to them, and only then turns
 * them into layers. Every piece is measured from the body through calls such as TorsoHalf, LegCx
 * and ArmAt, so one table row fits all four bodies. Heights are page units growing downwards, and
 * x = 540 is the middle.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>
/// Outfits. Every body has its own entries (supportedBodyType exactly that body, standard ones OnlyStandard),
/// which is what the randomiser's clothes rule picks from; each is cut to its body's proportions.
/// Channels: top, bottom, shoes, accent, line; shading is drawn into each fabric piece in greys.
/// </summary>
internal static class Clothes
{
    /// <summary>
    /// The gap between body and cloth on each side. Tops, skirts and seats share it, so their edges
    /// line up where they overlap.
    /// </summary>
    private const double E = 8;

    /// <summary>
    /// The order is that of the colours in an outfit's palette: a layer's index here is the index
    /// of its colour.
    /// </summary>
    private static readonly string[] Pieces = ["_top", "_bottom", "_shoes", "_accent"];

    /// <summary>
    /// Each row gives top, bottom, shoe and accent colours, then the cut. The long coat, for
    /// example, has a collar, full-length sleeves, a hem at 1450 flared by 46, trousers down to 10
    /// above the ankle, boots and a belt. A neck or shoe word without a case of its own gets the
    /// round neck or the low shoe, while an unknown legs or accent word draws nothing.
    /// </summary>
    private static readonly Outfit[] Outfits =
    [
        new("T-shirt and jeans", ["#F2F2F2", "#4C6FA5", "#D9573F", "#F2B134"], "round", 0.35, 1150, 0, "pants", BodyShape.AnkleY - 10, 0, "low", "pocket"),
        new("Sundress", ["#F4B860", "#FFFFFF", "#A0522D", "#E76F51"], "strap", 0, 1100, 0, "dress", 1440, 80, "sandal", "belt"),
        new("Hoodie and shorts", ["#7FB77E", "#3D4C5C", "#FFFFFF", "#5E8F5D"], "hood", 1.0, 1190, 0, "shorts", 1360, 0, "low", "pouch"),
        new("Overalls", ["#F1E3C6", "#6E8FBF", "#5A3A2A", "#E9C46A"], "round", 0.3, 1120, 0, "overalls", BodyShape.AnkleY - 10, 0, "boot", "buttons"),
        new("Sweater and skirt", ["#C7607A", "#3B3B58", "#2B2B2B", "#F4D6DE"], "turtle", 1.0, 1130, 0, "skirt", 1330, 50, "sock", "bands"),
        new("Smart suit", ["#3C4A63", "#2F3A4E", "#2A2220", "#B23A48"], "vee", 1.0, 1200, 0, "pants", BodyShape.AnkleY - 10, 0, "low", "tie"),
        new("Long coat", ["#B5835A", "#39404D", "#3A2A22", "#6B4A33"], "collar", 1.0, 1450, 46, "pants", BodyShape.AnkleY - 10, 0, "boot", "belt"),
        new("Tracksuit", ["#2E86AB", "#2E86AB", "#F5F5F5", "#FFFFFF"], "zip", 1.0, 1160, 0, "loose", BodyShape.AnkleY - 16, 0, "low", "stripes"),
        new("Pyjamas", ["#A9C8F0", "#A9C8F0", "#F2A7C3", "#FFFFFF"], "collar", 1.0, 1190, 10, "loose", BodyShape.AnkleY - 36, 0, "slipper", "dots"),
        new("School uniform", ["#FFFFFF", "#2B3A67", "#3A2A2A", "#2B3A67"], "sailor", 0.42, 1120, 0, "pleats", 1320, 44, "sock", "sailor"),
        new("Ball gown", ["#9B5DE5", "#F15BB5", "#E0C36B", "#FEE440"], "square", 0.22, 1080, 0, "gown", 1700, 190, "low", "sash"),
        new("Tank and cargo shorts", ["#E9F5DB", "#6B705C", "#4A3B30", "#A5A58D"], "tank", 0, 1160, 0, "cargo", 1430, 0, "boot", "cargo"),
    ];

    // Added later: after every body's first outfits, so the ids of those stay what saves know them by.
    private static readonly Outfit[] MoreOutfits =
    [
        new("Crop top and maxi skirt", ["#FFD6A5", "#5E60CE", "#C68B59", "#FFADAD"], "round", 0.35, 1040, 0, "skirt", 1620, 90, "sandal", "belt"),
        new("Tunic and leggings", ["#80B9A8", "#2D2D3A", "#8C5A3C", "#F2E8CF"], "vee", 0.7, 1300, 30, "pants", BodyShape.AnkleY - 10, 0, "slipper", "buttons"),
        new("Turtleneck dress", ["#6D597A", "#FFFFFF", "#2B2B2B", "#E5989B"], "turtle", 1.0, 1100, 0, "dress", 1380, 30, "boot", "bands"),
        new("Sleeveless jumpsuit", ["#E76F51", "#E76F51", "#F4F1DE", "#264653"], "tank", 0, 1160, 0, "loose", BodyShape.AnkleY - 16, 0, "low", "belt"),
        new("Open jacket and jeans", ["#3D405B", "#4C6FA5", "#2A2220", "#F4F1DE"], "collar", 1.0, 1190, 10, "pants", BodyShape.AnkleY - 10, 0, "boot", "shirtfront"),
        new("Blazer and pleated skirt", ["#B56576", "#355070", "#2B2B2B", "#FFFFFF"], "vee", 1.0, 1170, 0, "pleats", 1330, 50, "sock", "shirtfront"),
    ];

    public static void Build(CategoryBuilder c)
    {
        (BodyShape Body, BodyType Type)[] bodies =
        [
            (BodyShape.Standard, BodyType.OnlyStandard), (BodyShape.Male, BodyType.Male),
            (BodyShape.FurBody, BodyType.Fur), (BodyShape.Large, BodyType.Large),
        ];
        // The list is the outer loop and the body the inner one, so every body gets its outfits
        // from the first list before any body gets one from the second. Adding a row to an earlier
        // list would move all entries that come after it.
        foreach (var outfits in new[] { Outfits, MoreOutfits, ClothingCuts.Outfits })
        {
            Dress(c, bodies, outfits);
        }
    }

    private static void Dress(CategoryBuilder c, (BodyShape Body, BodyType Type)[] bodies, Outfit[] outfits)
    {
        // Counts bodies, not outfits, and starts again for each list, so a body gets the same
        // palette rule in all of them.
        int k = 0;
        foreach (var (body, type) in bodies)
        {
            foreach (var o in outfits)
            {
                // Rotate the palette per body so the same cut reads differently across bodies.
                var p = o.Colours;
                // The last body wears the bottom's colour on top. Where the bottom is white, as in
                // the sundress, it takes the shifted top colour instead: #F4B860 becomes #60F4B8.
                var pal = k switch
                {
                    0 => p,
                    1 => [Shift(p[0]), p[1], p[2], p[3]],
                    2 => [Shift(Shift(p[0])), Shift(p[1]), p[2], Shift(p[3])],
                    _ => [p[1] == "#FFFFFF" ? Shift(p[0]) : p[1], Shift(Shift(p[1])), p[2], p[3]],
                };
                // For example, the school uniform on the last body gets the navy #2B3A67 as its
                // top, which is also its accent, so the accent falls back to the row's own top
                // colour, white. If that is the top's colour too, plain white is used.
                if (pal[3] == pal[0])
                {
                    // An accent in the top's own colour would vanish (a sailor collar on a navy blouse).
                    pal[3] = p[0] != pal[0] ? p[0] : "#FFFFFF";
                }
                var art = Art(o, body);
                // Colours by piece, as an outfit without trousers or a skirt has no bottom piece.
                string[] byPiece = [.. art.Layers.Select(l => Array.IndexOf(Pieces, l.Name) is var i and >= 0 and < 4 ? pal[i] : "#33282A")];
                var e = c.Bundle(o.Title, _ => art, byPiece, type, drawFor: body);
                e.canBeFlipped = false;
            }
            k++;
        }
    }

    /// <summary>
    /// One outfit: its neckline, sleeve length (share of the arm), top's hem and flare, legs (trousers,
    /// skirt or dress) and where they end, shoes and accent; <see cref="Cut"/> adds what makes a cut of
    /// its own (collars, plackets, pleats, layers), and <see cref="Over"/> draws the bottom over the top.
    /// </summary>
    internal sealed record Outfit(string Title, string[] Colours, string Neck, double Sleeve, double Hem, double Flare, string Legs, double LegEnd, double SkirtFlare, string Shoes, string Accent)
    {
        /// <summary>
        /// Runs after the standard pieces are in the garment and before any layer is made, so what
        /// it adds is filled, shaded and outlined like the rest.
        /// </summary>
        public Action<BodyShape, Outfit, Garment>? Cut { get; init; }
        /// <summary>
        /// Swaps the depths of top and bottom and leaves out the top's hem line, as overalls do
        /// without setting it.
        /// </summary>
        public bool Over { get; init; }
    }

    /// <summary>Half width of a top at height y: the torso, then falling straight with a little flare below the hips.</summary>
    internal static double TopHalf(BodyShape b, double y, double hem, double flare)
    {
        double w = y <= BodyShape.HipY ? b.TorsoHalf(y) : b.Hip + (y - BodyShape.HipY) * 0.1;
        // The flare grows evenly from nothing at the waist to its full amount at the hem: a flare
        // of 46 adds 23 halfway down. A hem at or above the waist gets no flare, which also keeps
        // the divisor positive.
        return w + E + (y > BodyShape.WaistY && hem > BodyShape.WaistY ? flare * (y - BodyShape.WaistY) / (hem - BodyShape.WaistY) : 0);
    }

    private static string TopShape(BodyShape b, Outfit o)
    {
        // Only the left half is listed, from the middle of the neckline outwards and then down the
        // side. The first point must lie on x = 540, because the mirroring below skips it.
        var left = new List<(double, double)>();
        double nk = b.Neck + 10;
        switch (o.Neck)
        {
            case "vee":
                left.Add((540, 990));
                left.Add((540 - nk - 14, 842));
                break;
            case "square":
                left.Add((540, 900));
                left.Add((540 - nk - 20, 900));
                left.Add((540 - nk - 20, 850));
                break;
            case "turtle":
            case "zip":
                left.Add((540, 780));
                left.Add((540 - b.Neck - 6, 780));
                left.Add((540 - nk - 14, 842));
                break;
            case "tank":
                left.Add((540, 952));
                left.Add((540 - b.Neck - 34, 942));
                break;
            case "strap":
                double dip = 905;
                left.Add((540, dip));
                left.Add((540 - nk - 22, dip - 8));
                left.Add((540 - b.TorsoHalf(900) - E + 18, 900));
                break;
            default:
                left.Add((540, o.Neck == "hood" ? 866 : 872));
                left.Add((540 - nk - 14, 842));
                break;
        }
        // The first height at which the side is sampled; it has to lie below the neckline points
        // above, or the outline would double back.
        double from = o.Neck switch { "strap" => 920, "tank" => 960, _ => 866 };
        for (double y = from; y < o.Hem; y += 32)
        {
            // A tank's armholes keep it inside the arms at the top; below the armpits it widens back to
            // the torso so the waistband under it stays covered.
            double half = TopHalf(b, y, o.Hem, o.Flare);
            if (o.Neck == "tank")
            {
                // Worked through: down to y = 990 the side stays 3 inside the arm; at 1024 it may
                // be 51 wider, and soon the torso's own width is the smaller value again. Where
                // there is no arm, the limit is double.MaxValue and has no effect.
                half = Math.Min(half, ArmInnerHalf(b, y) - 3 + Math.Max(0, y - 990) * 1.5);
            }
            left.Add((540 - half, y));
        }
        // The 32-unit steps rarely land on the hem, so it gets a point of its own.
        left.Add((540 - TopHalf(b, o.Hem, o.Hem, o.Flare), o.Hem));
        var all = new List<(double, double)>(left);
        // Stops at 1 so the centre point is not added twice.
        for (int i = left.Count - 1; i >= 1; i--)
        {
            all.Add((M(left[i].Item1), left[i].Item2));
        }
        return Smooth(all, true, 0.6);
    }

    /// <summary>Distance from the centre to the inner edge of the arm at height y (far out above the arm).</summary>
    private static double ArmInnerHalf(BodyShape b, double y)
    {
        // Measured on the left arm only; the result serves both sides because the top is mirrored.
        var edge = b.ArmEdge(-1, false, 0, 1);
        if (y <= edge[0].Y)
        {
            return double.MaxValue;
        }
        for (int i = 1; i < edge.Count; i++)
        {
            if (y <= edge[i].Y)
            {
                // Interpolates between the two edge points around y. The divisor is positive,
                // since y was already found to be below the previous point.
                double t = (y - edge[i - 1].Y) / (edge[i].Y - edge[i - 1].Y);
                return 540 - (edge[i - 1].X + (edge[i].X - edge[i - 1].X) * t);
            }
        }
        // Below the end of the arm nothing limits the width, so the caller's Math.Min keeps its
        // own value.
        return double.MaxValue;
    }

    /// <summary>A skirt from the waist down, its sides following the hips, its hem slightly waved or pleated.</summary>
    internal static string Skirt(BodyShape b, double top, double hem, double flare, double grow, int folds = 6)
    {
        var left = new List<(double, double)>();
        // Follows the torso as far as the hips, widening in step with the distance from the top;
        // below the hips a single run leads to the hem. When hem is not below top the loop does
        // not run, so the division cannot meet zero.
        for (double y = top; y < Math.Min(hem, BodyShape.HipY); y += 30)
        {
            left.Add((540 - b.TorsoHalf(y) - grow - flare * (y - top) / (hem - top), y));
        }
        double wb = b.TorsoHalf(Math.Min(hem, BodyShape.HipY)) + grow + flare;
        left.Add((540 - wb, hem));
        var pts = new List<(double, double)>(left);
        // Puts folds - 1 points between the hem's corners, the odd ones 10 lower. Six folds give
        // five points, of which the first, third and fifth hang down.
        for (int i = 1; i < folds; i++)
        {
            pts.Add((540 - wb + 2 * wb * i / folds, hem + (i % 2 == 0 ? 0 : 10)));
        }
        for (int i = left.Count - 1; i >= 0; i--)
        {
            pts.Add((M(left[i].Item1), left[i].Item2));
        }
        return Smooth(pts, true, 0.5);
    }

    /// <summary>
    /// The seat of trousers: it follows the torso just inside the top's edge up to the top's hem, so the
    /// waistband never shows beside the shirt, and is as wide as the hips below it.
    /// </summary>
    private static string Seat(BodyShape b, double top, double hem, double grow)
    {
        var left = new List<(double, double)>();
        for (double y = top; y <= 1240; y += 20)
        {
            // With grow 8 the seat is 2 outside the torso while under the top, which is itself 8
            // outside, and goes to the full 8 from about the hem down.
            double inside = y < hem - 6 ? -6 : 0;
            left.Add((540 - (Math.Min(b.TorsoHalf(y), b.Hip) + grow + inside), y));
        }
        // The point at 1262 is the crotch, below the last side points, so the seat overlaps the
        // start of both legs.
        var pts = new List<(double, double)>(left) { (540, 1262) };
        for (int i = left.Count - 1; i >= 0; i--)
        {
            pts.Add((M(left[i].Item1), left[i].Item2));
        }
        return Smooth(pts, true, 0.4);
    }

    private static PartArt Art(Outfit o, BodyShape b)
    {
        var g = new Garment();
        var top = g.Top;
        var bottom = g.Bottom;
        var shoes = g.Shoes;
        var accent = g.Accent;
        var details = g.Details;
        bool dress = o.Legs is "dress" or "gown";
        top.Add(new Shape(TopShape(b, o)));
        if (dress)
        {
            // Starts 60 above the bodice's hem so the two shapes overlap and read as one piece.
            top.Add(new Shape(Skirt(b, o.Hem - 60, o.LegEnd, o.SkirtFlare, E, o.Legs == "gown" ? 9 : 6)));
            // Folds of the skirt.
            for (int i = -2; i <= 2; i++)
            {
                // The lines fan out: the outermost start at 0.6 of the half width near the hem of
                // the bodice and end at 0.72 of the skirt's hip width plus flare, 30 short of its
                // edge.
                double x = 540 + i * (b.TorsoHalf(BodyShape.HipY) + o.SkirtFlare) * 0.36;
                details.Add((Line((540 + i * b.TorsoHalf(o.Hem) * 0.3, o.Hem + 60), (x, o.LegEnd - 30)), 4));
            }
            // A slip under the skirt in the second colour.
            bottom.Add(new Shape(Skirt(b, o.Hem - 40, o.LegEnd + 16, o.SkirtFlare * 0.9, E - 4, 8)));
        }
        if (o.Neck == "strap")
        {
            for (int s = -1; s <= 1; s += 2)
            {
                double inner = b.Neck + 22;
                top.Add(new Shape(Line((540 + s * (inner + 8), 912), (540 + s * (inner + 14), 846)), 20));
            }
        }
        else if (o.Neck == "tank")
        {
            // Straps rise from inside the tank to just over the shoulder's edge.
            for (int s = -1; s <= 1; s += 2)
            {
                top.Add(new Shape(Line((540 + s * (b.Neck + 32), 968), (540 + s * (b.Neck + 30), 852)), 26));
            }
        }
        if (o.Sleeve > 0)
        {
            bool puff = o.Legs == "gown";
            for (int s = -1; s <= 1; s += 2)
            {
                top.Add(new Shape(b.Arm(s, 0, o.Sleeve, puff ? 18 : 7, o.Sleeve < 1)));
                details.Add((b.ArmInnerLine(s, 0.25, o.Sleeve, 7), 5));
                // Only full-length sleeves get a cuff line, near the wrist at 0.93 of the arm.
                if (o.Sleeve >= 1)
                {
                    var w = b.ArmAt(s, 0.93);
                    details.Add((Line((w.X - b.ArmLow - 6, w.Y + 4), (w.X + b.ArmLow + 6, w.Y - 2)), 5));
                }
            }
        }
        switch (o.Neck)
        {
            case "hood":
                // The hood lies on the shoulders behind the neck, open in front so the neck shows.
                double n = b.Neck;
                // Listed from the outer shoulder up and over to the front opening. Mirrored in
                // reverse it carries on to the right shoulder, and the two points at 904 then lead
                // back along the bottom, right before left, so the outline does not cross itself.
                var hoodL = new List<(double, double)> { (540 - n - 74, 872), (540 - n - 60, 826), (540 - n - 22, 804), (540 - n + 2, 812), (540 - n + 4, 846), (540 - 14, 874) };
                var hood = new List<(double, double)>(hoodL);
                for (int i = hoodL.Count - 1; i >= 0; i--)
                {
                    hood.Add((M(hoodL[i].Item1), hoodL[i].Item2));
                }
                hood.Add((540 + n + 40, 904));
                hood.Add((540 - n - 40, 904));
                top.Add(new Shape(Smooth(hood, true, 0.5)));
                for (int s = -1; s <= 1; s += 2)
                {
                    details.Add((Line((540 + s * (n + 52), 872), (540 + s * (n + 40), 834), (540 + s * (n + 18), 818)), 4));
                }
                details.Add((Line((540 - 14, 880), (540 - 18, 960)), 4));
                details.Add((Line((540 + 14, 880), (540 + 18, 960)), 4));
                break;
            case "vee":
                // Starts at 990, the point of the V cut in TopShape; move both together.
                details.Add((Line((540, 990), (540, o.Hem)), 5));
                details.Add((Line((540 - b.Neck - 24, 846), (540 - 30, 1010)), 5));
                details.Add((Line((540 + b.Neck + 24, 846), (540 + 30, 1010)), 5));
                break;
            case "zip":
                details.Add((Line((540, 782), (540, o.Hem)), 5));
                details.Add((Line((540 - b.Neck - 6, 812), (540 + b.Neck + 6, 812)), 4));
                break;
            case "collar":
                for (int s = -1; s <= 1; s += 2)
                {
                    top.Add(new Shape(Poly(true, (540 + s * 6, 900), (540 + s * (b.Neck + 30), 836), (540 + s * (b.Neck + 52), 880), (540 + s * 40, 934))));
                }
                details.Add((Line((540, 900), (540, o.Hem)), 5));
                break;
        }
        // The seat starts here, and skirts 20 higher, so that the top's hem overlaps them.
        double hipTop = 1070;
        switch (o.Legs)
        {
            case "pants":
            case "overalls":
            case "shorts":
            case "loose":
            case "cargo":
                double grow = o.Legs is "loose" or "cargo" ? 16 : 6;
                bottom.Add(new Shape(Seat(b, hipTop, o.Hem, E)));
                for (int s = -1; s <= 1; s += 2)
                {
                    // Legs start under the top's hem so they never widen out beside it.
                    bottom.Add(new Shape(b.Leg(s, Math.Max(1150, Math.Min(o.Hem - 2, 1240)), o.LegEnd, grow, true)));
                }
                details.Add((Line((540, 1200), (540, 1262)), 5));
                if (o.Legs == "overalls")
                {
                    // The bib and straps sit over the shirt, inside the outer outline, so they get lines of their own.
                    double bx = b.TorsoHalf(980) * 0.55;
                    var bibD = Rect(540 - bx, 950, 2 * bx, 150, 10);
                    bottom.Add(new Shape(bibD));
                    details.Add((bibD, 5));
                    for (int s = -1; s <= 1; s += 2)
                    {
                        var (x0, y0, x1, y1) = (540 + s * b.TorsoHalf(980) * 0.45, 960.0, 540 + s * (b.Neck + 30), 850.0);
                        bottom.Add(new Shape(Line((x0, y0), (x1, y1)), 20));
                        double len = Math.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
                        // The strap is a stroke 20 wide, so its two edge lines lie 10 to either
                        // side, along the unit normal of its direction.
                        double nx = -(y1 - y0) / len * 10, ny = (x1 - x0) / len * 10;
                        details.Add((Line((x0 + nx, y0 + ny), (x1 + nx, y1 + ny)), 4));
                        details.Add((Line((x0 - nx, y0 - ny), (x1 - nx, y1 - ny)), 4));
                    }
                }
                break;
            case "skirt":
            case "pleats":
                bottom.Add(new Shape(Skirt(b, hipTop - 20, o.LegEnd, o.SkirtFlare, E, o.Legs == "pleats" ? 10 : 6)));
                if (o.Legs == "pleats")
                {
                    // The same half width that Skirt uses at the hem. With ten folds the odd hem
                    // points fall at -4, -2, 0, 2 and 4 fifths of it, so each pleat line ends at
                    // one of the lower points.
                    double wb = b.TorsoHalf(BodyShape.HipY) + E + o.SkirtFlare;
                    for (int i = -4; i <= 4; i += 2)
                    {
                        details.Add((Line((540 + i * b.TorsoHalf(1060) / 5, 1080), (540 + i * wb / 5, o.LegEnd)), 4));
                    }
                }
                break;
            case "dress":
            case "gown":
                break;
        }
        Shoes(b, o.Shoes, shoes, details);
        Accent(b, o, accent, details);
        // Must stay ahead of the AddFill calls and the figure below, which read the lists as they
        // stand then.
        o.Cut?.Invoke(b, o, g);
        var art = new PartArt();
        // A band down the right side of the torso and a shadow below the neck. Both are larger
        // than needed, as AddFill masks them to each piece.
        string[] shades =
        [
            Smooth(new List<(double, double)> { (540 + b.TorsoHalf(900) - 30, 880), (540 + b.TorsoHalf(900) + 80, 880), (540 + b.TorsoHalf(1150) + 80, 1180), (540 + b.TorsoHalf(1150) - 34, 1180) }, true, 0.5),
            Ellipse(540, 856, b.Neck + 34, 24),
        ];
        // Overalls are worn over the shirt; everything else has the top over the waistband.
        bool over = o.Legs == "overalls" || o.Over;
        // The larger depth number is the piece worn over the other: normally top 4 above shoes 3
        // above bottom 2; with over, shoes 5 above bottom 4 above top 2. A dress puts its slip
        // lowest, at 1.
        AddFill(art, "_top", over ? 2 : 4, top, "#f6f6f6", "#e2e2e2", shades);
        AddFill(art, "_bottom", dress ? 1 : over ? 4 : 2, bottom, "#f2f2f2", "#dcdcdc", shades);
        AddFill(art, "_shoes", over ? 5 : 3, shoes, "#ffffff", "#e0e0e0", shades);
        AddFill(art, "_accent", 5, accent, "#ffffff", "#ececec", []);
        var f = new Figure { Rim = 6 };
        // All pieces form one figure, so the outline runs round the whole outfit; edges between
        // pieces show only where a detail line is added.
        foreach (var s in top.Concat(bottom).Concat(shoes).Concat(accent)) f.Add(s);
        // A dress has no break at the hem of its bodice, and when the bottom is worn over the top
        // it hides that hem.
        if (!dress && !over)
        {
            details.Add((Line((540 - TopHalf(b, o.Hem, o.Hem, o.Flare), o.Hem), (540 + TopHalf(b, o.Hem, o.Hem, o.Flare), o.Hem)), 5));
        }
        foreach (var (d, w) in details) f.Detail(d, w);
        foreach (var d in g.Folds) f.Mark(d);
        var tmp = new PartArt();
        // As with the body, only the line layer of this build is kept; the fills were made piece
        // by piece above.
        f.Build(tmp, "_x", null, "_line");
        var l = tmp.Layers[^1];
        var line = art.Add("_line", 6);
        foreach (var d in l.Defs) line.Def(d);
        foreach (var d in l.Body) line.Draw(d);
        foreach (var d in l.Cut) line.CutRaw(d);
        return art;
    }

    private static void Shoes(BodyShape b, string kind, List<Shape> shoes, List<(string, double)> details)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            double ankle = BodyShape.AnkleY;
            switch (kind)
            {
                case "boot":
                    shoes.Add(new Shape(b.Foot(s, 9)));
                    shoes.Add(new Shape(b.Leg(s, 1560, ankle + 14, 9, true)));
                    // The cuff line spans the boot because its margin, 9, equals the grow given to
                    // Leg. The sock and low shoe pair 3 and 6 in the same way, so change both
                    // values together.
                    details.Add((Line((540 + s * (b.LegCx(1600) - b.LegHalf(1600) - 9), 1600), (540 + s * (b.LegCx(1600) + b.LegHalf(1600) + 9), 1600)), 4));
                    break;
                case "sock":
                    shoes.Add(new Shape(b.Foot(s, 7)));
                    shoes.Add(new Shape(b.Leg(s, 1500, ankle + 10, 3, true)));
                    details.Add((Line((540 + s * (b.LegCx(1530) - b.LegHalf(1530) - 3), 1530), (540 + s * (b.LegCx(1530) + b.LegHalf(1530) + 3), 1530)), 4));
                    break;
                case "slipper":
                    shoes.Add(new Shape(b.Foot(s, 14)));
                    var c = b.FootCentre(s);
                    details.Add((Line((c.X - s * 30, c.Y - 6), (c.X + s * 34, c.Y - 10)), 4));
                    break;
                case "sandal":
                    // A sandal is three thick strokes, the sole, the ankle strap and the strap
                    // joining them, so the foot shows between.
                    shoes.Add(new Shape(Line((b.FootCentre(s).X - s * (b.LegAnkle + 18), ankle + 48), (b.FootCentre(s).X + s * (b.LegAnkle + 22), ankle + 48)), 18));
                    shoes.Add(new Shape(Line((540 + s * (b.LegCx(ankle) - b.LegAnkle), ankle - 6), (540 + s * (b.LegCx(ankle) + b.LegAnkle), ankle - 6)), 12));
                    shoes.Add(new Shape(Line((b.FootCentre(s).X - s * 10, ankle + 40), (b.FootCentre(s).X + s * 16, ankle + 6)), 12));
                    break;
                default:
                    shoes.Add(new Shape(b.Foot(s, 7)));
                    shoes.Add(new Shape(b.Leg(s, ankle - 30, ankle + 10, 6, true)));
                    details.Add((Line((540 + s * (b.LegCx(ankle - 30) - b.LegHalf(ankle - 30) - 6), ankle - 30), (540 + s * (b.LegCx(ankle - 30) + b.LegHalf(ankle - 30) + 6), ankle - 30)), 5));
                    var fc = b.FootCentre(s);
                    details.Add((Line((fc.X - s * (b.LegAnkle + 24), fc.Y + 12), (fc.X + s * (b.LegAnkle + 28), fc.Y + 12)), 4));
                    break;
            }
        }
    }

    private static void Accent(BodyShape b, Outfit o, List<Shape> accent, List<(string, double)> details)
    {
        switch (o.Accent)
        {
            case "pocket":
                accent.Add(new Shape(Rect(540 + b.TorsoHalf(960) * 0.3, 950, 54, 58, 8)));
                break;
            case "shirtfront":
                // An open jacket: the shirt shows down the middle between two lapels, buttoned, tucked in at the hem.
                double open = b.Neck * 0.9;
                accent.Add(new Shape(Smooth(new List<(double, double)> { (540 - open, 846), (540 + open, 846), (540 + open * 0.7, o.Hem - 6), (540 - open * 0.7, o.Hem - 6) }, true, 0.2)));
                for (int s = -1; s <= 1; s += 2)
                {
                    details.Add((Line((540 + s * (b.Neck + 16), 842), (540 + s * open * 1.1, 960), (540 + s * open * 0.8, o.Hem - 8)), 5));
                }
                // Buttons come every 62 units and stop short of the hem: a hem at 1190 gets five,
                // from 900 to 1148, and one at 1170 gets four.
                for (double y = 900; y < o.Hem - 30; y += 62)
                {
                    details.Add((Circle(540, y, 3), 5));
                }
                break;
            case "belt":
                double by = o.Legs == "dress" ? 1080 : 1110;
                // Measured from the top at the belt's own height and 2 wider, so the belt covers
                // the top's edge on both sides.
                double bw = TopHalf(b, by, o.Hem, o.Flare) + 2;
                accent.Add(new Shape(Rect(540 - bw, by - 20, 2 * bw, 40, 6)));
                details.Add((Rect(540 - 26, by - 26, 52, 52, 6), 5));
                break;
            case "pouch":
                double pw = b.TorsoHalf(1100) * 0.62;
                accent.Add(new Shape(Smooth(new List<(double, double)> { (540 - pw, 1180), (540 - pw + 30, 1080), (540 + pw - 30, 1080), (540 + pw, 1180) }, true, 0.3)));
                details.Add((Line((540 - 14, 880), (540 - 18, 960)), 4));
                break;
            case "buttons":
                for (int s = -1; s <= 1; s += 2)
                {
                    // At 0.42 of the torso's half width and y 968, these sit on the lower ends of
                    // the overalls' straps, which start at 0.45 and 960.
                    accent.Add(new Shape(Circle(540 + s * b.TorsoHalf(980) * 0.42, 968, 13)));
                }
                accent.Add(new Shape(Rect(540 - 40, 990, 80, 56, 8)));
                break;
            case "bands":
                // The band is 40 tall and ends on the hem, with its width taken 24 above it, so it
                // follows a flared top.
                accent.Add(new Shape(Rect(540 - TopHalf(b, o.Hem - 24, o.Hem, o.Flare), o.Hem - 40, 2 * TopHalf(b, o.Hem - 24, o.Hem, o.Flare), 40, 4)));
                for (int s = -1; s <= 1; s += 2)
                {
                    var w = b.ArmAt(s, 0.88);
                    accent.Add(new Shape(Line((w.X - b.ArmLow - 8, w.Y + 4), (w.X + b.ArmLow + 8, w.Y - 4)), 30));
                }
                break;
            case "tie":
                accent.Add(new Shape(Poly(true, (526, 860), (554, 860), (548, 890), (568, 1060), (540, 1094), (512, 1060), (532, 890))));
                break;
            case "stripes":
                for (int s = -1; s <= 1; s += 2)
                {
                    accent.Add(new Shape(Smooth(b.ArmEdge(s, true, 0.08, 0.96, 2), false), 14));
                    // Centred 8 outside the leg and 14 wide, the stripe covers 1 to 15 beyond it
                    // and so stays within loose trousers, which are cut 16 wider than the leg.
                    accent.Add(new Shape(Line((540 + s * (b.LegCx(1190) + b.LegHalf(1190) + 8), 1190), (540 + s * (b.LegCx(1450) + b.LegHalf(1450) + 8), 1450), (540 + s * (b.LegCx(o.LegEnd - 10) + b.LegHalf(o.LegEnd - 10) + 8), o.LegEnd - 10)), 14));
                }
                break;
            case "dots":
                var rng = Rng(5);
                for (int i = 0; i < 14; i++)
                {
                    // Next leaves out its upper bound, so a hem at 1190 gives heights from 900 to
                    // 1149. The hem must not be above 940, as a negative bound throws.
                    double y = 900 + rng.Next(0, (int)(o.Hem - 940));
                    // Taking 26 off leaves at least 14 between a dot of radius 12 and the side of
                    // the top.
                    double half = TopHalf(b, y, o.Hem, o.Flare) - 26;
                    accent.Add(new Shape(Circle(540 + (rng.NextDouble() * 2 - 1) * half, y, 12)));
                }
                for (int i = 0; i < 8; i++)
                {
                    // Dots alternate between the legs, stepping down 50 at a time from 1200 to
                    // 1550.
                    int s = i % 2 == 0 ? -1 : 1;
                    double y = 1200 + i * 50;
                    accent.Add(new Shape(Circle(540 + s * b.LegCx(y), y, 11)));
                }
                break;
            case "sailor":
                accent.Add(new Shape(Smooth(new List<(double, double)> { (540 - b.Neck - 40, 842), (540 - b.TorsoHalf(900) + 6, 900), (540 - b.TorsoHalf(930) + 40, 960), (540, 1010), (540 + b.TorsoHalf(930) - 40, 960), (540 + b.TorsoHalf(900) - 6, 900), (540 + b.Neck + 40, 842), (540, 960) }, true, 0.4)));
                accent.Add(new Shape(Smooth(new List<(double, double)> { (540, 1000), (490, 970), (480, 1040), (540, 1014), (600, 1040), (590, 970) }, true, 0.4)));
                break;
            case "sash":
                double sw = b.TorsoHalf(1080) + E + 4;
                accent.Add(new Shape(Rect(540 - sw, 1060, 2 * sw, 46, 10)));
                accent.Add(new Shape(Smooth(new List<(double, double)> { (600, 1080), (660, 1040), (680, 1120), (640, 1240), (610, 1110) }, true, 0.5)));
                break;
            case "cargo":
                for (int s = -1; s <= 1; s += 2)
                {
                    double y = 1330;
                    // The pocket sits towards the outer side of each leg, and its flap line is 18
                    // below the pocket's top.
                    double cx = 540 + s * (b.LegCx(y) + b.LegHalf(y) * 0.35);
                    accent.Add(new Shape(Rect(cx - 30, y - 40, 60, 74, 8)));
                    details.Add((Line((cx - 30, y - 22), (cx + 30, y - 22)), 4));
                }
                break;
        }
    }

    private const string ShadeGrey = "#d2d2d2";

    private static void AddFill(PartArt art, string name, int depth, List<Shape> shapes, string topGrey, string bottomGrey, string[] shades)
    {
        // A piece without shapes gets no layer at all, which is why Dress matches colours by layer
        // name rather than by position.
        if (shapes.Count == 0)
        {
            return;
        }
        // The gradient runs between fixed page heights, 800 to 1760, not the piece's own bounds,
        // so a short piece shows only its part of the range.
        var l = art.Add(name, depth).Def(Paint.Vertical("g" + depth, topGrey, bottomGrey, 800, 1760))
            .Def($"<mask id=\"own\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{string.Concat(shapes.Select(s => s.Paint("#fff")))}</mask>");
        foreach (var s in shapes)
        {
            l.Draw(s.Paint($"url(#g{depth})"));
            l.CutShape(s);
        }
        if (shades.Length > 0)
        {
            l.Draw("<g mask=\"url(#own)\">" + string.Concat(shades.Select(d => Paint.FillEl(d, ShadeGrey))) + "</g>");
        }
        // Every edge of the garment turned away from the light is shaded, following its cut.
        string moved = " transform=\"translate(-30 -14)\"";
        // The shapes are painted white and then all again in black, moved 30 left and 14 up. What
        // stays white is a strip along right-hand and lower edges. Since every white shape comes
        // before the black ones, seams between overlapping shapes of one piece get no strip.
        l.Def($"<mask id=\"rim\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"1080\" height=\"1920\">{string.Concat(shapes.Select(s => s.Paint("#fff")))}{string.Concat(shapes.Select(s => s.Paint("#000", moved)))}</mask>");
        l.Draw($"<g mask=\"url(#rim)\"><rect width=\"1080\" height=\"1920\" fill=\"{ShadeGrey}\"/></g>");
    }

    /// <summary>
    /// Turns the channels round, so red, green, blue becomes blue, red, green: #4C6FA5 gives
    /// #A54C6F. Greys and white come out unchanged, and three shifts restore the colour. The input
    /// must be # and six hex digits. The result is in capitals, which the string comparisons with
    /// #FFFFFF in Dress depend on.
    /// </summary>
    private static string Shift(string hex)
    {
        int r = Convert.ToInt32(hex[1..3], 16), g = Convert.ToInt32(hex[3..5], 16), b = Convert.ToInt32(hex[5..7], 16);
        return $"#{b:X2}{r:X2}{g:X2}";
    }
}
