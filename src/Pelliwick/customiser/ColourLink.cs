using Pelliwick.Platform.Services;

namespace Pelliwick.Customiser;

/// <summary>Channels that share one colour while the link is on; the user's choice is kept between starts.</summary>
public sealed class ColourLink
{
    private readonly HashSet<string> channels;
    private readonly string[] ordered;
    private readonly IPreferences? preferences;
    private readonly bool startsOn;

    public ColourLink(string name, bool startsOn, IEnumerable<string> channels, IPreferences? preferences)
    {
        Name = name;
        this.startsOn = startsOn;
        ordered = channels.ToArray();
        this.channels = new HashSet<string>(ordered, StringComparer.Ordinal);
        this.preferences = preferences;
    }

    public string Name { get; }

    private string Key => "colourLink." + Name;

    public bool On
    {
        get => preferences?.GetInt(Key, startsOn ? 1 : 0) is int v ? v != 0 : startsOn;
        set => preferences?.SetInt(Key, value ? 1 : 0);
    }

    /// <summary>The channels in the content's order.</summary>
    public IReadOnlyList<string> Channels => ordered;

    public bool Holds(string channel) => channels.Contains(channel);
}
