namespace Pelliwick.Platform.Frames;

/// <summary>A clock that moves only when told; tests step time exactly.</summary>
public sealed class ManualClock : IEngineClock
{
    public double NowSeconds { get; private set; }

    public void Advance(double seconds) => NowSeconds += seconds;

    public void AdvanceMilliseconds(double ms) => NowSeconds += ms / 1000.0;
}
