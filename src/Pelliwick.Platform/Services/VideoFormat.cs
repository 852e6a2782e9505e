namespace Pelliwick.Platform.Services;

/// <summary>The kind of file a recording writes.</summary>
public enum VideoFormat
{
    /// <summary>H.264 in MP4, at the settings' bit rate.</summary>
    Mp4,

    /// <summary>An animated GIF that loops for ever, its palette made from the frames themselves.</summary>
    Gif,
}
