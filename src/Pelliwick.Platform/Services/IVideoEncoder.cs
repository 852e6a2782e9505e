namespace Pelliwick.Platform.Services;

/// <summary>Writes MP4 videos from frames handed over one by one.</summary>
public interface IVideoEncoder
{
    /// <summary>
    /// Starts a video file at the path. Throws <see cref="VideoEncoderException"/> with a reason
    /// for the user when no recording can start (no encoder installed, say).
    /// </summary>
    IVideoRecording Start(VideoSettings settings, string path);
}
