/*
 * Collects one time and one allocation figure per frame, from calls to Tick made once a frame on
 * the same thread, since allocations are counted per thread. Callers poll Done and then read the
 * medians.
 */
using System.Diagnostics;

namespace Pelliwick.Bench;

/// <summary>Times and allocations between consecutive frames, after a warm-up.</summary>
internal sealed class FrameTimer
{
    private readonly int warmup;
    private readonly int measured;
    private readonly List<double> milliseconds = new();
    private readonly List<long> allocations = new();
    private long lastTicks;
    private long lastAllocated;
    private int seen;

    public FrameTimer(int warmup, int measured)
    {
        this.warmup = warmup;
        this.measured = measured;
        milliseconds.Capacity = measured;
        allocations.Capacity = measured;
    }

    public bool Done => milliseconds.Count >= measured;

    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // With a warm-up of 120 the first 121 calls are skipped; the 122nd gives the first sample.
        if (seen++ > warmup && !Done)
        {
            milliseconds.Add(Stopwatch.GetElapsedTime(lastTicks, now).TotalMilliseconds);
            allocations.Add(allocated - lastAllocated);
        }
        // Read again so the cost of storing the sample stays out of the next interval.
        lastTicks = Stopwatch.GetTimestamp();
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    public double MedianMs => Stats.Median(milliseconds);
    public double MedianAllocated => Stats.Median(allocations.Select(a => (double)a).ToList());
    public double MeanAllocated => allocations.Count == 0 ? 0 : allocations.Average();
}
