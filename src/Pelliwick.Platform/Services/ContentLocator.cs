namespace Pelliwick.Platform.Services;

/// <summary>Finds the baked content folder: the override variable, the app's own folder, or a build tree above it.</summary>
public static class ContentLocator
{
    public const string OverrideVariable = "PELLIWICK_CONTENT";

    /// <summary>The content folder, or none when nothing was found.</summary>
    public static string? Find(string baseDirectory, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);

        var beside = Path.Combine(baseDirectory, "content");
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);

        for (var dir = new DirectoryInfo(baseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "build", "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
