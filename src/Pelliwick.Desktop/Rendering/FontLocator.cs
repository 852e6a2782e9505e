namespace Pelliwick.Desktop.Rendering;

/// <summary>Finds the system's sans-serif font file through fontconfig.</summary>
internal static class FontLocator
{
    public const string FallbackPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The font file, or none when neither fontconfig nor the fallback gives one.</summary>
    public static string? Find()
    {
        var matched = Fontconfig.MatchFile("sans-serif");
        if (matched != null && File.Exists(matched)) return matched;
        return File.Exists(FallbackPath) ? FallbackPath : null;
    }

    /// <summary>The font fontconfig picks for Japanese, or none when it can only offer the plain sans-serif.</summary>
    public static string? FindWide(string? plain)
    {
        var matched = Fontconfig.MatchFile("sans-serif:lang=ja");
        if (matched == null || !File.Exists(matched)) return null;
        return plain != null && Path.GetFullPath(matched) == Path.GetFullPath(plain) ? null : matched;
    }
}
