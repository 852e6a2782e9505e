using Pelliwick.Desktop.Hosting;

namespace Pelliwick.Desktop.Tests;

/// <summary>The frame loop's wait, on a clock of milliseconds that only the sleeps move.</summary>
public class FrameScheduleTests
{
    private long now;
    private readonly List<long> sleeps = new();

    private FrameSchedule Schedule() => new(() => now, t =>
    {
        sleeps.Add(t);
        now += t;
    }, frequency: 1000, slice: 2);

    [Fact]
    public void WithoutAPressEachFrameWaitsOutItsPeriodInShortSleeps()
    {
        var schedule = Schedule();
        now = 1000;
        Assert.False(schedule.Wait(100, () => false)); // the first frame runs at once
        now += 3; // its work
        Assert.False(schedule.Wait(100, () => false));
        Assert.Equal(1010, now);
        Assert.Equal(new long[] { 2, 2, 2, 1 }, sleeps);
    }

    [Theory]
    // A press already queued, or one that comes in during the third sleep.
    [InlineData(0, 1003)]
    [InlineData(3, 1009)]
    public void APressStartsTheFrameAtOnceAndTheNextOneStillComesWhenItWasDue(int checksBeforePress, long started)
    {
        var schedule = Schedule();
        now = 1000;
        schedule.Wait(100, () => false);
        now += 3;
        int checks = 0;
        Assert.True(schedule.Wait(100, () => checks++ >= checksBeforePress));
        Assert.Equal(started, now);
        now += 1;
        Assert.False(schedule.Wait(100, () => false));
        Assert.Equal(1010, now);
    }

    [Fact]
    public void ALateFrameStartsTheScheduleAfreshAndNoRateRunsUnpaced()
    {
        var schedule = Schedule();
        now = 1000;
        schedule.Wait(100, () => false);
        now += 50; // a slow frame
        Assert.False(schedule.Wait(100, () => false));
        Assert.Equal(1050, now);
        now += 2;
        schedule.Wait(100, () => false);
        Assert.Equal(1060, now);
        sleeps.Clear();
        schedule.Wait(0, () => false);
        Assert.Empty(sleeps);
    }
}
