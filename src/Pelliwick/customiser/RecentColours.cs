using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;

namespace Pelliwick.Customiser;

/// <summary>The user's last colours, newest first and each once, kept between starts.</summary>
public sealed class RecentColours
{
    public const int Count = 12;
    private const string Key = "recentColours";
    private readonly IPreferences preferences;
    private readonly List<Color> colours = new();

    public RecentColours(IPreferences preferences)
    {
        this.preferences = preferences;
        foreach (var hex in preferences.GetString(Key).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (colours.Count < Count && Content.PaletteLoader.IsColour(hex)) Remember(ColourHex.Parse(hex), store: false);
    }

    public IReadOnlyList<Color> Colours => colours;

    /// <summary>Grows with every change, so a view redraws only when it must.</summary>
    public int Version { get; private set; }

    /// <summary>Puts the colour first; transparency is the part's, not the colour's, so it is left out.</summary>
    public void Add(Color colour) => Remember(colour, store: true);

    private void Remember(Color colour, bool store)
    {
        var opaque = ColourHex.Parse(ColourHex.Format(colour.WithAlpha(1f)));
        if (!store)
        {
            if (!colours.Contains(opaque)) colours.Add(opaque);
            return;
        }
        Version++;
        colours.Remove(opaque);
        colours.Insert(0, opaque);
        if (colours.Count > Count) colours.RemoveRange(Count, colours.Count - Count);
        preferences.SetString(Key, string.Join(' ', colours.Select(ColourHex.Format)));
    }
}
