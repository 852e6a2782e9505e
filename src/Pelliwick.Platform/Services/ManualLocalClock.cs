namespace Pelliwick.Platform.Services;

/// <summary>A local clock that shows what tests set.</summary>
public sealed class ManualLocalClock : ILocalClock
{
    public ManualLocalClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
