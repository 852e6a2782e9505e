using System.Globalization;

namespace Pelliwick.Desktop.App;

/// <summary>
/// Share <see cref="Number"/> of <see cref="Count"/> of a numbered set: every Count-th item from
/// the Number-th on, so shards are disjoint, together make the whole set and stay balanced.
/// </summary>
internal readonly record struct Shard(int Number, int Count)
{
    public static Shard Whole => new(1, 1);

    /// <summary>Reads "K/M"; throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static Shard Parse(string text)
    {
        var parts = text.Split('/');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int m) &&
            m >= 1 && k >= 1 && k <= m)
            return new Shard(k, m);
        throw new ArgumentException($"--shard wants K/M, share K of M with 1 <= K <= M, not '{text}'");
    }

    /// <summary>Whether the item at the zero-based index belongs to this shard.</summary>
    public bool Contains(int index) => index % Count == Number - 1;

    /// <summary>This shard's items split into <paramref name="parts"/> shards of the same set, item after item.</summary>
    public IEnumerable<Shard> Split(int parts)
    {
        var (number, count) = (Number, Count);
        return Enumerable.Range(0, parts).Select(j => new Shard(number + count * j, count * parts));
    }

    /// <summary>How many of <paramref name="total"/> items belong to this shard.</summary>
    public int SizeOf(int total) => total < Number ? 0 : (total - Number) / Count + 1;

    public override string ToString() => $"{Number}/{Count}";
}
