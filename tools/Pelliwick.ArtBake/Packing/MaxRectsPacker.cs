namespace Pelliwick.ArtBake.Packing;

/// <summary>
/// Max-rects bin packing with the best-short-side-fit rule, choosing at every step the best pair of
/// remaining rectangle and free area, so the result depends only on the sizes and their order.
/// </summary>
public static class MaxRectsPacker
{
    /// <summary>Places every size in a bin of the given size, or gives none when they do not all fit.</summary>
    public static PackRect[]? Pack(IReadOnlyList<(int W, int H)> sizes, int binWidth, int binHeight)
    {
        var placed = new PackRect[sizes.Count];
        var remaining = Enumerable.Range(0, sizes.Count).ToList();
        var free = new List<PackRect> { new(0, 0, binWidth, binHeight) };
        while (remaining.Count > 0)
        {
            int bestIndex = -1;
            PackRect best = default;
            (int Short, int Long) bestScore = (int.MaxValue, int.MaxValue);
            foreach (var i in remaining)
            {
                var (w, h) = sizes[i];
                foreach (var f in free)
                {
                    if (w > f.W || h > f.H) continue;
                    var score = (Math.Min(f.W - w, f.H - h), Math.Max(f.W - w, f.H - h));
                    if (score.CompareTo(bestScore) < 0)
                    {
                        bestScore = score;
                        bestIndex = i;
                        best = new PackRect(f.X, f.Y, w, h);
                    }
                }
            }
            if (bestIndex < 0) return null;
            placed[bestIndex] = best;
            remaining.Remove(bestIndex);
            Split(free, best);
        }
        return placed;
    }

    private static void Split(List<PackRect> free, PackRect used)
    {
        var added = new List<PackRect>();
        for (int i = free.Count - 1; i >= 0; i--)
        {
            var f = free[i];
            if (!f.Overlaps(used)) continue;
            free.RemoveAt(i);
            if (used.X > f.X) added.Add(new PackRect(f.X, f.Y, used.X - f.X, f.H));
            if (used.Right < f.Right) added.Add(new PackRect(used.Right, f.Y, f.Right - used.Right, f.H));
            if (used.Y > f.Y) added.Add(new PackRect(f.X, f.Y, f.W, used.Y - f.Y));
            if (used.Bottom < f.Bottom) added.Add(new PackRect(f.X, used.Bottom, f.W, f.Bottom - used.Bottom));
        }
        free.AddRange(added);
        // Drop free areas inside others; the list stays small and in a fixed order.
        for (int i = free.Count - 1; i >= 0; i--)
        {
            for (int j = 0; j < free.Count; j++)
            {
                if (i != j && free[j].Contains(free[i]) && (free[j] != free[i] || j < i))
                {
                    free.RemoveAt(i);
                    break;
                }
            }
        }
    }
}
