namespace Pelliwick.Platform.Services;

/// <summary>
/// The permission state after a save, where the file went when it was saved, and otherwise why not
/// (a sentence for the user, such as the file system's message).
/// </summary>
public readonly record struct GallerySaveResult(GalleryPermission Permission, string? SavedPath, string? Problem = null)
{
    public bool Saved => SavedPath != null;
}
