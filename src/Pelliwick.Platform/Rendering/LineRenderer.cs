/*
 * Turns a list of points into flat quads, one for each pair of neighbours, when a camera pass
 * calls Emit. Only X and Y are used; Z is stored but not drawn. Each quad is built on its own,
 * with no joint added at bends.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Rendering;

/// <summary>A polyline of world points with a width, drawn as one quad per segment.</summary>
public sealed class LineRenderer : WorldRenderer
{
    private Vector3[] points = Array.Empty<Vector3>();

    public float Width { get; set; } = 0.05f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Points in world space when true, otherwise in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => points.Length;
        // Resizing keeps the points that fit and sets new ones to zero; a negative count becomes
        // 0.
        set { if (value != points.Length) Array.Resize(ref points, Math.Max(0, value)); }
    }

    public void SetPosition(int index, Vector3 p) => points[index] = p;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(points);
    }

    internal override void Emit(List<DrawItem> items)
    {
        if (points.Length < 2 || Width <= 0f) return;
        var m = Node.WorldMatrix;
        float half = Width / 2f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = new Vector2(points[i].X, points[i].Y);
            var b = new Vector2(points[i + 1].X, points[i + 1].Y);
            if (!UseWorldSpace)
            {
                // Transforming before the offset is taken keeps Width in world units, whatever the
                // node's scale.
                a = Vector2.Transform(a, m);
                b = Vector2.Transform(b, m);
            }
            var d = b - a;
            // Normalizing a zero-length segment would give NaN corners.
            if (d.LengthSquared() < 1e-12f) continue;
            // Left-hand normal, half a width long: from (0,0) to (2,0) at width 0.05 it is (0,
            // 0.025).
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * half;
            items.Add(new DrawItem
            {
                Kind = DrawKind.Quad,
                BottomLeft = a - n,
                BottomRight = b - n,
                TopRight = b + n,
                TopLeft = a + n,
                Color = Color,
                Origin = this,
            });
        }
    }
}
