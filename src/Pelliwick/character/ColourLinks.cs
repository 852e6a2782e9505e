using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Character;

/// <summary>
/// The palettes and links of the worn parts' channels. A colour given to a linked channel goes to
/// every worn channel of its link while the link is on; a cancelled session puts theirs back.
/// </summary>
public sealed class ColourLinks
{
    private readonly Func<IEnumerable<CharacterPart>> worn;
    private readonly List<(CharacterPart Part, int Piece, Color Colour)> before = new();

    public ColourLinks(ColourPalettes palettes, Func<IEnumerable<CharacterPart>> worn)
    {
        Palettes = palettes;
        this.worn = worn;
    }

    public ColourPalettes Palettes { get; }

    public ChannelSwatches SwatchesOf(CharacterPart part, int piece)
    {
        var name = part.partInfoList[piece].pieceName;
        return new ChannelSwatches(Palettes.For(part.Category, name), Palettes.LinkOf(part.Category, name));
    }

    /// <summary>A customiser session starts: what it changes in other parts can be put back.</summary>
    public void BeginSession() => before.Clear();

    /// <summary>Puts back the colours the session gave to other parts.</summary>
    public void RevertSession()
    {
        for (int i = before.Count - 1; i >= 0; i--)
        {
            var (part, piece, colour) = before[i];
            part.SetPartColor(piece, colour);
        }
        before.Clear();
    }

    /// <summary>
    /// A part about to be edited takes the colour its linked channels already share, from the first
    /// channel of the link that is worn, so a new hairstyle keeps the hair colour.
    /// </summary>
    public void Adopt(CharacterPart part)
    {
        for (int i = 0; i < part.partInfoList.Length; i++)
        {
            var link = Palettes.LinkOf(part.Category, part.partInfoList[i].pieceName);
            if (link is not { On: true }) continue;
            if (SharedColour(link, part) is not { } shared) continue;
            var old = part.partInfoList[i].partColour;
            var next = shared.WithAlpha(old.a);
            if (old == next) continue;
            before.Add((part, i, old));
            part.SetPartColor(i, next);
        }
    }

    private Color? SharedColour(ColourLink link, CharacterPart except)
    {
        foreach (var channel in link.Channels)
            foreach (var part in worn())
            {
                if (ReferenceEquals(part, except)) continue;
                foreach (var piece in part.partInfoList)
                    if (Content.PaletteFile.Channel(part.Category, piece.pieceName) == channel) return piece.partColour;
            }
        return null;
    }

    /// <summary>The colour went to one channel: the other channels of its link take it too, each keeping its part's transparency.</summary>
    public void Follow(CharacterPart source, int piece, Color colour)
    {
        var link = Palettes.LinkOf(source.Category, source.partInfoList[piece].pieceName);
        if (link is not { On: true }) return;
        foreach (var part in worn())
        {
            for (int j = 0; j < part.partInfoList.Length; j++)
            {
                if (ReferenceEquals(part, source) && j == piece) continue;
                if (!link.Holds(Content.PaletteFile.Channel(part.Category, part.partInfoList[j].pieceName))) continue;
                var old = part.partInfoList[j].partColour;
                var next = colour.WithAlpha(old.a);
                if (old == next) continue;
                if (!before.Exists(b => ReferenceEquals(b.Part, part) && b.Piece == j)) before.Add((part, j, old));
                part.SetPartColor(j, next);
            }
        }
    }
}
