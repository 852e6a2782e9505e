/*
 * Builds the path data strings that the drawing code puts into SVG elements. Smooth is the base
 * for curved shapes: Line, Mirrored and RotEllipse hand it their points. Poly does the same with
 * straight edges for Star, Taper and square-cornered Rect, while the remaining shapes write their
 * arcs or curves directly. The methods keep no state, and y grows downwards, so positive angles
 * turn clockwise on the board.
 */
using System.Text;

namespace Pelliwick.ArtGen.Svg;

/// <summary>Path building: smooth curves through points, ellipses, mirrored outlines. Board x centre is 540.</summary>
internal static class Geo
{
    /// <summary>
    /// Default axis of Mirrored and the axis of M. The part classes write 540 directly in their
    /// coordinates, so changing this alone would not move their shapes.
    /// </summary>
    public const double Cx = 540;

    public static string F(double v) => Shape.F(v);

    public static string P(double x, double y) => $"{F(x)} {F(y)}";

    /// <summary>A Catmull-Rom spline through the points, as cubic Beziers.</summary>
    public static string Smooth(IReadOnlyList<(double X, double Y)> pts, bool closed, double tension = 1.0)
    {
        // Needs at least one point. A single open point gives only the move command, with no
        // curve.
        var sb = new StringBuilder();
        int n = pts.Count;
        sb.Append("M ").Append(P(pts[0].X, pts[0].Y));
        // A closed path has one more segment, from the last point back to the first.
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            // The curve between p1 and p2 also needs the point on either side. A closed path wraps
            // round, with + n keeping the index from going negative; an open one repeats its end
            // point.
            var p0 = pts[closed ? (i - 1 + n) % n : Math.Max(0, i - 1)];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[closed ? (i + 2) % n : Math.Min(n - 1, i + 2)];
            // One sixth is the factor that turns Catmull-Rom tangents into Bezier handles. A lower
            // tension shortens them and brings the curve closer to straight lines.
            double k = tension / 6.0;
            // For x values 0, 60, 120 and 180 at tension 1, the handles are 60 + 120 / 6 = 80 and
            // 120 - 120 / 6 = 100.
            var c1 = (p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k);
            var c2 = (p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k);
            sb.Append(" C ").Append(P(c1.Item1, c1.Item2)).Append(' ').Append(P(c2.Item1, c2.Item2)).Append(' ').Append(P(p2.X, p2.Y));
        }
        if (closed)
        {
            sb.Append(" Z");
        }
        return sb.ToString();
    }

    /// <summary>Closed smooth outline from left-side points (dx from centre, y), mirrored to the right.</summary>
    public static string Mirrored(IReadOnlyList<(double Dx, double Y)> left, double cx = Cx)
    {
        var pts = new List<(double, double)>();
        foreach (var p in left)
        {
            pts.Add((cx - p.Dx, p.Y));
        }
        // Walks the points backwards so the outline goes down the left and up the right without
        // crossing itself.
        for (int i = left.Count - 1; i >= 0; i--)
        {
            // A point on the axis is its own mirror image and is already in the list. Offsets 0,
            // 50, 0 therefore give four points, not six. The test is exact, so such points must be
            // given as 0.
            if (left[i].Dx == 0)
            {
                continue;
            }
            pts.Add((cx + left[i].Dx, left[i].Y));
        }
        return Smooth(pts, true);
    }

    /// <summary>
    /// Two half arcs, because SVG drops an arc whose start and end are the same point.
    /// </summary>
    public static string Ellipse(double cx, double cy, double rx, double ry) =>
        $"M {P(cx - rx, cy)} A {F(rx)} {F(ry)} 0 1 0 {P(cx + rx, cy)} A {F(rx)} {F(ry)} 0 1 0 {P(cx - rx, cy)} Z";

    public static string Circle(double cx, double cy, double r) => Ellipse(cx, cy, r, r);

    /// <summary>Ellipse rotated by deg degrees about its centre, as a sampled smooth path.</summary>
    public static string RotEllipse(double cx, double cy, double rx, double ry, double deg)
    {
        var pts = new List<(double, double)>();
        double a = deg * Math.PI / 180;
        for (int i = 0; i < 16; i++)
        {
            // 16 samples, 22.5 degrees apart, are rotated and then joined by Smooth, so the result
            // is a close approximation of the ellipse.
            double t = i * Math.PI * 2 / 16;
            double x = Math.Cos(t) * rx, y = Math.Sin(t) * ry;
            pts.Add((cx + x * Math.Cos(a) - y * Math.Sin(a), cy + x * Math.Sin(a) + y * Math.Cos(a)));
        }
        return Smooth(pts, true);
    }

    /// <summary>
    /// Two points give a straight line, since the repeated end points put both handles on it. Three
    /// or more give a curve through them all.
    /// </summary>
    public static string Line(params (double X, double Y)[] pts) => Smooth(pts, false);

    public static string Poly(bool closed, params (double X, double Y)[] pts)
    {
        // Needs at least one point, as the path starts from the first.
        var sb = new StringBuilder("M ").Append(P(pts[0].X, pts[0].Y));
        for (int i = 1; i < pts.Length; i++)
        {
            sb.Append(" L ").Append(P(pts[i].X, pts[i].Y));
        }
        return closed ? sb.Append(" Z").ToString() : sb.ToString();
    }

    /// <summary>Five- (or n-) pointed star.</summary>
    public static string Star(double cx, double cy, double r, double inner, int points = 5, double rotDeg = -90)
    {
        var pts = new List<(double, double)>();
        for (int i = 0; i < points * 2; i++)
        {
            // Outer and inner corners alternate, so five points take ten steps of 36 degrees.
            // Starting at -90 puts the first point at the top.
            double a = (rotDeg + i * 180.0 / points) * Math.PI / 180;
            double rr = i % 2 == 0 ? r : r * inner;
            pts.Add((cx + Math.Cos(a) * rr, cy + Math.Sin(a) * rr));
        }
        return Poly(true, pts.ToArray());
    }

    /// <summary>Rounded-corner star (softer sparkle): four points.</summary>
    public static string Sparkle(double cx, double cy, double r)
    {
        // The control points lie close to the centre, which pulls the four sides inwards and
        // leaves sharp points.
        double k = r * 0.18;
        return $"M {P(cx, cy - r)} Q {P(cx + k, cy - k)} {P(cx + r, cy)} Q {P(cx + k, cy + k)} {P(cx, cy + r)} Q {P(cx - k, cy + k)} {P(cx - r, cy)} Q {P(cx - k, cy - k)} {P(cx, cy - r)} Z";
    }

    public static string Heart(double cx, double cy, double s)
    {
        // Starts at the bottom point, goes up the left side to the notch and returns down the
        // right. s is a scale and not a radius: at 30 the point is 27 px below the centre and the
        // notch 10.5 px above it.
        return $"M {P(cx, cy + s * 0.9)} C {P(cx - s * 1.3, cy + s * 0.05)} {P(cx - s * 0.95, cy - s * 0.95)} {P(cx, cy - s * 0.35)} C {P(cx + s * 0.95, cy - s * 0.95)} {P(cx + s * 1.3, cy + s * 0.05)} {P(cx, cy + s * 0.9)} Z";
    }

    public static string Rect(double x, double y, double w, double h, double r = 0)
    {
        if (r <= 0)
        {
            return Poly(true, (x, y), (x + w, y), (x + w, y + h), (x, y + h));
        }
        // Limits the radius to half the shorter side so that opposite corners cannot overlap. A
        // 240 by 26 bar with radius 13 gets fully round ends.
        r = Math.Min(r, Math.Min(w, h) / 2);
        return $"M {P(x + r, y)} L {P(x + w - r, y)} A {F(r)} {F(r)} 0 0 1 {P(x + w, y + r)} L {P(x + w, y + h - r)} A {F(r)} {F(r)} 0 0 1 {P(x + w - r, y + h)} L {P(x + r, y + h)} A {F(r)} {F(r)} 0 0 1 {P(x, y + h - r)} L {P(x, y + r)} A {F(r)} {F(r)} 0 0 1 {P(x + r, y)} Z";
    }

    /// <summary>
    /// A filled stroke along a smooth spine through the points, widest (<paramref name="width"/>) near its
    /// middle and pointed at both ends: a hair strand or a lash that reads better than an even line.
    /// </summary>
    public static string Taper(IReadOnlyList<(double X, double Y)> spine, double width)
    {
        // Samples the spine, then offsets each sample to both sides by a varying half width. The
        // spine needs at least two points.
        var pts = new List<(double X, double Y)>();
        int n = spine.Count;
        for (int i = 0; i < n - 1; i++)
        {
            var p0 = spine[Math.Max(0, i - 1)];
            var p1 = spine[i];
            var p2 = spine[i + 1];
            var p3 = spine[Math.Min(n - 1, i + 2)];
            // Eight samples per span, leaving out its end because the next span starts there. The
            // last spine point is added after the loop, so three points give 17 samples.
            for (int k = 0; k < 8; k++)
            {
                double t = k / 8.0, t2 = t * t, t3 = t2 * t;
                pts.Add((0.5 * (2 * p1.X + (p2.X - p0.X) * t + (2 * p0.X - 5 * p1.X + 4 * p2.X - p3.X) * t2 + (3 * p1.X - p0.X - 3 * p2.X + p3.X) * t3),
                         0.5 * (2 * p1.Y + (p2.Y - p0.Y) * t + (2 * p0.Y - 5 * p1.Y + 4 * p2.Y - p3.Y) * t2 + (3 * p1.Y - p0.Y - 3 * p2.Y + p3.Y) * t3)));
            }
        }
        pts.Add(spine[n - 1]);
        var left = new List<(double, double)>();
        var right = new List<(double, double)>();
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[Math.Max(0, i - 1)];
            var b = pts[Math.Min(pts.Count - 1, i + 1)];
            // The direction comes from the neighbouring samples, and the tiny minimum prevents a
            // division by zero where they coincide.
            double dx = b.X - a.X, dy = b.Y - a.Y, l = Math.Max(1e-6, Math.Sqrt(dx * dx + dy * dy));
            double u = (double)i / (pts.Count - 1);
            // The half width peaks about 43% along and is back to zero at about 87%, so the filled
            // shape comes to its point before the spine ends. The power of 0.6 keeps it fuller
            // between the ends than a plain sine.
            double w = width / 2 * Math.Pow(Math.Sin(Math.PI * Math.Min(1, u * 1.15)), 0.6);
            left.Add((pts[i].X - dy / l * w, pts[i].Y + dx / l * w));
            right.Add((pts[i].X + dy / l * w, pts[i].Y - dx / l * w));
        }
        // Reversed so the outline runs along one side and returns along the other; otherwise the
        // polygon would cross itself.
        right.Reverse();
        return Poly(true, [.. left, .. right]);
    }

    /// <summary>Mirror an x coordinate about the board centre.</summary>
    public static double M(double x) => 2 * Cx - x;

    /// <summary>Deterministic pseudo random numbers for scattered details.</summary>
    public static Random Rng(int seed) => new(seed * 7919 + 17);
}
