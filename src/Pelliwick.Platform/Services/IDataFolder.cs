namespace Pelliwick.Platform.Services;

/// <summary>
/// Files of the app's persistent data folder. A file is named by its bare name ("Slot 1.json") or
/// by a full path directly inside the folder. Names with path separators, NUL, or that are "." or
/// "..", and paths anywhere else, are refused, so outside input never reaches other folders.
/// Every refusal and every file-system failure throws <see cref="DataFolderException"/>.
/// </summary>
public interface IDataFolder
{
    /// <summary>Full path of the folder.</summary>
    string FolderPath { get; }

    /// <summary>Full path of a file in the folder, after checking its name.</summary>
    string PathOf(string file);

    bool Exists(string file);

    /// <summary>The whole file as UTF-8 text.</summary>
    string ReadAllText(string file);

    /// <summary>Creates or replaces the file with the text (UTF-8, no byte-order mark), all or nothing.</summary>
    void WriteAllText(string file, string text);

    /// <summary>Renames a file; fails when the destination exists.</summary>
    void Move(string from, string to);

    /// <summary>Deletes the file; false when there was none.</summary>
    bool Delete(string file);

    /// <summary>Full paths of the folder's files (not its subfolders) matching a pattern with * and ?, in ordinal order.</summary>
    IReadOnlyList<string> List(string pattern);

    /// <summary>The file's last write time in local time, or none when it does not exist.</summary>
    DateTime? GetLastWriteTime(string file);
}
