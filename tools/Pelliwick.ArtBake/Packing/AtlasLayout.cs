namespace Pelliwick.ArtBake.Packing;

/// <summary>Where each sprite of one atlas goes, and the texture size that holds them.</summary>
public sealed record AtlasLayout(int Width, int Height, PackRect[] Rects)
{
    public const int MaxSize = 4096;

    /// <summary>Gap kept right of and below every sprite so filtering never bleeds between neighbours.</summary>
    public const int Padding = 2;

    private const int Step = 64;

    /// <summary>
    /// Tries bins from the smallest area up and keeps the first that holds everything,
    /// then trims the texture to the space used.
    /// </summary>
    public static AtlasLayout Plan(string atlas, IReadOnlyList<(int W, int H)> sizes, int maxSize = MaxSize)
    {
        // An empty category still gets its (empty) icon atlas, so opening its page finds one.
        if (sizes.Count == 0) return new AtlasLayout(1, 1, []);
        var padded = sizes.Select(s => (s.W + Padding, s.H + Padding)).ToArray();
        long area = padded.Sum(s => (long)s.Item1 * s.Item2);
        int widest = padded.Max(s => s.Item1), tallest = padded.Max(s => s.Item2);
        foreach (var (w, h) in Bins(maxSize))
        {
            // The padding of sprites on the far edges can hang outside the bin.
            if ((long)(w + Padding) * (h + Padding) < area || widest > w + Padding || tallest > h + Padding) continue;
            var rects = MaxRectsPacker.Pack(padded, w + Padding, h + Padding);
            if (rects is null) continue;
            var sprites = rects.Select((r, i) => new PackRect(r.X, r.Y, sizes[i].W, sizes[i].H)).ToArray();
            int usedW = sprites.Max(r => r.Right), usedH = sprites.Max(r => r.Bottom);
            return new AtlasLayout(usedW, usedH, sprites);
        }
        var biggest = sizes.Select((s, i) => (s, i)).MaxBy(x => (long)x.s.W * x.s.H);
        throw new BakeException(widest - Padding > maxSize || tallest - Padding > maxSize
            ? $"{atlas}: a sprite of {biggest.s.W}x{biggest.s.H} is larger than the {maxSize}x{maxSize} limit of an atlas"
            : $"{atlas}: {sizes.Count} sprites ({area / 1_000_000.0:0.0} megapixels with padding) do not fit in {maxSize}x{maxSize}; split the family or trim the art");
    }

    /// <summary>Texture sizes in steps of 64, smallest area first, squarer first among equals.</summary>
    private static IEnumerable<(int W, int H)> Bins(int maxSize)
    {
        var bins = new List<(int, int)>();
        for (int w = Step; w <= maxSize; w += Step)
        {
            for (int h = Step; h <= maxSize; h += Step) bins.Add((w, h));
        }
        return bins.OrderBy(b => (long)b.Item1 * b.Item2).ThenBy(b => Math.Abs(b.Item1 - b.Item2)).ThenByDescending(b => b.Item1);
    }
}
