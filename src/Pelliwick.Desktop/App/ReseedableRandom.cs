using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.App;

/// <summary>A random source that starts again from a new seed, so each character of a batch draws from its own.</summary>
internal sealed class ReseedableRandom : IRandomSource
{
    private RandomSource current = new(0);

    public void Reseed(int seed) => current = new RandomSource(seed);

    public float Value => current.Value;

    public int Range(int minInclusive, int maxExclusive) => current.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => current.Range(minInclusive, maxInclusive);
}
