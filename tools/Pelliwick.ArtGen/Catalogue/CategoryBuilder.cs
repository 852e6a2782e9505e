/*
 * Builds one category's catalogue in memory and writes the SVG art of its entries through the
 * ArtWriter it is given. Bundle, Animated and Background first call NewEntry, which appends the
 * entry to File and fixes its number, then write art under that number and fill in the pieces with
 * their colours. Family and number together name both the art files and the atlas, so they tie an
 * entry to its drawings.
 */
using Pelliwick.ArtGen.Bodies;
using Pelliwick.ArtGen.Svg;
using Pelliwick.Content;

namespace Pelliwick.ArtGen.Catalogue;

/// <summary>Collects the entries of one category and writes their art, including every body-type variant the game asks for.</summary>
internal sealed class CategoryBuilder
{
    private readonly ArtWriter writer;

    public CategoryBuilder(ArtWriter writer, Category category)
    {
        this.writer = writer;
        File = new CatalogueFile
        {
            saveID = category.SaveID,
            title = category.Title,
            sortKey = category.SortKey,
            allowMultiSelect = category.AllowMultiSelect,
            allowColorChange = true,
            openColorFromTop = category.OpenColorFromTop,
            tabIcon = category.TabIcon,
        };
        Family = category.Family;
        Folder = category.ArtFolder;
    }

    public CatalogueFile File { get; }
    public string Family { get; }
    public string Folder { get; }
    /// <summary>
    /// Index the next entry will get. NewEntry appends before Bundle or Animated calls its art
    /// function, so inside that function this is already one past the entry being drawn.
    /// </summary>
    public int Next => File.entries.Length;

    /// <summary>Adds a bundle (or mask) part; art is drawn once per body the part's atlases need.</summary>
    public CatalogueEntry Bundle(string title, Func<BodyShape, PartArt> art, string[] colours, BodyType supported = BodyType.Standard, PartKind kind = PartKind.Bundle, BodyShape? drawFor = null)
    {
        var e = NewEntry(title, kind, supported);
        var standardArt = art(drawFor ?? SingleBody(supported));
        writer.Write(Folder, Family, e.number ?? 0, null, standardArt);
        // Any set of flags that includes Standard and something more gets a drawing for every body
        // with a folder, even bodies not in the flags. A part for Male alone gets one drawing, in
        // the male shape but written without a body folder.
        if (supported != BodyType.Standard && supported.HasFlag(BodyType.Standard))
        {
            foreach (var body in BodyShape.All.Where(b => b.Folder != null))
            {
                writer.Write(Folder, Family, e.number ?? 0, body.Folder, art(body));
            }
        }
        // Pieces come from the standard art only, so the variants need the same layer names.
        SetPieces(e, standardArt, colours);
        return e;
    }

    /// <summary>Adds an animated part: frames[k] is the art of frame k, all with the same pieces.</summary>
    public CatalogueEntry Animated(string title, Func<int, PartArt> frame, int frameCount, string[] colours, double secondsPerStep, int[] playback, BodyType supported = BodyType.All)
    {
        var e = NewEntry(title, PartKind.Animated, supported);
        PartArt? first = null;
        for (int k = 0; k < frameCount; k++)
        {
            var a = frame(k);
            first ??= a;
            // The frame suffix in the file names rules out ArtWriter.Write, so its drawn check and
            // its atlas registration are repeated here.
            a.EnsureDrawn($"{Family}{e.number} frame {k}");
            foreach (var (piece, svg) in a.Render())
            {
                writer.WriteFile(Folder, null, $"{Family.ToLowerInvariant()}{e.number}{piece}_{k}.svg", svg);
            }
        }
        writer.Atlases.Add($"atlas-{Family.ToLowerInvariant()}{e.number}");
        // Names and colours are read from frame 0, so frameCount must be at least 1. A layer X
        // with three frames gives one piece listing X_0, X_1 and X_2, matching the file name
        // endings.
        for (int i = 0; i < first!.Layers.Count; i++)
        {
            e.pieces = [.. e.pieces, new CataloguePiece
            {
                frames = [.. Enumerable.Range(0, frameCount).Select(k => $"{first.Layers[i].Name}_{k}")],
                colour = PieceColour(first.Layers[i].Name, colours, i),
            }];
        }
        e.timeBetweenFrames = (float)secondsPerStep;
        e.framePlaybackList = [.. playback];
        return e;
    }

    /// <summary>A background: pieces are full art-board sprites of atlas-bg&lt;n&gt;.</summary>
    public CatalogueEntry Background(string title, PartArt art, string[] colours)
    {
        var e = NewEntry(title, PartKind.Background, BodyType.All);
        writer.Write(Folder, Family, e.number ?? 0, null, art);
        SetPieces(e, art, colours);
        e.canLayer = false;
        e.canBeFlipped = false;
        return e;
    }

    /// <summary>
    /// Writes further art under an existing entry's number and leaves its pieces alone; SetPieces
    /// adds those.
    /// </summary>
    public void Write(CatalogueEntry e, PartArt art, string? bodyFolder) => writer.Write(Folder, Family, e.number ?? 0, bodyFolder, art);

    public CatalogueEntry NewEntry(string title, PartKind kind, BodyType supported)
    {
        var e = new CatalogueEntry
        {
            id = Next,
            number = Next,
            kind = kind,
            name = title,
            family = Family,
            supportedBodyType = (int)supported,
        };
        File.entries = [.. File.entries, e];
        return e;
    }

    /// <summary>
    /// Appends to the pieces already there, so a second call adds more, with its colour index
    /// starting again at 0.
    /// </summary>
    public static void SetPieces(CatalogueEntry e, PartArt art, string[] colours)
    {
        e.pieces = [.. e.pieces, .. art.Layers.Select((l, i) => new CataloguePiece { name = l.Name, colour = PieceColour(l.Name, colours, i) })];
    }

    // Line art is baked dark; its tint is what makes the wanted colour show on it.
    private static string PieceColour(string piece, string[] colours, int i) =>
        PieceRoles.IsLineArt(piece) ? Ink.LineTint(Colour(colours, i)) : Colour(colours, i);

    /// <summary>
    /// The last colour serves all further layers: with two colours, layer 3 takes index 1. The
    /// array must not be empty. Six digits gain an opaque alpha, so #6c5ce7 becomes #6C5CE7FF,
    /// while eight digits keep their own.
    /// </summary>
    private static string Colour(string[] colours, int i)
    {
        string c = colours[Math.Min(i, colours.Length - 1)].TrimStart('#').ToUpperInvariant();
        return "#" + (c.Length == 6 ? c + "FF" : c);
    }

    /// <summary>The body a part is drawn for when it has one artwork only.</summary>
    public static BodyShape SingleBody(BodyType supported) => supported switch
    {
        BodyType.Male => BodyShape.Male,
        BodyType.Fur => BodyShape.FurBody,
        BodyType.Large => BodyShape.Large,
        _ => BodyShape.Standard,
    };
}
