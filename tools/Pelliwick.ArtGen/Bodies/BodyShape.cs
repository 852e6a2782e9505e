using Pelliwick.ArtGen.Svg;
using static Pelliwick.ArtGen.Svg.Geo;

namespace Pelliwick.ArtGen.Bodies;

/// <summary>
/// Proportions of one body type. Every body shares the same head, so face and hair parts line up on all of them;
/// the alternative bodies are drawn as supersets of the standard silhouette because the standard body base stays
/// in the scene underneath them.
/// </summary>
internal sealed record BodyShape(string Name, string? Folder, double Neck, double Shoulder, double Waist, double Hip,
    double ArmTop, double ArmLow, double LegTop, double LegKnee, double LegAnkle, double HandR, bool Fur)
{
    public static readonly BodyShape Standard = new("standard", null, 34, 126, 90, 116, 27, 21, 60, 40, 27, 28, false);
    public static readonly BodyShape Male = new("male", "male", 48, 190, 124, 122, 40, 29, 68, 50, 33, 35, false);
    public static readonly BodyShape FurBody = new("fur", "fur", 34, 126, 90, 116, 27, 21, 60, 40, 27, 28, true);
    public static readonly BodyShape Large = new("large", "large", 52, 172, 206, 204, 46, 36, 100, 78, 48, 40, false);

    public static readonly BodyShape[] All = [Standard, Male, FurBody, Large];

    public const double HeadTop = 368;
    public const double ChinY = 798;
    public const double ShoulderY = 900;
    public const double WaistY = 1060;
    public const double HipY = 1168;
    public const double KneeY = 1460;
    public const double AnkleY = 1712;
    public const double EyeY = 608;
    public const double EyeDx = 80;
    public const double BrowY = 530;
    public const double NoseY = 668;
    public const double MouthY = 722;

    public static readonly (double X, double Y)[] HeadPoints =
    [
        (540, 362), (652, 376), (718, 446), (734, 556), (718, 660), (672, 738), (606, 786), (540, 800),
        (474, 786), (408, 738), (362, 660), (346, 556), (362, 446), (428, 376),
    ];

    public static string HeadPath => Smooth(HeadPoints, true);

    public static string ChinLine(double half) => Line((540 - half, 787), (540, 799), (540 + half, 787));

    public string NeckPath => Geo.Poly(true, (Cx - Neck, 730), (Cx - Neck - 2, 860), (Cx + Neck + 2, 860), (Cx + Neck, 730));

    /// <summary>Torso outline grown by e px (clothes sit on top of it).</summary>
    public string Torso(double e = 0, double bottom = 1272)
    {
        var left = new List<(double, double)>
        {
            (Neck + e * 0.6, 834 - e), (Neck + (Shoulder - Neck) * 0.45 + e, 848 - e), (Shoulder - 14 + e, 866 - e * 0.5),
            (Shoulder + e, ShoulderY), (Shoulder - 8 + e, 970), (Waist + e, WaistY), (Hip + e, HipY),
            (Hip - 8 + e, 1225), (Hip * 0.6 + e, bottom - 10), (0, bottom + e),
        };
        return Mirrored(left);
    }

    public double TorsoHalf(double y)
    {
        (double y, double w)[] k = [(834, Neck), (866, Shoulder - 14), (ShoulderY, Shoulder), (970, Shoulder - 8), (WaistY, Waist), (HipY, Hip), (1225, Hip - 8), (1262, Hip * 0.6)];
        return Interp(k, y);
    }

    private static double Interp((double y, double w)[] k, double y)
    {
        if (y <= k[0].y)
        {
            return k[0].w;
        }
        for (int i = 1; i < k.Length; i++)
        {
            if (y <= k[i].y)
            {
                double t = (y - k[i - 1].y) / (k[i].y - k[i - 1].y);
                t = t * t * (3 - 2 * t);
                return k[i - 1].w + (k[i].w - k[i - 1].w) * t;
            }
        }
        return k[^1].w;
    }

    private const double ArmGap = 22;

    // Arm centre line control points (left arm, dx from centre).
    private (double X, double Y)[] ArmCtrl(int side)
    {
        // The arms hang a little away from the body, so a gap shows between hand and hip.
        double wrist = Hip + ArmLow + ArmGap;
        (double dx, double y)[] c = [(Shoulder - ArmTop * 0.7, 888), (Shoulder + ArmTop * 0.2 + ArmGap * 0.4, 985), (wrist + 6, 1090), (wrist, 1176)];
        return c.Select(p => (Cx + side * p.dx, p.y)).ToArray();
    }

    public static (double X, double Y) Bez((double X, double Y)[] c, double t)
    {
        double u = 1 - t;
        return (u * u * u * c[0].X + 3 * u * u * t * c[1].X + 3 * u * t * t * c[2].X + t * t * t * c[3].X,
                u * u * u * c[0].Y + 3 * u * u * t * c[1].Y + 3 * u * t * t * c[2].Y + t * t * t * c[3].Y);
    }

    /// <summary>Point on the arm centre line, side -1 left (viewer's), +1 right, t 0 shoulder … 1 wrist.</summary>
    public (double X, double Y) ArmAt(int side, double t) => Bez(ArmCtrl(side), t);

    private (double X, double Y) ArmNormal(int side, double t)
    {
        var a = ArmAt(side, Math.Max(0, t - 0.01));
        var b = ArmAt(side, Math.Min(1, t + 0.01));
        double dx = b.X - a.X, dy = b.Y - a.Y, l = Math.Sqrt(dx * dx + dy * dy);
        return (-dy / l * side, dx / l * side);
    }

    /// <summary>One edge of the arm (outer = away from body), from t0 to t1, grown by e.</summary>
    public List<(double X, double Y)> ArmEdge(int side, bool outer, double t0, double t1, double e = 0)
    {
        var pts = new List<(double, double)>();
        for (int i = 0; i <= 8; i++)
        {
            double t = t0 + (t1 - t0) * i / 8;
            var p = ArmAt(side, t);
            var n = ArmNormal(side, t);
            double hw = ArmTop + (ArmLow - ArmTop) * t + e;
            double s = outer ? -1 : 1;
            pts.Add((p.X + n.X * hw * s, p.Y + n.Y * hw * s));
        }
        return pts;
    }

    /// <summary>Arm (or sleeve) outline from t0 to t1 grown by e; the shoulder end is tucked into the torso.</summary>
    public string Arm(int side, double t0 = 0, double t1 = 1, double e = 0, bool roundEnd = true)
    {
        var outer = ArmEdge(side, true, t0, t1, e);
        var inner = ArmEdge(side, false, t0, t1, e);
        var pts = new List<(double, double)>(outer);
        if (roundEnd)
        {
            var c = ArmAt(side, t1);
            var last = outer[^1];
            pts.Add((c.X + (last.X - c.X) * 0.7 + 0, c.Y + (ArmLow + e) * 0.75));
        }
        for (int i = inner.Count - 1; i >= 0; i--)
        {
            pts.Add(inner[i]);
        }
        return Smooth(pts, true, 0.8);
    }

    public string ArmInnerLine(int side, double t0, double t1, double e = 0) => Smooth(ArmEdge(side, false, t0, t1, e), false);

    public (double X, double Y) HandCentre(int side)
    {
        var w = ArmAt(side, 1);
        return (w.X + side * 4, w.Y + HandR * 0.9);
    }

    public string Hand(int side, double e = 0)
    {
        var c = HandCentre(side);
        return RotEllipse(c.X, c.Y, HandR * 0.92 + e, HandR * 1.1 + e, side * 10);
    }

    /// <summary>
    /// Lines inside the hand that make it read as one: the thumb's edge on the side towards the body,
    /// and the gaps between the curled fingers. The outline stays the oval every body's art covers.
    /// </summary>
    public IEnumerable<string> HandMarks(int side)
    {
        var c = HandCentre(side);
        double r = HandR;
        (double X, double Y) At(double dx, double dy) => (c.X + side * dx * r, c.Y + dy * r);
        yield return Line(At(-0.66, -0.46), At(-0.24, -0.08), At(-0.36, 0.36), At(-0.72, 0.44));
        yield return Line(At(0.04, 0.48), At(0.1, 1.0));
        yield return Line(At(0.44, 0.3), At(0.52, 0.84));
    }

    /// <summary>
    /// Distance from the centre to the middle of the leg on that side at height y. The weight rests on the
    /// viewer's left leg, its foot drawn in under the body; the other leg stands easy, its shin and foot
    /// a little out. Every body takes the same stance, so each one's legs still cover the standard legs.
    /// </summary>
    public double LegCx(double y, int side)
    {
        // Wider bodies keep their knees and ankles close in, so their legs cover the standard legs beneath.
        (double y, double w)[] k = [(1150, Hip * 0.5), (KneeY, Math.Max(46, Math.Min(Hip * 0.42, 48.7 + (Hip - 116) * 0.3))), (AnkleY, Math.Max(44, Math.Min(Hip * 0.38, 44 + (Hip - 116) * 0.24)))];
        double below = Math.Clamp((y - StanceFrom) / (AnkleY - StanceFrom), 0, 1);
        return Interp(k, y) + below * below * (side > 0 ? EasyLegOut : -WeightLegIn);
    }

    private const double StanceFrom = 1240, EasyLegOut = 34, WeightLegIn = 8, FootTurnDeg = 16;

    public double LegHalf(double y)
    {
        (double y, double w)[] k = [(1150, LegTop), (1300, LegTop * 0.9), (KneeY, LegKnee), (1600, LegKnee * 0.9), (AnkleY, LegAnkle)];
        return Interp(k, y);
    }

    /// <summary>Leg outline from y0 down to y1, grown by e.</summary>
    public string Leg(int side, double y0 = 1150, double y1 = AnkleY + 8, double e = 0, bool flatEnd = false)
    {
        var outer = new List<(double, double)>();
        var inner = new List<(double, double)>();
        int n = 10;
        for (int i = 0; i <= n; i++)
        {
            double y = y0 + (y1 - y0) * i / n;
            double c = LegCx(y, side), h = LegHalf(y) + e;
            outer.Add((Cx + side * (c + h), y));
            inner.Add((Cx + side * Math.Max(side > 0 ? -2 : -2, c - h), y));
        }
        var pts = new List<(double, double)>(outer);
        if (!flatEnd)
        {
            double cy = y1, cc = LegCx(y1, side);
            pts.Add((Cx + side * cc, cy + (LegHalf(y1) + e) * 0.35));
        }
        for (int i = inner.Count - 1; i >= 0; i--)
        {
            pts.Add(inner[i]);
        }
        return Smooth(pts, true, flatEnd ? 0.5 : 0.8);
    }

    public (double X, double Y) FootCentre(int side) => (Cx + side * (LegCx(AnkleY, side) + 14), AnkleY + 30);

    public string Foot(int side, double e = 0)
    {
        var c = FootCentre(side);
        double rx = LegAnkle + 22 + e, ry = 28 + e;
        (double dx, double dy)[] outline =
        [
            (-side * rx * 0.85, ry * 0.2), (-side * rx * 0.6, -ry), (side * rx * 0.3, -ry * 0.9),
            (side * rx, -ry * 0.1), (side * rx * 0.8, ry * 0.8), (0, ry), (-side * rx * 0.7, ry * 0.85),
        ];
        // The easy leg's foot turns out, its toe dipping away from the body.
        double a = side > 0 ? FootTurnDeg * Math.PI / 180 : 0;
        return Smooth([.. outline.Select(p => (c.X + p.dx * Math.Cos(a) - p.dy * Math.Sin(a), c.Y + p.dx * Math.Sin(a) + p.dy * Math.Cos(a)))], true);
    }

    /// <summary>Vertical centre of the chest, where necklaces and prints sit.</summary>
    public double ChestY => 930;
}
