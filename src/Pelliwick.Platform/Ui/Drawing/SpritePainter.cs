/*
 * Generates square sprites as byte arrays, four bytes per pixel. The shape methods sample each
 * pixel at its centre, work out a signed distance to the outline (negative inside), turn it into a
 * soft-edged alpha with Coverage and store it through Put. Checker bypasses that path and writes
 * opaque greys directly. Calls share no state, and each returns a new array.
 */
using System.Numerics;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>Draws the stand-in interface sprites: white shapes with soft edges, premultiplied RGBA rows from the top.</summary>
public static class SpritePainter
{
    /// <summary>A rounded rectangle filling the texture; coverage by distance to the edge.</summary>
    public static byte[] RoundedRect(int size, float radius, float blur = 1f, float ringWidth = 0f)
    {
        var px = new byte[size * size * 4];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                // The box is inset by blur on each side, so the soft edge fades out within the
                // texture instead of being cut at its border.
                float d = RoundedBoxDistance(p, new Vector2(half - blur, half - blur), radius);
                float a = Coverage(d, blur);
                // Removes what lies deeper than ringWidth: with 4, alpha is 0.5 at distance -4 and
                // 0 from -4.5 inwards.
                if (ringWidth > 0f) a = Math.Min(a, 1f - Coverage(d + ringWidth, 1f));
                Put(px, (y * size + x) * 4, a);
            }
        }
        return px;
    }

    public static byte[] Circle(int size, float ringWidth = 0f)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f - 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length() - r;
                float a = Coverage(d, 1f);
                if (ringWidth > 0f) a = Math.Min(a, 1f - Coverage(d + ringWidth, 1f));
                Put(px, (y * size + x) * 4, a);
            }
        }
        return px;
    }

    /// <summary>A check mark: two thick strokes.</summary>
    public static byte[] CheckMark(int size)
    {
        var px = new byte[size * size * 4];
        var a = new Vector2(0.2f, 0.52f) * size;
        var b = new Vector2(0.42f, 0.74f) * size;
        var c = new Vector2(0.8f, 0.3f) * size;
        // Half the stroke thickness, since it is taken off the distance to the centre line: size
        // 100 gives strokes 14 pixels wide.
        float w = size * 0.07f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Math.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)) - w;
                Put(px, (y * size + x) * 4, Coverage(d, 1f));
            }
        }
        return px;
    }

    /// <summary>Two greys in squares: shows transparency behind colours.</summary>
    public static byte[] Checker(int size, int cell)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte v = ((x / cell) + (y / cell)) % 2 == 0 ? (byte)255 : (byte)204;
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = v;
                px[i + 3] = 255;
            }
        }
        return px;
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 halfSize, float r)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(r, r);
        // With halfSize 10 and r 3 on both axes, p (10, 0) gives q (3, -7) and 3 + 0 - 3 = 0, on
        // the edge; the centre gives 0 - 7 - 3 = -10.
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment, which rounds the stroke ends; a and b
        // must differ or the division gives NaN.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    /// <summary>
    /// With blur 2, distances -1, 0 and 1 give 1, 0.5 and 0; the floor of 0.5 keeps a zero blur
    /// from dividing by zero.
    /// </summary>
    private static float Coverage(float distance, float blur) => Math.Clamp(0.5f - distance / Math.Max(0.5f, blur), 0f, 1f);

    private static void Put(byte[] px, int i, float alpha)
    {
        byte v = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
        px[i] = px[i + 1] = px[i + 2] = px[i + 3] = v;
    }
}
