namespace Pelliwick.Platform.Services;

/// <summary>One running recording. Disposing it before it finished stops it and removes its file.</summary>
public interface IVideoRecording : IDisposable
{
    /// <summary>
    /// A frame drawn at the given time (seconds since the recording started). The pixels are copied;
    /// the call never waits for the encoder.
    /// </summary>
    void AddFrame(PixelImage frame, double seconds);

    /// <summary>
    /// Ends the file and yields its path. Fails with <see cref="VideoEncoderException"/> when the
    /// encoder stopped or no frame arrived.
    /// </summary>
    Task<string> FinishWriting();
}
