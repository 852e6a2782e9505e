using Pelliwick.Platform.Services;

namespace Pelliwick.Capture;

/// <summary>
/// Removes the recordings a killed app left half-written in the data folder. Only old ones: another
/// window on the same folder may be recording right now. Recordings kept for the user have plain
/// names and are never touched.
/// </summary>
public static class StaleRecordings
{
    private const string Pattern = ".recording-*.mp4";

    /// <summary>A recording takes seconds; one this old belongs to no app still running.</summary>
    public static readonly TimeSpan MinimumAge = TimeSpan.FromMinutes(10);

    public static string NewName() => $".recording-{Guid.NewGuid():N}.mp4";

    /// <summary>Deletes the stale ones; returns how many went.</summary>
    public static int Remove(IDataFolder folder, IDebugLog log)
    {
        int removed = StaleFiles.Remove(folder, log, Pattern, static _ => true, MinimumAge);
        if (removed > 0) log.Info($"Removed {removed} recording(s) left by an app that stopped while recording");
        return removed;
    }
}
