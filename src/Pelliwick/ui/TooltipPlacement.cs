using System.Numerics;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Ui;

/// <summary>
/// Where a tooltip goes, in screen pixels: below, above, right of or left of its control, whichever
/// stays inside the window, clears the control and the pointer and covers the least of the other
/// controls. Row controls (tabs) get a side above or below; stacked controls (side buttons) one beside.
/// </summary>
public static class TooltipPlacement
{
    /// <summary>Room kept between the tooltip and the window's edges.</summary>
    public const float EdgeMargin = 6f;

    /// <summary>The box the pointer's arrow covers from its hot spot: it hangs down and to the right.</summary>
    public static RectF PointerBox(Vector2 pointer) => new(pointer.X - 4f, pointer.Y - 34f, 30f, 38f);

    /// <summary>How much more covering any other control costs than covering a neighbour in the same grid.</summary>
    public const float OtherGroupWeight = 10f;

    /// <summary>
    /// The tooltip's rectangle for a tooltip of the given size by the target; each obstacle costs its
    /// covered area times its weight.
    /// </summary>
    public static RectF Place(RectF window, RectF target, RectF pointer, Vector2 size, float gap, IReadOnlyList<(RectF Box, float Weight)> obstacles)
    {
        Span<RectF> candidates = stackalloc RectF[12];
        Span<float> penalties = stackalloc float[12];
        float centreX = ClampAxis(target.Center.X - size.X / 2f, size.X, window.X, window.XMax);
        float centreY = ClampAxis(target.Center.Y - size.Y / 2f, size.Y, window.Y, window.YMax);
        // Below and above also step clear of the pointer's arrow where it reaches past the control.
        float below = Math.Min(target.Y, pointer.Y) - gap - size.Y;
        float above = Math.Max(target.YMax, pointer.YMax) + gap;
        float right = Math.Max(target.XMax, pointer.XMax) + gap;
        float left = Math.Min(target.X, pointer.X) - gap - size.X;
        candidates[0] = new RectF(centreX, below, size.X, size.Y);
        candidates[1] = new RectF(centreX, above, size.X, size.Y);
        candidates[2] = new RectF(right, centreY, size.X, size.Y);
        candidates[3] = new RectF(left, centreY, size.X, size.Y);
        // Each side once more, stepped on past the controls it would cover (the handle above a tab, the
        // neighbours of a tab in its row): a tooltip a little further off reads better than one over a control.
        for (int i = 0; i < 4; i++)
        {
            candidates[4 + i] = StepClear(candidates[i], i, size, gap, obstacles, out float moved);
            bool near = moved > 0f && moved <= (i < 2 ? size.Y * 3f : size.X * 1.5f);
            penalties[4 + i] = near ? moved * size.X * DistanceCost : float.MaxValue;
        }
        // Above and below also slide along the control's edge, as long as they still reach over it.
        for (int i = 0; i < 4; i++)
        {
            candidates[8 + i] = StepClear(candidates[i / 2], 2 + i % 2, size, gap, obstacles, out float moved);
            var c = candidates[8 + i];
            bool beside = moved > 0f && Math.Min(c.XMax, target.XMax) - Math.Max(c.X, target.X) >= target.Width * 0.25f;
            penalties[8 + i] = beside ? moved * size.Y * DistanceCost : float.MaxValue;
        }

        int best = -1;
        float bestCost = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            var c = candidates[i];
            if (penalties[i] == float.MaxValue || !Inside(c, window) || Overlap(c, target) > 0f || Overlap(c, pointer) > 0f) continue;
            float cost = penalties[i];
            foreach (var (box, weight) in obstacles) cost += Overlap(c, box) * weight;
            if (cost < bestCost)
            {
                best = i;
                bestCost = cost;
            }
        }
        if (best >= 0) return candidates[best];
        // A window too small for any clear side: the least of the control covered, kept on screen.
        var fallback = candidates[0];
        float least = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var c = candidates[i];
            var kept = new RectF(ClampAxis(c.X, size.X, window.X, window.XMax), ClampAxis(c.Y, size.Y, window.Y, window.YMax), size.X, size.Y);
            float covered = Overlap(kept, target) + Overlap(kept, pointer);
            if (covered < least)
            {
                least = covered;
                fallback = kept;
            }
        }
        return fallback;
    }

    /// <summary>What moving a tooltip one pixel further off its control costs, per pixel of its width, against covering a control's pixel.</summary>
    public const float DistanceCost = 0.5f;

    // Moves the candidate (0 to smaller y, 1 to larger y, 2 to larger x, 3 to smaller x) until it covers no obstacle.
    private static RectF StepClear(RectF c, int side, Vector2 size, float gap, IReadOnlyList<(RectF Box, float Weight)> obstacles, out float moved)
    {
        var start = c;
        for (int round = 0; round < 6; round++)
        {
            bool covered = false;
            float next = side switch { 0 or 3 => float.MaxValue, _ => float.MinValue };
            foreach (var (box, _) in obstacles)
            {
                if (Overlap(c, box) <= 0f) continue;
                covered = true;
                next = side switch
                {
                    0 => Math.Min(next, box.Y - gap - size.Y),
                    1 => Math.Max(next, box.YMax + gap),
                    2 => Math.Max(next, box.XMax + gap),
                    _ => Math.Min(next, box.X - gap - size.X),
                };
            }
            if (!covered) break;
            c = side < 2 ? c with { Y = next } : c with { X = next };
        }
        moved = Math.Abs(c.X - start.X) + Math.Abs(c.Y - start.Y);
        return c;
    }

    private static float ClampAxis(float start, float length, float min, float max)
    {
        float lo = min + EdgeMargin, hi = max - EdgeMargin - length;
        return hi < lo ? (min + max - length) / 2f : Math.Clamp(start, lo, hi);
    }

    private static bool Inside(RectF r, RectF window) =>
        r.X >= window.X + EdgeMargin - 0.5f && r.XMax <= window.XMax - EdgeMargin + 0.5f
        && r.Y >= window.Y + EdgeMargin - 0.5f && r.YMax <= window.YMax - EdgeMargin + 0.5f;

    public static float Overlap(RectF a, RectF b)
    {
        float w = Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X);
        float h = Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }
}
