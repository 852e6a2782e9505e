namespace Pelliwick.Desktop.App;

internal static class AppFolders
{
    /// <summary>$XDG_DATA_HOME/Pelliwick, by default ~/.local/share/Pelliwick.</summary>
    public static string Data()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Pelliwick");
    }
}
