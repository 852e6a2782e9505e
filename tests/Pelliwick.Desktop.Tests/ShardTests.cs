/*
 * Checks how a shard, written as number/count with numbers from 1, divides a set of zero-based
 * item indexes. Parsing is tested on text; splitting, sizing and full coverage are tested by
 * asking Contains about a range of indexes.
 */
using Pelliwick.Desktop.App;

namespace Pelliwick.Desktop.Tests;

public class ShardTests
{
    [Theory]
    [InlineData("1/1", 1, 1)]
    [InlineData("3/4", 3, 4)]
    [InlineData("12/12", 12, 12)]
    public void ReadsShareOfCount(string text, int number, int count) => Assert.Equal(new Shard(number, count), Shard.Parse(text));

    [Theory]
    [InlineData("3/2")]
    [InlineData("0/2")]
    [InlineData("1/0")]
    [InlineData("-1/2")]
    [InlineData("1/2/3")]
    [InlineData("2")]
    [InlineData("a/b")]
    [InlineData("")]
    public void RejectsWhatNamesNoShare(string text) => Assert.Throws<ArgumentException>(() => Shard.Parse(text));

    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(2, 3, 1)]
    [InlineData(1, 3, 4)]
    [InlineData(3, 5, 2)]
    public void SplitSharesMakeTheShareWithoutOverlap(int number, int count, int parts)
    {
        // Splitting 1/3 into 4 must give four shards that together hold exactly what 1/3 holds.
        var shard = new Shard(number, count);
        var split = shard.Split(parts).ToList();
        Assert.Equal(parts, split.Count);
        // Demanding a count of 1 or 0 catches overlaps, gaps and items from outside the shard at
        // once.
        for (int i = 0; i < 200; i++)
            Assert.Equal(shard.Contains(i) ? 1 : 0, split.Count(s => s.Contains(i)));
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 1, 5)]
    [InlineData(3, 3, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 4, 9)]
    [InlineData(4, 4, 9)]
    public void SizeCountsTheItemsItHolds(int number, int count, int total)
    {
        // Totals smaller than or not divisible by the count, such as 2 items over 3 shards,
        // exercise uneven shares.
        var shard = new Shard(number, count);
        Assert.Equal(Enumerable.Range(0, total).Count(shard.Contains), shard.SizeOf(total));
    }

    [Fact]
    public void EveryShareTogetherIsTheWholeSetOnce()
    {
        var shards = Enumerable.Range(1, 4).Select(k => new Shard(k, 4)).ToList();
        for (int i = 0; i < 50; i++) Assert.Single(shards, s => s.Contains(i));
    }
}
