using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Save;

/// <summary>A whole character as a file of its own keeps it: the save text, the locks and the body base's colours.</summary>
public sealed class SnapshotFile
{
    public const int VERSION = 1;

    public int version;

    /// <summary>The save file's text, exactly as a slot would hold it.</summary>
    public string? records;

    public PartLock[]? locks;
    public Color[]? bodyBase;

    /// <summary>The atlases its parts drew from when it was written: a start decodes them while the scene is built.</summary>
    public string[]? atlases;
}
