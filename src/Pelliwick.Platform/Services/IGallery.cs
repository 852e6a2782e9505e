namespace Pelliwick.Platform.Services;

/// <summary>
/// The user's picture gallery: albums are folders of the pictures folder. A saved file never
/// replaces an older one: "PWK.png", then "PWK 1.png", "PWK 2.png"… Album and file names must be
/// plain names (no separators, not "." or ".."), otherwise <see cref="ArgumentException"/>.
/// </summary>
public interface IGallery
{
    /// <summary>The pictures folder that holds the albums.</summary>
    string PicturesFolder { get; }

    /// <summary>The permission state without creating anything.</summary>
    GalleryPermission CheckPermission(string album);

    /// <summary>Saves the picture as PNG (RGB when it has no alpha).</summary>
    GallerySaveResult SaveImage(PixelImage image, string album, string fileName);

    /// <summary>Saves PNG bytes as they are.</summary>
    GallerySaveResult SavePng(ReadOnlySpan<byte> png, string album, string fileName);

    /// <summary>Copies an existing video file into the album; the source stays where it is.</summary>
    GallerySaveResult SaveVideo(string existingFilePath, string album, string fileName);
}
