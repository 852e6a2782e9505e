namespace Pelliwick.Desktop.Rendering;

/// <summary>Finds the system's sans-serif font file: through fontconfig, or in the Windows fonts folder.</summary>
internal static class FontLocator
{
    public const string FallbackPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>Windows has no fontconfig; these sans-serif faces come with it (the last with Wine too).</summary>
    internal static readonly string[] WindowsFonts = { "segoeui.ttf", "arial.ttf", "tahoma.ttf" };

    /// <summary>What to install when no font was found, for the platform the app runs on.</summary>
    public static string MissingAdvice => OperatingSystem.IsWindows()
        ? $"None of {string.Join(", ", WindowsFonts)} is in the Windows fonts folder."
        : $"fontconfig has no sans-serif font and {FallbackPath} is missing. Install fontconfig and fonts-dejavu-core.";

    /// <summary>The font file, or none when neither fontconfig nor the fallbacks give one.</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsWindows()) return FirstIn(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), WindowsFonts);
        var matched = Fontconfig.MatchFile("sans-serif");
        if (matched != null && File.Exists(matched)) return matched;
        return File.Exists(FallbackPath) ? FallbackPath : null;
    }

    private static string? FirstIn(string folder, IEnumerable<string> names)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        return names.Select(n => Path.Combine(folder, n)).FirstOrDefault(File.Exists);
    }
}
