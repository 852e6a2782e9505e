namespace Pelliwick.Platform.Services;

/// <summary>The desktop's file manager, to show the user where an exported file went.</summary>
public interface IFileManager
{
    /// <summary>Whether the desktop has a file manager to show a folder in; checked once.</summary>
    bool Available { get; }

    /// <summary>Opens the folder that holds the file; true when the file manager was started, otherwise a log entry.</summary>
    bool ShowInFolder(string file);
}
