namespace Pelliwick.Content;

/// <summary>
/// The colour palettes of the customiser: named palettes of swatch rows, which palette each category
/// (and, overriding it, each piece of a category) offers, and the channels whose colours move together.
/// </summary>
public sealed class PaletteFile
{
    public const string FileName = "palettes.json";
    public const int MaxRows = 2;
    public const int MaxRowLength = 18;

    /// <summary>Swatch rows by palette name, each colour #RRGGBB or #RRGGBBAA.</summary>
    public required Dictionary<string, string[][]> palettes;

    /// <summary>Palette name by catalogue id.</summary>
    public Dictionary<string, string> categories = new();

    /// <summary>Palette name by channel ("Eyes/_iris"), before its category's.</summary>
    public Dictionary<string, string> pieces = new();

    /// <summary>Groups of channels that share one colour while their link is on.</summary>
    public PaletteLink[] linked = [];

    /// <summary>A channel's key: its catalogue id and its piece name.</summary>
    public static string Channel(string saveID, string pieceName) => saveID + "/" + pieceName;
}
