namespace Pelliwick.Desktop.Hosting;

/// <summary>
/// When the next frame is due at a target rate, and the wait for it in short sleeps, so that a press
/// that comes in meanwhile (a key, typed text, a button) starts its frame at once instead of waiting
/// out the period. An early frame keeps the schedule: the frame after it comes when it was due.
/// A late frame starts the schedule afresh.
/// </summary>
internal sealed class FrameSchedule
{
    private readonly Func<long> now;
    private readonly Action<long> sleep;
    private readonly long frequency;
    private readonly long slice;
    private long due;

    /// <param name="now">The clock in ticks of <paramref name="frequency"/> a second.</param>
    /// <param name="sleep">Sleeps about that many ticks.</param>
    /// <param name="slice">The longest single sleep, in ticks: how late a press can be seen.</param>
    public FrameSchedule(Func<long> now, Action<long> sleep, long frequency, long slice)
    {
        this.now = now;
        this.sleep = sleep;
        this.frequency = frequency;
        this.slice = slice;
    }

    /// <summary>Waits until the frame is due or <paramref name="pressed"/> says a press came in; true when it did.</summary>
    public bool Wait(int frameRate, Func<bool> pressed)
    {
        long t = now();
        if (frameRate <= 0)
        {
            due = t;
            return false;
        }
        long period = frequency / frameRate;
        if (due == 0 || t - due > period) due = t;
        while (true)
        {
            if (pressed()) return true;
            long remaining = due - now();
            if (remaining <= 0) break;
            sleep(Math.Min(remaining, slice));
        }
        due += period;
        return false;
    }
}
