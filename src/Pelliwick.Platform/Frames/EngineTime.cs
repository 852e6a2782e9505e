namespace Pelliwick.Platform.Frames;

/// <summary>The engine clock as seen by components.</summary>
public sealed class EngineTime
{
    /// <summary>Seconds since the engine started, as of the current frame.</summary>
    public double Now { get; internal set; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Number of frames started so far (the current one included).</summary>
    public long FrameCount { get; internal set; }
}
