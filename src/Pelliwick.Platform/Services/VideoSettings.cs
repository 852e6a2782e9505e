namespace Pelliwick.Platform.Services;

/// <summary>What an MP4 recording is made of: frame size, a constant frame rate, the bit rate (also its ceiling), key frames and length.</summary>
public sealed record VideoSettings(int Width, int Height, int FrameRate, int BitRate, int KeyFrameInterval, double LengthSeconds)
{
    /// <summary>Frames in the file: one for each frame period of the length.</summary>
    public int FrameCount => (int)Math.Round(LengthSeconds * FrameRate);
}
