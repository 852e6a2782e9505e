/*
 * Turns part drawings into numbered catalogue entries and SVG files for one category. Each kind of
 * part first gets an Entry from NewEntry, which fixes its number, then its art is written through
 * the ArtWriter under that number, and finally its pieces and colours are recorded on the entry.
 * The entry list in File is shared state: its length is the next number, so the order of the calls
 * decides ids and file names.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Svg;

namespace Pelliwick.ArtGen.Catalogue;

/// <summary>Collects the entries of one category and writes their art, including every body-type variant the game asks for.</summary>
internal sealed class CategoryBuilder
{
    private readonly ArtWriter writer;

    public CategoryBuilder(ArtWriter writer, CatalogueFile file, string family, string folder)
    {
        this.writer = writer;
        File = file;
        Family = family;
        Folder = folder;
    }

    public CatalogueFile File { get; }
    public string Family { get; }
    public string Folder { get; }
    /// <summary>
    /// NewEntry reads this before it adds the entry, so numbers run 0, 1, 2 without gaps; removing
    /// an entry midway would make a later one reuse a number.
    /// </summary>
    public int Next => File.Entries.Count;

    /// <summary>Adds a bundle (or mask) part; art is drawn once per body the part's atlases need.</summary>
    public Entry Bundle(string title, Func<BodyShape, PartArt> art, string[] colours, int supported = BodyType.Standard, string kind = "bundle", BodyShape? drawFor = null)
    {
        var e = NewEntry(title, kind, supported);
        // With flags 30 SingleBody falls through to the standard body and variants follow below;
        // with 4 the part is drawn for the male body and no variants are written. drawFor replaces
        // only this base drawing.
        var standardArt = art(drawFor ?? SingleBody(supported));
        writer.Write(Folder, Family, e.Number, null, standardArt);
        if (BodyType.NeedsBodyVariants(supported, false))
        {
            foreach (var body in BodyShape.All.Where(b => b.Folder != null))
            {
                writer.Write(Folder, Family, e.Number, body.Folder, art(body));
            }
        }
        // Pieces come from the base art alone, so every body's drawing has to yield the same
        // layers.
        SetPieces(e, standardArt, colours);
        return e;
    }

    /// <summary>Adds an animated part: frames[k] is the art of frame k, all with the same pieces.</summary>
    public Entry Animated(string title, Func<int, PartArt> frame, int frameCount, string[] colours, double secondsPerStep, int[] playback, int supported = BodyType.All)
    {
        var e = NewEntry(title, "animated", supported);
        PartArt? first = null;
        for (int k = 0; k < frameCount; k++)
        {
            var a = frame(k);
            // Frame 0 supplies the layer names for the whole entry; with a frameCount of 0 this
            // stays null and the piece loop below throws.
            first ??= a;
            a.EnsureDrawn($"{Family}{e.Number} frame {k}");
            foreach (var (piece, svg) in a.Render())
            {
                writer.WriteFile(Folder, null, $"{Family.ToLowerInvariant()}{e.Number}{piece}_{k}.svg", svg);
            }
        }
        writer.Atlases.Add($"atlas-{Family.ToLowerInvariant()}{e.Number}");
        for (int i = 0; i < first!.Layers.Count; i++)
        {
            e.Pieces.Add(new PieceEntry
            {
                Frames = Enumerable.Range(0, frameCount).Select(k => $"{first.Layers[i].Name}_{k}").ToList(),
                Colour = Colour(colours, i),
            });
        }
        e.TimeBetweenFrames = secondsPerStep;
        e.FramePlaybackList = [.. playback];
        return e;
    }

    /// <summary>A background: pieces are full art-board sprites of atlas-bg&lt;n&gt;.</summary>
    public Entry Background(string title, PartArt art, string[] colours)
    {
        var e = NewEntry(title, "background", BodyType.All);
        writer.Write(Folder, Family, e.Number, null, art);
        SetPieces(e, art, colours);
        e.CanLayer = false;
        e.CanBeFlipped = false;
        return e;
    }

    public void Write(Entry e, PartArt art, string? bodyFolder) => writer.Write(Folder, Family, e.Number, bodyFolder, art);

    public Entry NewEntry(string title, string kind, int supported)
    {
        var e = new Entry
        {
            Id = Next,
            Number = Next,
            Kind = kind,
            Name = title,
            Family = Family,
            SupportedBodyType = supported,
        };
        File.Entries.Add(e);
        return e;
    }

    /// <summary>
    /// Pairs layers with colours by index, so colours are listed in layer order.
    /// </summary>
    public static void SetPieces(Entry e, PartArt art, string[] colours)
    {
        for (int i = 0; i < art.Layers.Count; i++)
        {
            e.Pieces.Add(new PieceEntry { Name = art.Layers[i].Name, Colour = Colour(colours, i) });
        }
    }

    private static string Colour(string[] colours, int i)
    {
        // A short list repeats its last colour: with two colours, layer 2 takes index 1. An empty
        // list gives index -1 and throws.
        string c = colours[Math.Min(i, colours.Length - 1)].TrimStart('#').ToUpperInvariant();
        // Six digits gain an opaque alpha, so "#7bc25b" becomes "#7BC25BFF"; other lengths only
        // get upper case.
        return "#" + (c.Length == 6 ? c + "FF" : c);
    }

    /// <summary>The body a part is drawn for when it has one artwork only.</summary>
    public static BodyShape SingleBody(int supported) => supported switch
    {
        BodyType.Male => BodyShape.Male,
        BodyType.Fur => BodyShape.FurBody,
        BodyType.Large => BodyShape.Large,
        _ => BodyShape.Standard,
    };
}
