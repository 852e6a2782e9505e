using System.Globalization;
using Pelliwick.Platform.Services;

namespace Pelliwick.Save;

/// <summary>
/// The saves of the data folder as files: free names, listing, dates, the autosave rotation and
/// the extras that go with each save (renamed and deleted with it). Every file operation goes
/// through the data folder; a failure the user must act on is told with what went wrong.
/// </summary>
public sealed class SaveFolder
{
    private readonly IDataFolder folder;
    private readonly IDebugLog log;
    private readonly Func<DateTime> now;
    private readonly Action<string> tell;

    public SaveFolder(IDataFolder folder, IDebugLog log, Func<DateTime> now, Action<string> tell)
    {
        this.folder = folder;
        this.log = log;
        this.now = now;
        this.tell = tell;
    }

    public IDataFolder Folder => folder;

    /// <summary>The full path of a save's file; none (told) when the name cannot be a file here.</summary>
    public string? PathOrNull(string file)
    {
        try
        {
            return folder.PathOf(file);
        }
        catch (DataFolderException e)
        {
            log.Error($"'{file}' cannot be a save: {e.Message}");
            tell(T("Cannot use {0}", Path.GetFileNameWithoutExtension(file)));
            return null;
        }
    }

    /// <summary>The files of a pattern; none (told) when the folder cannot be listed.</summary>
    public IReadOnlyList<string> ListOrEmpty(string pattern)
    {
        try
        {
            return folder.List(pattern);
        }
        catch (DataFolderException e)
        {
            log.Error($"The saves cannot be listed: {e.Message}");
            tell(T("The saves cannot be read"));
            return Array.Empty<string>();
        }
    }

    /// <summary>The files of a pattern, without a word when the folder is missing or out of reach.</summary>
    public IReadOnlyList<string>? ListQuietly(string pattern)
    {
        try
        {
            return Directory.Exists(folder.FolderPath) ? folder.List(pattern) : null;
        }
        catch (DataFolderException)
        {
            return null;
        }
    }

    public DateTime DateOf(string path)
    {
        try
        {
            return folder.GetLastWriteTime(path) ?? now();
        }
        catch (DataFolderException)
        {
            return now();
        }
    }

    /// <summary>
    /// A free file for the name ("{0}" numbered from 1), a name being taken by a file of it or by
    /// a slot the rule names; none (told) when the name cannot be a file here.
    /// </summary>
    public string? FreePath(string name, string extension, Func<string, bool> takenBySlot, out string validatedName)
    {
        validatedName = name;
        try
        {
            if (!name.Contains("{0}", StringComparison.Ordinal))
            {
                if (!Taken(name, extension, takenBySlot)) return folder.PathOf(name + extension);
                name += " {0}";
            }
            for (int n = 1; ; n++)
            {
                validatedName = name.Replace("{0}", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
                if (!Taken(validatedName, extension, takenBySlot)) return folder.PathOf(validatedName + extension);
            }
        }
        catch (DataFolderException e)
        {
            log.Error($"No save can be named '{name}': {e.Message}");
            tell(T("Cannot use the name {0}", name));
            return null;
        }
    }

    private bool Taken(string name, string extension, Func<string, bool> takenBySlot) =>
        folder.Exists(name + extension) || (extension == SaveManager.EXTENSION && takenBySlot(name));

    /// <summary>
    /// The newest autosaves, at most <paramref name="keep"/>, newest first; the older ones are
    /// deleted with their extras.
    /// </summary>
    public List<(string Path, DateTime Time)> RotateAutoSaves(int keep)
    {
        var files = ListOrEmpty("*" + SaveManager.AUTO_SAVE_EXTENSION).Select(p => (Path: p, Time: DateOf(p))).ToList();
        // Newest first: by write time, then by the number after the stamp, so "S 10" comes before "S 9".
        files.Sort((x, y) =>
        {
            int c = y.Time.CompareTo(x.Time);
            if (c == 0) c = AutoSaveNumber(y.Path).CompareTo(AutoSaveNumber(x.Path));
            return c != 0 ? c : string.CompareOrdinal(y.Path, x.Path);
        });
        for (int i = keep; i < files.Count; i++)
        {
            try
            {
                folder.Delete(files[i].Path);
                SlotExtras.Delete(folder, files[i].Path, log);
            }
            catch (DataFolderException e)
            {
                log.Error($"Cannot delete the old autosave {files[i].Path}: {e.Message}");
            }
        }
        return files.Take(keep).ToList();
    }

    /// <summary>The n of "stamp n"; 0 for the first autosave of a stamp.</summary>
    private static long AutoSaveNumber(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        int space = name.LastIndexOf(' ');
        return space >= 0 && long.TryParse(name.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>Deletes a slot's file and its extras; false (told, with the reason) when that failed.</summary>
    public bool DeleteSlot(string name)
    {
        try
        {
            folder.Delete(name + SaveManager.EXTENSION);
            SlotExtras.Delete(folder, name + SaveManager.EXTENSION, log);
            return true;
        }
        catch (DataFolderException e)
        {
            log.Error($"Cannot delete the save {name}: {e.Message}");
            tell(T("Cannot delete {0}: {1}", name, SaveManager.WriteErrorText(FileErrors.Classify(e))));
            return false;
        }
    }

    /// <summary>
    /// Moves a slot's file and its extras to a new file; false when there was no file to move,
    /// none when the move failed (told, with the reason).
    /// </summary>
    public bool? MoveSlot(string name, string toFile)
    {
        try
        {
            if (!folder.Exists(name + SaveManager.EXTENSION)) return false;
            folder.Move(name + SaveManager.EXTENSION, toFile);
            SlotExtras.Move(folder, name + SaveManager.EXTENSION, toFile, log);
            return true;
        }
        catch (DataFolderException e)
        {
            log.Error($"Cannot rename the save {name}: {e.Message}");
            tell(T("Cannot rename {0}: {1}", name, SaveManager.WriteErrorText(FileErrors.Classify(e))));
            return null;
        }
    }

    /// <summary>Writes the extras of a save just written; the picture when they were written, else none.</summary>
    public byte[]? WriteExtras(string path, IReadOnlyList<(string Catalogue, int Entry)> locks, byte[]? picture) =>
        SlotExtras.Write(folder, path, locks, picture, log) ? picture : null;

    public SlotExtrasFile? ReadExtras(string saveFile, out bool damaged) => SlotExtras.Read(folder, saveFile, log, out damaged);
}
