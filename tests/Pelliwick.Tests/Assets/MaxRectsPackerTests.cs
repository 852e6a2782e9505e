/*
 * Tests atlas packing at two levels. MaxRectsPacker.Pack tries one bin of a given size and returns
 * null when the sizes do not fit, while AtlasLayout.Plan settles the atlas size itself and throws
 * a BakeException when the limit is exceeded. Random sizes come from fixed seeds, so a failing
 * case can be run again.
 */
using Pelliwick.ArtBake;
using Pelliwick.ArtBake.Packing;

namespace Pelliwick.Tests.Assets;

public class MaxRectsPackerTests
{
    /// <summary>
    /// The upper bound of Next is exclusive, so a max of 60 gives sides of 1 to 59 and never an
    /// empty sprite.
    /// </summary>
    private static (int W, int H)[] RandomSizes(int seed, int count, int max)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => (random.Next(1, max), random.Next(1, max))).ToArray();
    }

    [Theory]
    [InlineData(1, 60, 300)]
    [InlineData(2, 200, 90)]
    [InlineData(3, 12, 1000)]
    public void PlannedAtlasesHoldEverySpriteWithoutOverlapsAndWithPadding(int seed, int count, int max)
    {
        var sizes = RandomSizes(seed, count, max);
        var layout = AtlasLayout.Plan("atlas-test", sizes);

        Assert.InRange(layout.Width, 1, AtlasLayout.MaxSize);
        Assert.InRange(layout.Height, 1, AtlasLayout.MaxSize);
        for (int i = 0; i < sizes.Length; i++)
        {
            var r = layout.Rects[i];
            // Matching by index requires Rects to keep the input order and sprites not to be
            // rotated.
            Assert.Equal(sizes[i], (r.W, r.H));
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= layout.Width && r.Bottom <= layout.Height, $"sprite {i} at {r} leaves {layout.Width}x{layout.Height}");
            // Grown to the right and down only, so an earlier sprite on those sides must leave the
            // full padding free.
            var padded = r with { W = r.W + AtlasLayout.Padding, H = r.H + AtlasLayout.Padding };
            for (int j = 0; j < i; j++) Assert.False(padded.Overlaps(layout.Rects[j]), $"sprites {j} and {i} overlap or touch");
        }
        // Packing should not waste most of the texture.
        long used = sizes.Sum(s => (long)s.W * s.H);
        // Whole-number form of "more than 60% used": a 1000x1000 atlas needs over 600,000 sprite
        // texels.
        Assert.True(used * 10 > (long)layout.Width * layout.Height * 6, $"{used} texels in {layout.Width}x{layout.Height}");
    }

    [Fact]
    public void TheSameSizesPackTheSameWay()
    {
        var sizes = RandomSizes(7, 80, 200);
        Assert.Equal(AtlasLayout.Plan("a", sizes), AtlasLayout.Plan("a", sizes), new LayoutComparer());
    }

    /// <summary>
    /// Two squares of 60 need 120 along one side, whichever way they are placed.
    /// </summary>
    [Fact]
    public void ABinThatIsTooSmallGivesNone() =>
        Assert.Null(MaxRectsPacker.Pack([(60, 60), (60, 60)], 100, 100));

    [Fact]
    public void ExactFitsFillTheBin()
    {
        // The areas are 5000 + 2500 + 2500 = 10,000, the whole bin, so Pack must succeed without
        // adding padding of its own.
        var rects = MaxRectsPacker.Pack([(50, 100), (50, 50), (50, 50)], 100, 100);
        Assert.NotNull(rects);
        Assert.Equal(100 * 100, rects.Sum(r => r.W * r.H));
    }

    /// <summary>
    /// The first row fails on a single side over 4096; in the second each sprite fits alone, but 27
    /// million texels exceed the roughly 16.8 million available.
    /// </summary>
    [Theory]
    [InlineData(5000, 10, "atlas-big: a sprite of 5000x10 is larger than the 4096x4096 limit")]
    [InlineData(3000, 3000, "atlas-big: 3 sprites (27.0 megapixels with padding) do not fit in 4096x4096")]
    public void ContentThatCannotFitFailsNamingTheAtlas(int w, int h, string message)
    {
        var e = Assert.Throws<BakeException>(() => AtlasLayout.Plan("atlas-big", [(w, h), (w, h), (w, h)]));
        Assert.Contains(message, e.Message);
    }

    private sealed class LayoutComparer : IEqualityComparer<AtlasLayout>
    {
        /// <summary>
        /// Compares the rectangles one by one in order, so the same placements in another order
        /// count as different.
        /// </summary>
        public bool Equals(AtlasLayout? x, AtlasLayout? y) => x!.Width == y!.Width && x.Height == y.Height && x.Rects.SequenceEqual(y.Rects);

        public int GetHashCode(AtlasLayout obj) => obj.Width;
    }
}
