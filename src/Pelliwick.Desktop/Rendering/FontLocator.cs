namespace Pelliwick.Desktop.Rendering;

/// <summary>Finds the system's sans-serif font file through fontconfig.</summary>
internal static class FontLocator
{
    public const string FallbackPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The font file, or none when neither fontconfig nor the fallback gives one.</summary>
    public static string? Find()
    {
        // Asked for Latin text, so a Japanese locale keeps the same face for it; kana come from the font added behind.
        var matched = Fontconfig.MatchFile("sans-serif:lang=en");
        if (matched != null && File.Exists(matched)) return matched;
        return File.Exists(FallbackPath) ? FallbackPath : null;
    }

    /// <summary>
    /// The font fontconfig picks for Japanese: none when there is none, and covered when it is the
    /// plain sans-serif itself (as under a Japanese locale), which then needs nothing added.
    /// </summary>
    public static (string? Path, bool Covered) FindWide(string? plain)
    {
        var (matched, covers) = Fontconfig.MatchFile("sans-serif:lang=ja", "ja");
        // Without a Japanese font fontconfig still offers a font: one without kana.
        if (matched == null || !covers || !File.Exists(matched)) return (null, false);
        bool same = plain != null && Path.GetFullPath(matched) == Path.GetFullPath(plain);
        return same ? (null, true) : (matched, true);
    }
}
