namespace Pelliwick.Platform.Services;

/// <summary>Whether the gallery can be written to.</summary>
public enum GalleryPermission
{
    /// <summary>The album folder cannot be created or written.</summary>
    Denied,

    /// <summary>The album folder exists and can be written.</summary>
    Granted,

    /// <summary>The album folder does not exist yet; saving will try to create it.</summary>
    NotAsked,
}
