/*
 * Defines a table of outfits and, for each row, the method that draws its particular details. A
 * row points at its method through Cut; the method receives the body, the row itself and a
 * Garment, and adds filled shapes to Top, Bottom or Accent and lines through Detail and Fold.
 * Positions are centred on x = 540 with y growing downward, and most loops run s over -1 and 1 to
 * draw both sides. Widths come from the body, while many heights are plain numbers that must agree
 * with the hem and leg values in the same row.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Parts;

/// <summary>
/// Outfits with cuts of their own: hoods, collars, plackets, lapels, pleats, tiers, wraps and layers
/// drawn onto the shared top, legs and shoes. Everything is placed from the body's own measures, so
/// each cut fits all four bodies.
/// </summary>
internal static class ClothingCuts
{
    /// <summary>
    /// Ease added to a torso half-width, so that waist seams and skirts lie 8 units outside the
    /// body instead of on its outline.
    /// </summary>
    private const double E = 8;
    private const double Ankle = BodyShape.AnkleY;

    /// <summary>
    /// The cuts read Hem, Flare, LegEnd and SkirtFlare back from their own row, so changing a
    /// number here moves the details that depend on it. Heights written inside a cut do not follow
    /// and need checking by hand. For the pleated, tiered and pinafore rows, whose leg style is
    /// "none", the cut itself adds the skirt to Bottom.
    /// </summary>
    public static readonly Clothes.Outfit[] Outfits =
    [
        new("Zip hoodie and joggers", ["#8E7DBE", "#3F4A5A", "#F2F2F2", "#F2F2F2"], "hood", 1.0, 1180, 4, "loose", Ankle - 16, 0, "low", "none") { Cut = ZipHoodie },
        new("Pleated midi and blouse", ["#FFF3E2", "#7A4E8C", "#3A2A22", "#E8B4BC"], "round", 0.3, 1090, 0, "none", 0, 0, "sandal", "none") { Cut = PleatedMidi },
        new("Shirt and chinos", ["#DDE8F5", "#C2A878", "#4A3426", "#6B4A33"], "round", 0.62, 1150, 0, "pants", Ankle - 10, 0, "low", "none") { Cut = ShirtAndChinos },
        new("Dungaree shorts", ["#F6F1E7", "#5B7DB1", "#C9503C", "#E9C46A"], "round", 0.35, 1140, 0, "overalls", 1360, 0, "sock", "none") { Cut = DungareeShorts },
        new("Kimono wrap", ["#C8475A", "#F4EDE1", "#3A2A22", "#F1D9A6"], "round", 1.0, 1600, 10, "none", 0, 0, "sock", "none") { Cut = Kimono },
        new("Cardigan and skirt", ["#D9A441", "#4B5D7A", "#2B2B2B", "#F7F3EA"], "round", 1.0, 1230, 10, "skirt", 1380, 8, "low", "none") { Cut = Cardigan },
        new("Skater dress", ["#3E8E7E", "#FFFFFF", "#2B2B2B", "#F2E8CF"], "round", 0.2, 1080, 0, "dress", 1390, 130, "boot", "none") { Cut = SkaterDress },
        new("Trench coat", ["#C9A66B", "#3B3F4A", "#2A2220", "#FFFFFF"], "vee", 1.0, 1400, 90, "loose", Ankle - 12, 0, "boot", "none") { Cut = TrenchCoat },
        new("Puffer and leggings", ["#E4572E", "#2D2D3A", "#F2F2F2", "#FFFFFF"], "zip", 1.0, 1190, 20, "pants", Ankle - 10, 0, "boot", "none") { Cut = Puffer },
        new("Sweater vest and shirt", ["#FFFFFF", "#4A4E69", "#3A2A22", "#9A8C98"], "round", 1.0, 1150, 0, "pants", Ankle - 10, 0, "low", "none") { Cut = SweaterVest },
        new("Wrap dress", ["#E07A5F", "#F4F1DE", "#8C5A3C", "#3D405B"], "vee", 0.45, 1090, 0, "dress", 1430, 70, "sandal", "none") { Cut = WrapDress },
        new("Tiered skirt and top", ["#FAF3DD", "#B5838D", "#8C5A3C", "#6D597A"], "square", 0.3, 1080, 0, "none", 0, 0, "sandal", "none") { Cut = TieredSkirt },
        new("Bomber and cargos", ["#3C5A3E", "#8D8A6E", "#2A2220", "#E9A03B"], "round", 1.0, 1160, 0, "cargo", Ankle - 14, 0, "boot", "none") { Cut = Bomber },
        new("Polo and shorts", ["#2A9D8F", "#E9D8A6", "#FFFFFF", "#FFFFFF"], "round", 0.35, 1160, 0, "shorts", 1330, 0, "low", "none") { Cut = Polo },
        new("Pinafore and blouse", ["#FFFFFF", "#A23B4B", "#2B2B2B", "#F2C14E"], "round", 1.0, 1110, 0, "none", 0, 0, "sock", "none") { Cut = Pinafore, Over = true },
        new("Poncho and jeans", ["#5F6F52", "#4C6FA5", "#5A3A2A", "#D98E32"], "turtle", 1.0, 1150, 0, "pants", Ankle - 10, 0, "boot", "none") { Cut = Poncho },
    ];

    /// <summary>
    /// Only packs a pair. In the calls to Both the first value is a distance from the centre line,
    /// not an x coordinate.
    /// </summary>
    private static (double X, double Y) At(double x, double y) => (x, y);

    /// <summary>A closed shape from its left half (distance from the centre, y), mirrored about the centre.</summary>
    private static string Both(params (double Dx, double Y)[] left) => Mirrored(left);

    /// <summary>
    /// Places a button at from and then every step down, with to as an inclusive limit instead of a
    /// guaranteed position: 912 to 950 by 36 gives buttons at 912 and 948. If from is greater than
    /// to, nothing is drawn. The step must be positive, or the loop never ends.
    /// </summary>
    private static void Buttons(Garment g, double x, double from, double to, double step, double r = 4)
    {
        for (double y = from; y <= to; y += step)
        {
            g.Detail(Circle(x, y, r), 5);
        }
    }

    /// <summary>A line across the sleeve at t (0 shoulder, 1 wrist), reaching a little past its edges.</summary>
    private static string AcrossArm(BodyShape b, int s, double t, double grow)
    {
        // Start and end of the range are the same t, so the first point is the edge at t; the flag
        // picks the outer edge (true) or the inner one (false). Where the line borders a cuff or
        // padded sleeve, pass the same grow as that shape, otherwise the line stops short of its
        // edge or sticks out past it.
        var o = b.ArmEdge(s, true, t, t, grow)[0];
        var i = b.ArmEdge(s, false, t, t, grow)[0];
        return Line(o, i);
    }

    /// <summary>A band round the sleeve between t0 and t1, as its own shape.</summary>
    private static Shape Cuff(BodyShape b, int s, double t0, double t1, double grow) => new(b.Arm(s, t0, t1, grow, false));

    /// <summary>
    /// Adds two mirrored wings whose outer points move with the neck width, while the inner ones
    /// stay 4 units from the centre and leave a small gap at the throat. The round form is smoothed
    /// and ends at about y 904; the other keeps straight sides and comes to a point at y 926. Each
    /// wing is used twice, as a filled shape and as its own outline.
    /// </summary>
    private static void Collar(BodyShape b, Garment g, bool round)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            string wing = round
                ? Smooth([(540 + s * 4, 870), (540 + s * (b.Neck + 6), 840), (540 + s * (b.Neck + 34), 858), (540 + s * (b.Neck + 20), 900), (540 + s * 10, 904)], true, 0.7)
                : Poly(true, (540 + s * 4, 872), (540 + s * (b.Neck + 4), 832), (540 + s * (b.Neck + 30), 848), (540 + s * 24, 926));
            g.Top.Add(new Shape(wing));
            g.Detail(wing, 5);
        }
    }

    private static void ZipHoodie(BodyShape b, Clothes.Outfit o, Garment g)
    {
        g.Detail(Line((540, 880), (540, o.Hem)), 5);
        // Drawstrings from the hood's opening, ending in small tips.
        for (int s = -1; s <= 1; s += 2)
        {
            g.Accent.Add(new Shape(Line((540 + s * 22, 884), (540 + s * 26, 940), (540 + s * 22, 990)), 8));
            g.Accent.Add(new Shape(Circle(540 + s * 22, 996, 7)));
        }
        // A pocket split by the zip, its openings curving in from the sides.
        double pw = b.TorsoHalf(1100) * 0.66;
        // pw is 0.66 of the torso half-width at y 1100, which keeps the pocket inside the body on
        // every build. Each half starts 8 units from the centre to leave the zip clear.
        for (int s = -1; s <= 1; s += 2)
        {
            g.Detail(Line((540 + s * 8, 1070), (540 + s * (pw - 24), 1070), (540 + s * pw, 1150)), 5);
            g.Detail(Line((540 + s * (pw - 26), 1074), (540 + s * (pw - 40), 1120), (540 + s * (pw - 6), 1150)), 4);
        }
        // The width is taken at the height of the line, 28 above the hem, so the band reaches both
        // sides of the flared top exactly.
        double hw = Clothes.TopHalf(b, o.Hem - 28, o.Hem, o.Flare);
        g.Detail(Line((540 - hw, o.Hem - 28), (540 + hw, o.Hem - 28)), 4);
        for (int s = -1; s <= 1; s += 2)
        {
            g.Top.Add(Cuff(b, s, 0.86, 1.0, 9));
            g.Detail(AcrossArm(b, s, 0.86, 9), 4);
            // Joggers gather into a cuff at the ankle.
            double y = o.LegEnd - 36, cx = 540 + s * b.LegCx(y), hl = b.LegHalf(y) + 16;
            // LegCx is a distance from the centre line, so it is multiplied by s before being
            // added to 540. The extra 16 on the half-width covers the loose cut of the joggers.
            g.Detail(Line((cx - hl, y), (cx + hl, y)), 4);
            // These two folds do not use s, so both legs get the same pair, longer on the left of
            // each leg, and not a mirror image.
            g.Fold(6, (cx - hl * 0.5, y - 8), (cx - hl * 0.3, y - 50), (cx - hl * 0.4, y - 90));
            g.Fold(6, (cx + hl * 0.4, y - 8), (cx + hl * 0.2, y - 44));
        }
    }

    private static void PleatedMidi(BodyShape b, Clothes.Outfit o, Garment g)
    {
        Collar(b, g, round: true);
        for (int s = -1; s <= 1; s += 2)
        {
            // Puffed short sleeves with a band at their end.
            g.Top.Add(new Shape(b.Arm(s, 0, 0.3, 20, true)));
            g.Accent.Add(Cuff(b, s, 0.3, 0.36, 8));
        }
        // The skirt begins at 1060, 30 above the blouse hem of 1090 in the outfit's row, so the
        // two overlap and no gap shows at the waist.
        double top = 1060, hem = 1500, flare = 80;
        g.Bottom.Add(new Shape(Clothes.Skirt(b, top, hem, flare, E, 16)));
        // waist and wb are the half-widths at the two ends of the pleats. flare and E also go into
        // Clothes.Skirt, so the fan widens along with the skirt when either is changed.
        double waist = b.TorsoHalf(1085) + E, wb = b.TorsoHalf(BodyShape.HipY) + E + flare;
        g.Detail(Line((540 - waist, 1090), (540 + waist, 1090)), 5);
        // Knife pleats fan from the waistband to the points of the hem.
        for (int i = -7; i <= 7; i++)
        {
            // Dividing by 8 while i stops at 7 keeps the outermost pleats an eighth of the
            // half-width inside the skirt's sides.
            double x0 = 540 + i * waist / 8, x1 = 540 + i * wb / 8;
            // Even pleats are firm lines and odd ones soft folds. With the hem at 1500, i = 4 ends
            // at 1500, i = 2 at 1510 and i = 1 at 1486. Negative i works the same way, because the
            // remainder is compared only with 0.
            if (i % 2 == 0) g.Detail(Line((x0, 1094), (x1, hem + (i % 4 == 0 ? 0 : 10))), 4);
            else g.Fold(7, (x0, 1110), ((x0 + x1) / 2, (1100 + hem) / 2), (x1, hem - 14));
        }
    }

    private static void ShirtAndChinos(BodyShape b, Clothes.Outfit o, Garment g)
    {
        Collar(b, g, round: false);
        g.Detail(Line((540 - 11, 920), (540 - 11, o.Hem - 8)), 4);
        g.Detail(Line((540 + 11, 920), (540 + 11, o.Hem - 8)), 4);
        // With the hem at 1150 the limit is 1110, giving four buttons at 944, 994, 1044 and 1094,
        // between the two placket lines.
        Buttons(g, 540, 944, o.Hem - 40, 50);
        double px = 540 - b.TorsoHalf(950) * 0.55;
        g.Detail(Rect(px - 24, 936, 48, 54, 6), 4);
        for (int s = -1; s <= 1; s += 2)
        {
            // Rolled sleeves: a turned-back band above the elbow.
            g.Top.Add(Cuff(b, s, 0.52, 0.64, 10));
            // Marks the upper edge of the turned-back band. The band ends at 0.64, just past the
            // 0.62 in the outfit's row, so it covers the end of the sleeve.
            g.Detail(AcrossArm(b, s, 0.52, 10), 4);
            g.Fold(6, b.ArmAt(s, 0.2), b.ArmAt(s, 0.3), b.ArmAt(s, 0.42));
            // Pressed creases down the trousers.
            g.Detail(Line((540 + s * b.LegCx(1280), 1280), (540 + s * b.LegCx(1500), 1500), (540 + s * b.LegCx(Ankle - 40), Ankle - 40)), 4);
        }
        // The belt runs from 22 above the shirt hem to 12 below it and is 2 wider on each side,
        // which hides the join between shirt and trousers. The buckle stands out 6 above and below
        // the belt.
        double bw = Clothes.TopHalf(b, o.Hem, o.Hem, o.Flare) + 2;
        g.Accent.Add(new Shape(Rect(540 - bw, o.Hem - 22, 2 * bw, 34, 6)));
        g.Detail(Rect(540 - 20, o.Hem - 28, 40, 46, 6), 5);
    }

    private static void DungareeShorts(BodyShape b, Clothes.Outfit o, Garment g)
    {
        // bx is the full width of the bib pocket here, not a half-width, which is why the
        // rectangle starts at 540 - bx * 0.5.
        double bx = b.TorsoHalf(980) * 0.55;
        g.Detail(Rect(540 - bx * 0.5, 980, bx, 56, 6), 4);
        for (int s = -1; s <= 1; s += 2)
        {
            g.Accent.Add(new Shape(Rect(540 + s * b.TorsoHalf(980) * 0.45 - 13, 950, 26, 26, 6)));
            // Turned-up hems on the shorts.
            double y = o.LegEnd - 30, cx = 540 + s * b.LegCx(y), hl = b.LegHalf(y) + 8;
            // With a leg end of 1360 the turn-up line falls at 1330, and the folds above it stop
            // at 1320 so that they do not cross it.
            g.Detail(Line((cx - hl, y), (cx + hl, y)), 5);
            g.Fold(6, (cx - s * hl * 0.2, 1250), (cx, 1290), (cx + s * hl * 0.3, y - 10));
        }
        // Stripes across the sleeves of the shirt underneath.
        for (int s = -1; s <= 1; s += 2)
        {
            // Both stripes must stay above the end of the short sleeve, 0.35 in the outfit's row.
            foreach (double t in new[] { 0.12, 0.24 })
            {
                g.Detail(AcrossArm(b, s, t, 7), 6);
            }
        }
    }

    private static void Kimono(BodyShape b, Clothes.Outfit o, Garment g)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // Wide sleeves that hang in a deep square drop below the forearm.
            var outer = b.ArmEdge(s, true, 0.2, 0.85, 12);
            // The inner edge starts at 0.45, lower than the outer edge's 0.2, so the wide sleeve
            // leaves the upper arm free and opens only further down.
            var inner = b.ArmEdge(s, false, 0.45, 0.85, 12);
            var w = outer[^1];
            // The outline runs down the outer edge, then through two hanging corners 90 and 110
            // below the wrist end of that edge. Copying outer into a new list leaves the edge
            // itself unchanged.
            var drop = new List<(double, double)>(outer) { (w.X + s * 8, w.Y + 90), (inner[^1].X - s * 6, w.Y + 110) };
            // The inner edge runs from shoulder to wrist, so it is reversed to lead back up the
            // arm. In its own order the outline would cross itself.
            drop.AddRange(inner.AsEnumerable().Reverse());
            string sleeve = Smooth(drop, true, 0.5);
            g.Top.Add(new Shape(sleeve));
            g.Fold(7, (w.X - s * 10, w.Y - 20), (w.X - s * 20, w.Y + 40), (w.X - s * 26, w.Y + 90));
        }
        // The under-collar shows in a V; the outer collar bands cross left over right.
        g.Accent.Add(new Shape(Poly(true, (540 - b.Neck - 10, 844), (540 + b.Neck + 10, 844), (540 + 6, 990))));
        g.Detail(Line((540 - b.Neck - 18, 840), (540 + 34, 1030)), 5);
        g.Detail(Line((540 - b.Neck + 8, 842), (540 + 48, 996)), 4);
        g.Detail(Line((540 + b.Neck + 18, 840), (540 + 30, 960)), 5);
        // Continues from (574, 1030), where the upper collar band ended, so the two read as one
        // front edge. That height is also the top of the obi.
        g.Detail(Line((540 + 34, 1030), (540 + 60, o.Hem - 6)), 5);
        // The obi, with a cord and a knot.
        double ow = b.TorsoHalf(1060) + E + 4;
        // The obi covers 1030 to 1114, and the cord at 1072 is its middle. Moving the band means
        // moving the cord, the knot and the folds that start below it at 1150.
        g.Accent.Add(new Shape(Rect(540 - ow, 1030, 2 * ow, 84, 8)));
        g.Detail(Line((540 - ow, 1072), (540 + ow, 1072)), 4);
        g.Accent.Add(new Shape(Smooth([(540 + 40, 1060), (540 + 80, 1040), (540 + 96, 1076), (540 + 80, 1110), (540 + 40, 1090)], true, 0.5)));
        g.Fold(7, (540 - b.Hip * 0.4, 1150), (540 - b.Hip * 0.42, 1360), (540 - b.Hip * 0.38, o.Hem - 30));
        g.Fold(7, (540 + b.Hip * 0.2, 1150), (540 + b.Hip * 0.24, 1380), (540 + b.Hip * 0.2, o.Hem - 30));
    }

    private static void Cardigan(BodyShape b, Clothes.Outfit o, Garment g)
    {
        // The top underneath shows between the open fronts.
        string inner = Smooth([(540 - 44, 852), (540, 872), (540 + 44, 852), (540 + 52, 1150), (540 - 52, 1150)], true, 0.3);
        g.Accent.Add(new Shape(inner));
        for (int s = -1; s <= 1; s += 2)
        {
            // The front edge lies 46 from the centre at the neck and 60 near the hem, a little
            // outside the inner panel, which goes from 44 to 52.
            g.Detail(Line((540 + s * 46, 850), (540 + s * 54, 1040), (540 + s * 60, o.Hem - 4)), 5);
            double px = 540 + s * (Clothes.TopHalf(b, 1170, o.Hem, o.Flare) * 0.62);
            g.Detail(Rect(px - 28, 1150, 56, 50, 6), 4);
            g.Top.Add(Cuff(b, s, 0.88, 1.0, 9));
            g.Detail(AcrossArm(b, s, 0.88, 9), 4);
        }
        // The buttons sit on one front only, 64 left of the centre and so just outside its edge
        // line. With the hem at 1230 they run from 900 to 1180, six in all.
        Buttons(g, 540 - 64, 900, o.Hem - 40, 56, 6);
        double hw = Clothes.TopHalf(b, o.Hem - 26, o.Hem, o.Flare);
        // The hem band is drawn in two pieces that stop 62 from the centre, so that no line
        // crosses the open front.
        g.Detail(Line((540 - hw, o.Hem - 26), (540 - 62, o.Hem - 26)), 4);
        g.Detail(Line((540 + 62, o.Hem - 26), (540 + hw, o.Hem - 26)), 4);
    }

    private static void SkaterDress(BodyShape b, Clothes.Outfit o, Garment g)
    {
        // The seam lies 4 above the bodice hem, at 1076 for a hem of 1080, and the waist is
        // measured at that same height so the line ends at the side of the dress.
        double seam = o.Hem - 4, waist = b.TorsoHalf(seam) + E;
        g.Detail(Line((540 - waist, seam), (540 + waist, seam)), 5);
        // Darts shape the bodice; soft folds fall from the seam into the flare.
        for (int s = -1; s <= 1; s += 2)
        {
            g.Fold(6, (540 + s * waist * 0.5, seam - 4), (540 + s * waist * 0.52, seam - 50), (540 + s * waist * 0.5, seam - 90));
            for (int k = 0; k < 3; k++)
            {
                // The three folds start at 0.2, 0.5 and 0.8 of the waist and end at 0.28, 0.58 and
                // 0.88 of the skirt's width. They spread as they fall, yet the last one stays
                // inside the side edge.
                double x0 = 540 + s * waist * (0.2 + 0.3 * k), x1 = 540 + s * (b.TorsoHalf(BodyShape.HipY) + o.SkirtFlare) * (0.28 + 0.3 * k);
                g.Fold(8, (x0, seam + 16), ((x0 + x1) / 2, (seam + o.LegEnd) / 2), (x1, o.LegEnd - 16));
            }
        }
    }

    private static void TrenchCoat(BodyShape b, Clothes.Outfit o, Garment g)
    {
        g.Accent.Add(new Shape(Poly(true, (540 - b.Neck - 4, 846), (540 + b.Neck + 4, 846), (540, 986))));
        for (int s = -1; s <= 1; s += 2)
        {
            // Notched lapels down to the top button.
            string lapel = Poly(true, (540 + s * (b.Neck + 16), 838), (540 + s * (b.Neck + 46), 868), (540 + s * (b.Neck + 30), 894), (540 + s * (b.Neck + 54), 924), (540 + s * 8, 1000), (540 + s * (b.Neck + 6), 860));
            // The notch comes from the outer points going from 46 beyond the neck in to 30 and out
            // again to 54. Both lapels end 8 from the centre at y 1000, where the front edge line
            // begins.
            g.Top.Add(new Shape(lapel));
            g.Detail(lapel, 5);
            // Double-breasted buttons, a strap at each cuff and a shoulder tab.
            for (int k = 0; k < 3; k++)
            {
                // Gives two columns at x 500 and 580, with buttons at 1020, 1082 and 1144.
                g.Accent.Add(new Shape(Circle(540 + s * 40, 1020 + k * 62, 9)));
            }
            g.Detail(AcrossArm(b, s, 0.82, 8), 5);
            g.Detail(AcrossArm(b, s, 0.88, 8), 5);
            g.Detail(Line((540 + s * (b.Neck + 20), 858), (540 + s * (b.Shoulder - 6), 874)), 4);
        }
        // The overlapping front closes off centre, at x 470, which puts its edge 30 outside the
        // left column of buttons.
        g.Detail(Line((540 - 70, 1000), (540 - 70, o.Hem)), 5);
        // Measured at 1090, the middle of the belt's span from 1072 to 1108; the buckle is centred
        // on the same height.
        double bw = Clothes.TopHalf(b, 1090, o.Hem, o.Flare) + 2;
        g.Accent.Add(new Shape(Rect(540 - bw, 1072, 2 * bw, 36, 6)));
        g.Detail(Rect(540 - 24, 1066, 48, 48, 6), 5);
        g.Fold(8, (540 + 40, 1140), (540 + 60, 1280), (540 + 80, o.Hem - 16));
        g.Fold(8, (540 - 110, 1140), (540 - 140, 1280), (540 - 170, o.Hem - 16));
    }

    private static void Puffer(BodyShape b, Clothes.Outfit o, Garment g)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // Padded sleeves, quilted across.
            g.Top.Add(new Shape(b.Arm(s, 0, 0.92, 18, false)));
            foreach (double t in new[] { 0.3, 0.52, 0.74 })
            {
                // The 18 matches the growth of the padded sleeve, so the quilting reaches its
                // edges. The last seam, at 0.74, stays clear of the sleeve's end at 0.92.
                g.Detail(AcrossArm(b, s, t, 18), 5);
            }
        }
        // Quilted channels across the body, sagging a little between the seams.
        for (double y = 930; y < o.Hem - 20; y += 62)
        {
            // The half-width is measured afresh for each seam, so the seams follow the flare. For
            // a hem of 1190 they fall at 930, 992, 1054 and 1116; the next, 1178, is too near the
            // hem and is dropped. Each hangs 12 lower in the middle than at its ends.
            double hw = Clothes.TopHalf(b, y, o.Hem, o.Flare);
            g.Detail(Line((540 - hw, y - 6), (540, y + 6), (540 + hw, y - 6)), 5);
        }
        // A padded hem band, 10 wider than the jacket at its top and 14 at its bottom. The half
        // outline starts and ends at distance 0, so the two halves meet on the centre line. The
        // hem in the row has to stay below 1140 on the page for the band to have any height.
        g.Top.Add(new Shape(Both(At(0, 1140), At(Clothes.TopHalf(b, 1140, o.Hem, o.Flare) + 10, 1140), At(Clothes.TopHalf(b, o.Hem, o.Hem, o.Flare) + 14, o.Hem + 8), At(0, o.Hem + 12))));
    }

    private static void SweaterVest(BodyShape b, Clothes.Outfit o, Garment g)
    {
        Collar(b, g, round: false);
        // A V-necked knitted vest over the shirt, inside its armholes.
        var left = new List<(double, double)> { (540 - b.Neck - 16, 842) };
        // Walks down the left side in steps of 30; for a hem of 1150 that gives ten points, from
        // 880 to 1150.
        for (double y = 880; y <= o.Hem + 6; y += 30)
        {
            // Above y 1000 the second limit cuts the armhole: 10 inside the torso at 880, 2.5
            // inside at 910 and 5 outside at 940. From 1000 down, 1e9 switches that limit off and
            // the vest is simply 4 wider than the shirt.
            double half = Math.Min(Clothes.TopHalf(b, y, o.Hem, o.Flare) + 4, y < 1000 ? b.TorsoHalf(y) - 10 + (y - 880) * 0.25 : 1e9);
            left.Add((540 - half, y));
        }
        left.Add((540, o.Hem + 10));
        var all = new List<(double, double)>(left);
        // Goes back up the right side in reverse so the outline stays one loop. It starts at Count
        // - 2 because the last point lies on the centre line and would otherwise appear twice.
        for (int i = left.Count - 2; i >= 0; i--) all.Add((M(left[i].Item1), left[i].Item2));
        all.Add((540 + b.Neck + 16, 842));
        // The outline ends at the centre, and closing it from here to the left of the neck forms
        // the V. The line drawn at 980 below follows it as a neckband.
        all.Add((540, 1000));
        string vest = Smooth(all, true, 0.5);
        g.Accent.Add(new Shape(vest));
        double hw = Clothes.TopHalf(b, o.Hem - 24, o.Hem, o.Flare) + 4;
        g.Detail(Line((540 - hw, o.Hem - 24), (540 + hw, o.Hem - 24)), 4);
        g.Detail(Line((540 - b.Neck - 4, 856), (540, 980), (540 + b.Neck + 4, 856)), 4);
        for (int s = -1; s <= 1; s += 2)
        {
            g.Detail(AcrossArm(b, s, 0.9, 8), 5);
        }
    }

    private static void WrapDress(BodyShape b, Clothes.Outfit o, Garment g)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // Flutter sleeves that flare from the shoulder.
            g.Top.Add(new Shape(b.Arm(s, 0, 0.45, 20, true)));
            g.Fold(6, b.ArmAt(s, 0.2), b.ArmAt(s, 0.34), b.ArmAt(s, 0.46));
        }
        // The wrap crosses from the left shoulder to a tie at the right of the waist.
        double waist = b.TorsoHalf(1080) + E;
        g.Detail(Line((540 - b.Neck - 20, 846), (540 + waist * 0.4, 1040), (540 + waist - 6, 1080)), 5);
        // The lower edge starts beside the tie, 10 below the end of the upper one, and sweeps back
        // past the centre to x 500 near the hem.
        g.Detail(Line((540 + waist - 6, 1090), (540 + 10, 1250), (540 - 40, o.LegEnd - 6)), 5);
        // The tie starts 10 inside the waist edge so that it looks fastened to the dress; the knot
        // and both tails are placed from this x and move with the waist.
        double tx = 540 + waist - 10;
        g.Accent.Add(new Shape(Smooth([(tx, 1076), (tx + 40, 1050), (tx + 56, 1080), (tx + 30, 1100)], true, 0.5)));
        g.Accent.Add(new Shape(Line((tx, 1090), (tx + 20, 1170), (tx + 10, 1240)), 14));
        g.Accent.Add(new Shape(Line((tx + 6, 1090), (tx + 44, 1150), (tx + 50, 1200)), 14));
    }

    private static void TieredSkirt(BodyShape b, Clothes.Outfit o, Garment g)
    {
        // Three gathered tiers, each wider than the one above it.
        double y0 = 1050, w0 = b.TorsoHalf(1050) + E;
        // Lower edges of the tiers. After each pass the next tier starts 10 higher and 6 narrower
        // per side than the last one ended, so it tucks under with no gap: the spans are 1050 to
        // 1230, 1220 to 1420 and 1410 to 1620.
        double[] ends = [1230, 1420, 1620];
        for (int k = 0; k < ends.Length; k++)
        {
            // Below the hips the width is still taken at hip height, so a long tier does not
            // depend on torso measures further down. The Max makes every tier at least 30 wider
            // per side at the bottom than at the top, whatever the body's shape.
            double y1 = ends[k], w1 = Math.Max(w0 + 30, b.TorsoHalf(Math.Min(y1, BodyShape.HipY)) + E + 20 + 40 * k);
            var left = new List<(double, double)> { (w0, y0), ((w0 + w1) / 2 + 4, (y0 + y1) / 2), (w1, y1) };
            // left holds distances from the centre, so it is subtracted for the left side here and
            // added in reverse order for the right side, after the hem points.
            var pts = new List<(double, double)>(left.Select(p => (540 - p.Item1, p.Item2)));
            int waves = 8 + 2 * k;
            // Only the points between the two corners are added, since the corners come from left.
            // Odd points drop by 8: the first tier has seven, alternating between 1238 and 1230,
            // and each later tier gets two more.
            for (int i = 1; i < waves; i++) pts.Add((540 - w1 + 2 * w1 * i / waves, y1 + (i % 2 == 0 ? 0 : 8)));
            pts.AddRange(left.AsEnumerable().Reverse().Select(p => (540 + p.Item1, p.Item2)));
            g.Bottom.Add(new Shape(Smooth(pts, true, 0.5)));
            g.Detail(Line((540 - w0, y0 + 4), (540 + w0, y0 + 4)), 5);
            for (int i = -2; i <= 2; i++)
            {
                double x = 540 + i * w0 * 0.36;
                g.Fold(6, (x, y0 + 14), (x + i * 6, y0 + 50));
            }
            (y0, w0) = (y1 - 10, w1 - 6);
        }
        // A gathered neckline on the top.
        for (int i = -3; i <= 3; i++)
        {
            g.Fold(5, (540 + i * 22, 904), (540 + i * 24, 936));
        }
    }

    private static void Bomber(BodyShape b, Clothes.Outfit o, Garment g)
    {
        // The collar is a single open line with a width of 22, not a closed outline, so its middle
        // has to run where the centre of the band should be.
        g.Accent.Add(new Shape(Line((540 - b.Neck - 16, 846), (540, 874), (540 + b.Neck + 16, 846)), 22));
        g.Detail(Line((540, 880), (540, o.Hem)), 5);
        double hw = Clothes.TopHalf(b, o.Hem - 20, o.Hem, o.Flare) + 2;
        g.Accent.Add(new Shape(Rect(540 - hw, o.Hem - 40, 2 * hw, 44, 8)));
        for (int s = -1; s <= 1; s += 2)
        {
            g.Accent.Add(Cuff(b, s, 0.86, 1.0, 9));
            g.Fold(6, b.ArmAt(s, 0.42), b.ArmAt(s, 0.52), b.ArmAt(s, 0.64));
            // Slanted welt pockets and a pocket on each thigh of the cargos.
            g.Detail(Line((540 + s * 40, 1060), (540 + s * 70, 1000)), 5);
            double y = 1380, cx = 540 + s * (b.LegCx(y) + b.LegHalf(y) * 0.3);
            g.Detail(Rect(cx - 30, y - 40, 60, 76, 8), 4);
            g.Detail(Line((cx - 30, y - 20), (cx + 30, y - 20)), 4);
        }
        // The patch is on one sleeve only, centred across the arm at 0.22 of its length.
        var sp = b.ArmAt(-1, 0.22);
        g.Detail(Rect(sp.X - 16, sp.Y - 10, 32, 40, 5), 4);
    }

    private static void Polo(BodyShape b, Clothes.Outfit o, Garment g)
    {
        Collar(b, g, round: false);
        g.Detail(Rect(540 - 12, 890, 24, 80, 4), 4);
        // Both buttons, at 912 and 948, must fit in the placket, which spans 890 to 970.
        Buttons(g, 540, 912, 950, 36);
        for (int s = -1; s <= 1; s += 2)
        {
            g.Detail(AcrossArm(b, s, 0.3, 7), 5);
            double y = o.LegEnd - 26, cx = 540 + s * b.LegCx(y), hl = b.LegHalf(y) + 8;
            g.Detail(Line((cx - hl, y), (cx + hl, y)), 5);
            // A slanted pocket opening that starts 10 below the polo's hem of 1160, so it lies on
            // the shorts. It ends 4 beyond the torso's edge.
            g.Detail(Line((540 + s * (b.TorsoHalf(1180) - 40), 1170), (540 + s * (b.TorsoHalf(1200) + 4), 1240)), 4);
        }
    }

    private static void Pinafore(BodyShape b, Clothes.Outfit o, Garment g)
    {
        Collar(b, g, round: true);
        for (int s = -1; s <= 1; s += 2)
        {
            g.Top.Add(Cuff(b, s, 0.88, 1.0, 9));
            g.Detail(AcrossArm(b, s, 0.88, 9), 4);
        }
        // Unlike the pocket in the dungarees, bx is a half-width here: the bib is 2 * bx wide, and
        // the straps start at 0.8 of it so their lower ends rest on the bib.
        double bx = b.TorsoHalf(960) * 0.6;
        string bib = Rect(540 - bx, 940, 2 * bx, 150, 12);
        g.Bottom.Add(new Shape(bib));
        g.Detail(bib, 5);
        // The skirt starts at 1050 while the bib goes down to 1090, and this overlap joins them
        // into one garment.
        g.Bottom.Add(new Shape(Clothes.Skirt(b, 1050, 1390, 60, E + 2, 8)));
        for (int s = -1; s <= 1; s += 2)
        {
            // The strap runs from 10 below the bib's top edge to a point beside the neck; its
            // button sits 14 further down, still on the bib.
            var (x0, y0, x1, y1) = (540 + s * bx * 0.8, 950.0, 540 + s * (b.Neck + 30), 852.0);
            g.Bottom.Add(new Shape(Line((x0, y0), (x1, y1)), 22));
            g.Accent.Add(new Shape(Circle(x0, y0 + 14, 10)));
            g.Fold(7, (540 + s * 30, 1110), (540 + s * 50, 1250), (540 + s * 70, 1370));
            g.Fold(7, (540 + s * 110, 1120), (540 + s * 150, 1250), (540 + s * 170, 1370));
        }
        g.Detail(Rect(540 - 30, 990, 60, 50, 6), 4);
    }

    private static void Poncho(BodyShape b, Clothes.Outfit o, Garment g)
    {
        // A woven poncho over the sweater: a wide point at the front, fringed along its edges.
        double sh = b.Shoulder;
        string poncho = Both(At(0, 860), At(b.Neck + 14, 840), At(sh - 10, 880), At(sh + 60, 1040), At(sh + 50, 1096), At(0, 1236));
        g.Accent.Add(new Shape(poncho));
        for (int s = -1; s <= 1; s += 2)
        {
            // Ten strands per side, spaced evenly from the poncho's outer corner to its front
            // point.
            for (int k = 0; k <= 9; k++)
            {
                double t = k / 9.0;
                // Repeats the last stretch of the outline, from (sh + 50, 1096) to the point at
                // 1236, so 1096 and 140 must change together with it. Each strand starts 2 above
                // the edge to stay attached; at t = 1 both sides meet at x 540.
                double x = 540 + s * (sh + 50) * (1 - t), y = 1096 + 140 * t;
                g.Detail(Line((x, y - 2), (x - s * 4, y + 26)), 4);
            }
            // Woven bands parallel to the edges.
            g.Detail(Line((540 + s * (sh + 24), 1030), (540, 1170)), 5);
            g.Detail(Line((540 + s * (sh + 6), 1000), (540, 1134)), 4);
        }
    }
}
