using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class VideoFrameScheduleTests
{
    /// <summary>Frame times, then how many video frames each fills (the last one's at the end), at 10 a second.</summary>
    public static TheoryData<double[], int, int[]> Cases => new()
    {
        // Steady frames faster than the video: each period shows the latest frame drawn by its start.
        { new[] { 0, 0.05, 0.12, 0.31 }, 5, new[] { 1, 1, 2, 1 } },
        // A frame drawn exactly when a period starts is the one that period shows.
        { new[] { 0, 0.2 }, 5, new[] { 2, 3 } },
        // A slow machine: few frames, still the whole length.
        { new[] { 0, 1.0 }, 38, new[] { 10, 28 } },
        // Frames after the end add nothing.
        { new[] { 0, 0.1, 5.0, 6.0 }, 38, new[] { 1, 37, 0, 0 } },
        // Two frames inside one period: the earlier one is never shown.
        { new[] { 0, 0.01, 0.02 }, 3, new[] { 1, 0, 2 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryPeriodShowsTheLatestFrameDrawnByItsStart(double[] times, int frameCount, int[] expected)
    {
        var schedule = new VideoFrameSchedule(10, frameCount);
        var filled = new List<int>();
        for (int i = 0; i < times.Length; i++)
        {
            int n = schedule.Offer(times[i]);
            if (i > 0) filled.Add(n);
        }
        filled.Add(schedule.Finish());
        Assert.Equal(expected, filled);
        Assert.Equal(frameCount, filled.Sum());
        Assert.True(schedule.IsComplete);
    }

    [Fact]
    public void WithoutFramesNothingIsFilled() => Assert.Equal(0, new VideoFrameSchedule(10, 38).Finish());
}
