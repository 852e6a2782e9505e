namespace Pelliwick.Platform.Services;

/// <summary>Random numbers from a seedable generator; tests seed it to repeat a sequence.</summary>
public sealed class RandomSource : IRandomSource
{
    // 2^24 steps: every step is an exact float, so 0 and 1 both come out with the same chance as any other.
    private const int Steps = 1 << 24;
    private readonly Random random;

    public RandomSource(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    public float Value => random.Next(Steps + 1) / (float)Steps;

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        float lo = Math.Min(minInclusive, maxInclusive), hi = Math.Max(minInclusive, maxInclusive);
        return Math.Clamp(lo + (hi - lo) * Value, lo, hi);
    }
}
