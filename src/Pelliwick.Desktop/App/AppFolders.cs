namespace Pelliwick.Desktop.App;

internal static class AppFolders
{
    /// <summary>$XDG_CACHE_HOME/Pelliwick, by default ~/.cache/Pelliwick: things that can be rebuilt at any time.</summary>
    public static string Cache() => Under("XDG_CACHE_HOME", ".cache");

    // Relative values are ignored, as the base-directory convention asks.
    private static string Under(string variable, params string[] defaultBelowHome)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. defaultBelowHome]);
        return Path.Combine(root, "Pelliwick");
    }
}
