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
        // Asked for Latin text, so a Japanese locale keeps the same face for it; kana come from the font added behind.
        var matched = Fontconfig.MatchFile("sans-serif:lang=en");
        if (matched != null && File.Exists(matched)) return matched;
        return File.Exists(FallbackPath) ? FallbackPath : null;
    }

    /// <summary>
    /// The font fontconfig picks for Japanese: none when there is none, and covered when it is the
    /// plain sans-serif itself (as under a Japanese locale), which then needs nothing added.
    /// </summary>
    public static (string? Path, bool Covered) FindWide(string? plain) => FindWide(plain, Fontconfig.MatchFile);

    /// <param name="match">Asks fontconfig for a pattern's file and whether it covers a language.</param>
    internal static (string? Path, bool Covered) FindWide(string? plain, Func<string, string?, (string? File, bool Covers)> match)
    {
        var (matched, covers) = match("sans-serif:lang=ja", "ja");
        // Without a Japanese font fontconfig still offers a font: one without kana.
        if (matched == null || !covers || !File.Exists(matched)) return (null, false);
        bool same = plain != null && Path.GetFullPath(matched) == Path.GetFullPath(plain);
        return same ? (null, true) : (matched, true);
    }

    private static string? FirstIn(string folder, IEnumerable<string> names)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        return names.Select(n => Path.Combine(folder, n)).FirstOrDefault(File.Exists);
    }
}
