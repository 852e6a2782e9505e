namespace Pelliwick.Desktop.Rendering;

/// <summary>
/// Adds the font for ideographs and kana behind the sans-serif when such text first shows, or says
/// in the log which package brings one and leaves that text to the sans-serif. It asks for the font
/// only once, and needs no graphics device, so the lookup can be given to it.
/// </summary>
internal sealed class WideFontCover
{
    public const string MissingWarning = "No installed font covers Japanese text (install fonts-ipafont-gothic); it draws in the sans-serif";

    private readonly Func<(string? Path, bool Covered)> findWide;
    private readonly Action<byte[]> addFont;
    private readonly Action<string> warn;
    private bool looked;

    /// <param name="findWide">Finds the font (covered without a path: the sans-serif has them itself).</param>
    /// <param name="addFont">Adds a font's bytes behind the fonts already there.</param>
    /// <param name="warn">Told when no font covers such text or the one found cannot be read.</param>
    public WideFontCover(Func<(string? Path, bool Covered)> findWide, Action<byte[]> addFont, Action<string> warn)
    {
        this.findWide = findWide;
        this.addFont = addFont;
        this.warn = warn;
    }

    /// <summary>Whether the wide font has been added after the sans-serif.</summary>
    public bool Added { get; private set; }

    /// <summary>Called with every text measured or drawn.</summary>
    public void Cover(ReadOnlySpan<char> text)
    {
        if (looked) return;
        bool wide = false;
        foreach (var c in text) if (Pelliwick.Platform.Services.LineBreaks.IsWide(c)) { wide = true; break; }
        if (!wide) return;
        looked = true;
        var (path, covered) = findWide();
        if (covered && path == null) return;
        if (path == null)
        {
            warn(MissingWarning);
            return;
        }
        try
        {
            addFont(File.ReadAllBytes(path));
            // Widths measured so far stay right: the new font only adds characters the first lacked.
            Added = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            warn($"The font {path} for Japanese text cannot be used ({e.Message}); such text draws in the sans-serif");
        }
    }
}
