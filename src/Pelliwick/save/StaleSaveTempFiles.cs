using Pelliwick.Platform.Services;

namespace Pelliwick.Save;

/// <summary>
/// Removes the temporary files a save leaves when the app is killed between writing and renaming
/// them. Only our own temporary files of save slots, autosaves, their extras and the continue-file are touched, and only old ones:
/// a second window on the same folder may be writing one right now.
/// </summary>
public static class StaleSaveTempFiles
{
    /// <summary>A save is written in milliseconds; a temporary file this old belongs to no write in progress.</summary>
    public static readonly TimeSpan MinimumAge = TimeSpan.FromSeconds(30);

    /// <summary>Deletes the stale ones; returns how many went.</summary>
    public static int Remove(IDataFolder folder, IDebugLog log)
    {
        int removed = StaleFiles.Remove(folder, log, ".*.tmp", IsSaveTempFile, MinimumAge);
        if (removed > 0) log.Info($"Removed {removed} temporary save file(s) left by an interrupted write");
        return removed;
    }

    private static bool IsSaveTempFile(string name) =>
        AtomicFile.IsTemporaryFileName(name, out var target) &&
        (target.EndsWith(SaveManager.EXTENSION, StringComparison.Ordinal) || target.EndsWith(SaveManager.AUTO_SAVE_EXTENSION, StringComparison.Ordinal) ||
         target.EndsWith(SlotExtras.EXTENSION, StringComparison.Ordinal) || target == ContinueFile.FILE_NAME);
}
