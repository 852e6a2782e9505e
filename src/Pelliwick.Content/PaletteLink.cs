namespace Pelliwick.Content;

/// <summary>Channels ("HairFront/_front") that share one colour while the link is on.</summary>
public sealed class PaletteLink
{
    public required string name;

    /// <summary>Whether the link starts on before the user has set it.</summary>
    public bool on = true;

    public required string[] channels;
}
