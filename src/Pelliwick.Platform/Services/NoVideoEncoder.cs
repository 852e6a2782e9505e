namespace Pelliwick.Platform.Services;

/// <summary>Where no encoder was given: every recording fails with a clear reason.</summary>
public sealed class NoVideoEncoder : IVideoEncoder
{
    public IVideoRecording Start(VideoSettings settings, string path) =>
        throw new VideoEncoderException("video recording is not available here");
}
