namespace Pelliwick.Platform.Services;

/// <summary>
/// What a recording is made of: frame size, a constant frame rate, the bit rate (also its ceiling)
/// and key frames of an MP4, length and the file's kind; a transparent one keeps the frames' alpha
/// (a GIF can, an MP4 cannot).
/// </summary>
public sealed record VideoSettings(int Width, int Height, int FrameRate, int BitRate, int KeyFrameInterval, double LengthSeconds, VideoFormat Format = VideoFormat.Mp4, bool Transparent = false)
{
    /// <summary>Frames in the file: one for each frame period of the length.</summary>
    public int FrameCount => (int)Math.Round(LengthSeconds * FrameRate);
}
