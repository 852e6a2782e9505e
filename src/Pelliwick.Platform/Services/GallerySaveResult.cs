namespace Pelliwick.Platform.Services;

/// <summary>The permission state after a save, and where the file went when it was saved.</summary>
public readonly record struct GallerySaveResult(GalleryPermission Permission, string? SavedPath)
{
    public bool Saved => SavedPath != null;
}
