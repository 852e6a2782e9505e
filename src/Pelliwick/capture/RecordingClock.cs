using Pelliwick.Platform.Frames;

namespace Pelliwick.Capture;

/// <summary>Seconds since a recording started, on the engine's clock (real time on the desktop, manual in tests).</summary>
public sealed class RecordingClock
{
    private readonly EngineTime time;
    private readonly double start;

    public RecordingClock(EngineTime time)
    {
        this.time = time;
        start = time.Now;
    }

    public double Seconds => time.Now - start;
}
