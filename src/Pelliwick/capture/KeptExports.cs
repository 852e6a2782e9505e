using Pelliwick.Platform.Services;

namespace Pelliwick.Capture;

/// <summary>
/// Exports the album refused stay in the app's data folder under the album's plain names
/// ("PWK.png", "PWK 1.png"…), so nothing the user made is lost; the message says where.
/// </summary>
public static class KeptExports
{
    private const int MaxNumber = 10_000;

    /// <summary>
    /// Puts the file under the first free name of <paramref name="fileName"/> in the folder through
    /// <paramref name="put"/>, which fails with an IOException when the name was taken meanwhile.
    /// Where it went; none when the folder takes nothing.
    /// </summary>
    public static string? Keep(string folder, string fileName, Action<string> put, IDebugLog log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 0; n < MaxNumber; n++)
            {
                var kept = Path.Combine(folder, Gallery.NumberedName(fileName, n));
                if (File.Exists(kept)) continue;
                try
                {
                    put(kept);
                    return kept;
                }
                catch (IOException) when (File.Exists(kept))
                {
                    // Taken meanwhile: the next name.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{folder} cannot keep '{fileName}': {e.Message}");
        }
        return null;
    }

    /// <summary>The path as the user reads it, with the home folder as "~".</summary>
    public static string ShortPath(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
