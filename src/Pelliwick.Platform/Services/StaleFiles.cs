namespace Pelliwick.Platform.Services;

/// <summary>Deletes leftovers of interrupted writes from the data folder: files of a pattern that are ours and old enough.</summary>
public static class StaleFiles
{
    /// <summary>Deletes the matching files last written longer ago than the age; returns how many went. Failures are logged as warnings.</summary>
    public static int Remove(IDataFolder folder, IDebugLog log, string pattern, Func<string, bool> isOurs, TimeSpan minimumAge)
    {
        IReadOnlyList<string> files;
        try
        {
            files = folder.List(pattern);
        }
        catch (DataFolderException e)
        {
            log.Warning($"The data folder cannot be listed for leftover files: {e.Message}");
            return 0;
        }
        int removed = 0;
        var now = DateTime.Now;
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            if (!isOurs(name)) continue;
            try
            {
                if (folder.GetLastWriteTime(name) is not { } written || now - written < minimumAge) continue;
                if (folder.Delete(name)) removed++;
            }
            catch (DataFolderException e)
            {
                log.Warning($"Cannot remove the leftover file {name}: {e.Message}");
            }
        }
        return removed;
    }
}
