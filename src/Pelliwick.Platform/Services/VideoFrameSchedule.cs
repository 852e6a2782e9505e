namespace Pelliwick.Platform.Services;

/// <summary>
/// Turns frames drawn at uneven times into a video of a constant frame rate: each frame period of
/// the video shows the latest frame drawn at or before its start, so the video lasts exactly its
/// length however fast or slowly the frames came. The first frame counts as drawn at 0.
/// </summary>
public sealed class VideoFrameSchedule
{
    private readonly int frameRate;
    private int decided;
    private bool started;

    public VideoFrameSchedule(int frameRate, int frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        this.frameRate = frameRate;
        FrameCount = frameCount;
    }

    public int FrameCount { get; }

    /// <summary>Whether every frame of the video is decided; later frames are not needed.</summary>
    public bool IsComplete => decided >= FrameCount;

    /// <summary>
    /// A frame drawn at the time: answers how many video frames the frame before it fills (those
    /// that start before this time). The first frame answers 0.
    /// </summary>
    public int Offer(double seconds)
    {
        if (!started)
        {
            started = true;
            return 0;
        }
        int before = decided;
        // A period starting exactly at this time belongs to this frame, not to the one before it.
        while (decided < FrameCount && decided * 1000L < Math.Round(seconds * 1000 * frameRate, 6)) decided++;
        return decided - before;
    }

    /// <summary>The recording ended: the video frames the last frame fills.</summary>
    public int Finish()
    {
        if (!started) return 0;
        int rest = FrameCount - decided;
        decided = FrameCount;
        return rest;
    }
}
