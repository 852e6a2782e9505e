namespace Pelliwick.Capture;

/// <summary>What the capture mode's video button records.</summary>
public enum VideoKind
{
    /// <summary>The MP4 at 10 frames a second.</summary>
    Plain,

    /// <summary>The MP4 at 30 frames a second, for animated parts that move smoothly.</summary>
    Smooth,

    /// <summary>An animated GIF that loops.</summary>
    Gif,
}
