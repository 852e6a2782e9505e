namespace Pelliwick.Platform.Frames;

/// <summary>Frame pacing settings read by the host every frame.</summary>
public sealed class FrameSettings
{
    private int renderInterval = 1;

    /// <summary>Frames per second the loop aims for; 0 or less runs unthrottled.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; }

    /// <summary>Every frame is updated; only every Nth is drawn and presented.</summary>
    public int RenderInterval
    {
        get => renderInterval;
        set => renderInterval = Math.Max(1, value);
    }
}
