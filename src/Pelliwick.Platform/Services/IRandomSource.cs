namespace Pelliwick.Platform.Services;

/// <summary>The app's one shared source of random numbers.</summary>
public interface IRandomSource
{
    /// <summary>Uniform in 0 to 1, both ends included.</summary>
    float Value { get; }

    /// <summary>Uniform from min up to max − 1; min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform from min to max, both ends included; the ends may come in either order.</summary>
    float Range(float minInclusive, float maxInclusive);
}
