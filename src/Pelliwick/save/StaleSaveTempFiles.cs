using Pelliwick.Platform.Services;

namespace Pelliwick.Save;

/// <summary>
/// Removes the temporary files a save leaves when the app is killed between writing and renaming
/// them. Only our own temporary files of save slots and autosaves are touched, and only old ones:
/// a second window on the same folder may be writing one right now.
/// </summary>
public static class StaleSaveTempFiles
{
    /// <summary>A save is written in milliseconds; a temporary file this old belongs to no write in progress.</summary>
    public static readonly TimeSpan MinimumAge = TimeSpan.FromSeconds(30);

    /// <summary>Deletes the stale ones; returns how many went.</summary>
    public static int Remove(IDataFolder folder, IDebugLog log)
    {
        IReadOnlyList<string> files;
        try
        {
            files = folder.List(".*.tmp");
        }
        catch (DataFolderException e)
        {
            log.Warning($"The data folder cannot be listed for leftover temporary files: {e.Message}");
            return 0;
        }
        int removed = 0;
        var now = DateTime.Now;
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            if (!AtomicFile.IsTemporaryFileName(name, out var target) || !IsSaveFile(target)) continue;
            try
            {
                if (folder.GetLastWriteTime(name) is not { } written || now - written < MinimumAge) continue;
                if (folder.Delete(name)) removed++;
            }
            catch (DataFolderException e)
            {
                log.Warning($"Cannot remove the leftover temporary file {name}: {e.Message}");
            }
        }
        if (removed > 0) log.Info($"Removed {removed} temporary save file(s) left by an interrupted write");
        return removed;
    }

    private static bool IsSaveFile(string name) =>
        name.EndsWith(SaveManager.EXTENSION, StringComparison.Ordinal) || name.EndsWith(SaveManager.AUTO_SAVE_EXTENSION, StringComparison.Ordinal);
}
