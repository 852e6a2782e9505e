namespace Pelliwick.Platform.Services;

/// <summary>
/// The user's folders after the XDG conventions: configuration, data and pictures. Relative values
/// of the variables are ignored, as the base-directory convention asks.
/// </summary>
public sealed class XdgFolders
{
    public const string AppFolderName = "Pelliwick";

    public XdgFolders(string configHome, string dataHome, string picturesDir)
    {
        ConfigHome = configHome;
        DataHome = dataHome;
        PicturesDir = picturesDir;
    }

    /// <summary>$XDG_CONFIG_HOME, default ~/.config.</summary>
    public string ConfigHome { get; }

    /// <summary>$XDG_DATA_HOME, default ~/.local/share.</summary>
    public string DataHome { get; }

    /// <summary>$XDG_PICTURES_DIR, else the line of user-dirs.dirs, else ~/Pictures.</summary>
    public string PicturesDir { get; }

    public string AppConfigFolder => Path.Combine(ConfigHome, AppFolderName);
    public string AppDataFolder => Path.Combine(DataHome, AppFolderName);

    /// <summary>The installed part packs, one folder each, under the data folder.</summary>
    public string AppPacksFolder => Path.Combine(AppDataFolder, "packs");

    public static XdgFolders FromEnvironment() => Resolve(Environment.GetEnvironmentVariable, ReadFileOrNull);

    /// <summary>Resolves the folders from a variable lookup and a file reader (tests pass their own).</summary>
    public static XdgFolders Resolve(Func<string, string?> variable, Func<string, string?> readFile)
    {
        var home = Absolute(variable("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = Absolute(variable("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        var data = Absolute(variable("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
        var pictures = Absolute(variable("XDG_PICTURES_DIR"))
            ?? Absolute(UserDirsPictures(readFile(Path.Combine(config, "user-dirs.dirs")), home))
            ?? Path.Combine(home, "Pictures");
        return new XdgFolders(config, data, pictures);
    }

    /// <summary>The XDG_PICTURES_DIR value of a user-dirs.dirs text: "$HOME/…" or an absolute path.</summary>
    internal static string? UserDirsPictures(string? text, string home)
    {
        if (text == null) return null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = Unquote(line["XDG_PICTURES_DIR=".Length..].Trim());
            if (value == "$HOME") return home;
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, value["$HOME/".Length..]);
            return value.StartsWith('/') ? value : null;
        }
        return null;
    }

    private static string Unquote(string value)
    {
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        var sb = new System.Text.StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length) i++;
            sb.Append(value[i]);
        }
        return sb.ToString();
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static string? ReadFileOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
