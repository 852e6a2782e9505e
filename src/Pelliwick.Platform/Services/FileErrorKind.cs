namespace Pelliwick.Platform.Services;

/// <summary>What a failed file operation means for the user, read from the file system's own error.</summary>
public enum FileErrorKind
{
    /// <summary>Anything not told apart below.</summary>
    Other,
    DiskFull,
    ReadOnly,
    InUse,
}
