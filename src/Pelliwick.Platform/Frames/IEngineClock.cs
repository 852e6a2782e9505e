namespace Pelliwick.Platform.Frames;

/// <summary>Source of the engine clock: real time on the desktop, manual in tests.</summary>
public interface IEngineClock
{
    double NowSeconds { get; }
}
