namespace Pelliwick.Platform.Services;

/// <summary>A recording that could not start or finish; the message is meant for the user.</summary>
public sealed class VideoEncoderException : Exception
{
    public VideoEncoderException(string message) : base(message)
    {
    }

    public VideoEncoderException(string message, Exception inner) : base(message, inner)
    {
    }
}
