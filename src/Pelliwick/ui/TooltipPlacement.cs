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

    /// <summary>How much more covering a control of another group costs than covering a neighbour of the same row or grid.</summary>
    public const float OtherGroupWeight = 10f;

    /// <summary>
    /// The tooltip's rectangle for a tooltip of the given size by the target; each obstacle costs its
    /// covered area times its weight.
    /// </summary>
    public static RectF Place(RectF window, RectF target, RectF pointer, Vector2 size, float gap, IReadOnlyList<(RectF Box, float Weight)> obstacles)
    {
        Span<RectF> candidates = stackalloc RectF[4];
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

        int best = -1;
        float bestCover = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            var c = candidates[i];
            if (!Inside(c, window) || Overlap(c, target) > 0f || Overlap(c, pointer) > 0f) continue;
            float cover = 0f;
            foreach (var (box, weight) in obstacles) cover += Overlap(c, box) * weight;
            if (cover < bestCover)
            {
                best = i;
                bestCover = cover;
            }
        }
        if (best >= 0) return candidates[best];
        // A window too small for any clear side: the least of the control covered, kept on screen.
        var fallback = candidates[0];
        float least = float.MaxValue;
        foreach (var c in candidates)
        {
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
