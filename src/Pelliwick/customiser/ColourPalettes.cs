using Pelliwick.Content;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;

namespace Pelliwick.Customiser;

/// <summary>The content's palettes as colours: the swatch rows of each channel and the links between channels.</summary>
public sealed class ColourPalettes
{
    private readonly Dictionary<string, Color[][]> palettes;
    private readonly PaletteFile file;

    public ColourPalettes(PaletteFile file, IPreferences? preferences = null)
    {
        this.file = file;
        palettes = file.palettes.ToDictionary(p => p.Key, p => p.Value.Select(row => row.Select(ColourHex.Parse).ToArray()).ToArray(), StringComparer.Ordinal);
        Links = file.linked.Select(l => new ColourLink(l.name, l.on, l.channels, preferences)).ToArray();
    }

    /// <summary>The palettes of a content folder; none, with an error naming the file, when it is missing or damaged.</summary>
    public static ColourPalettes? Load(string contentFolder, IDebugLog log, IPreferences? preferences)
    {
        try
        {
            return new ColourPalettes(PaletteLoader.LoadContent(contentFolder), preferences);
        }
        catch (CatalogueException e)
        {
            log.Error($"No colour swatches: {e.Message}");
            return null;
        }
    }

    public IReadOnlyList<ColourLink> Links { get; }

    /// <summary>The swatch rows offered for a piece of a category: its own palette, else its category's, else none.</summary>
    public IReadOnlyList<Color[]> For(string saveID, string pieceName)
    {
        return NameFor(saveID, pieceName) is { } own ? palettes[own] : Array.Empty<Color[]>();
    }

    /// <summary>The name of the palette a piece of a category is offered, or none.</summary>
    public string? NameFor(string saveID, string pieceName) =>
        file.pieces.TryGetValue(PaletteFile.Channel(saveID, pieceName), out var own) || file.categories.TryGetValue(saveID, out own) ? own : null;

    /// <summary>A named palette's rows, or none.</summary>
    public IReadOnlyList<Color[]> Named(string name) => palettes.TryGetValue(name, out var rows) ? rows : Array.Empty<Color[]>();

    public ColourLink? LinkOf(string saveID, string pieceName)
    {
        var channel = PaletteFile.Channel(saveID, pieceName);
        foreach (var link in Links)
            if (link.Holds(channel)) return link;
        return null;
    }
}
