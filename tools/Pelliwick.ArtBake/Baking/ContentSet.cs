using Pelliwick.ArtBake.Art;
using Pelliwick.Content;
using Pelliwick.Content.Packs;

namespace Pelliwick.ArtBake.Baking;

/// <summary>
/// A content folder read and checked as a whole: its art listing, its catalogues by the engine's own
/// rules, and every sprite the catalogues need against the art that exists.
/// </summary>
public sealed class ContentSet
{
    private ContentSet(string folder, ArtInventory art, IReadOnlyList<CatalogueFile> catalogues)
    {
        Folder = folder;
        Art = art;
        Catalogues = catalogues;
    }

    public string Folder { get; }
    public ArtInventory Art { get; }

    /// <summary>The catalogue files, in ordinal order of file name.</summary>
    public IReadOnlyList<CatalogueFile> Catalogues { get; }

    public List<string> Warnings { get; } = new();

    public static string CatalogueFolder(string content) => Path.Combine(content, "catalogue");

    /// <summary>Reads and checks everything; throws a <see cref="BakeFailure"/> listing every problem.</summary>
    public static ContentSet Load(string folder) => Load(folder, null);

    /// <summary>
    /// With a pack id, an unpacked pack: checked by the pack rules first, its art and catalogues in the
    /// pack's namespace.
    /// </summary>
    public static ContentSet Load(string folder, string? packId)
    {
        var problems = new List<string>();
        var notes = new List<string>();
        if (packId is not null && PackValidator.Check(folder).Problems is { Count: > 0 } packProblems)
            throw new BakeFailure(packProblems.Select(p => p.ToString()).ToArray());
        var art = ArtInventory.Scan(folder, problems, notes, packId);
        IReadOnlyList<CatalogueFile> catalogues = [];
        if (Directory.Exists(CatalogueFolder(folder)))
        {
            try
            {
                catalogues = CatalogueLoader.LoadFolder(CatalogueFolder(folder), packId);
            }
            catch (CatalogueException e)
            {
                problems.AddRange(e.Problems.Select(p => "catalogue/" + p));
            }
        }
        // The palettes are optional: without them the customiser shows no swatches.
        if (packId is null && File.Exists(Path.Combine(folder, PaletteFile.FileName)))
        {
            try
            {
                PaletteLoader.Parse(File.ReadAllText(Path.Combine(folder, PaletteFile.FileName)), PaletteFile.FileName);
            }
            catch (CatalogueException e)
            {
                problems.AddRange(e.Problems.Select(p => p.ToString()));
            }
        }
        var set = new ContentSet(folder, art, catalogues);
        set.CheckArt(problems);
        if (problems.Count > 0) throw new BakeFailure(problems);
        set.Warnings.AddRange(notes);
        if (packId is null) set.Warnings.AddRange(CatalogueValidator.Warnings(catalogues));
        return set;
    }

    /// <summary>The sources of an entry's pieces in the given atlas, bottom piece first (index 0 draws on top).</summary>
    public IReadOnlyList<(ArtSource Source, string Colour)> Pieces(CatalogueEntry entry, string atlasKey)
    {
        var result = new List<(ArtSource, string)>();
        for (int p = entry.pieces.Length - 1; p >= 0; p--)
        {
            var piece = entry.pieces[p];
            var names = piece.Names;
            // Animated pieces show the frame of the loop's first step.
            var name = piece.frames is null ? names[0] : names[entry.framePlaybackList.Length > 0 ? entry.framePlaybackList[0] : 0];
            var source = Art.Find(atlasKey, AtlasKeys.SpriteName(entry, name));
            if (source is not null) result.Add((source, piece.colour));
        }
        return result;
    }

    private void CheckArt(List<string> problems)
    {
        foreach (var need in CatalogueArt.Requirements(Catalogues))
        {
            if (Art.Find(need.AtlasKey, need.Sprite) is not null) continue;
            var where = need.Entry is int i ? $"catalogue/{need.File}: entry {i}" : $"catalogue/{need.File}";
            var expected = ArtInventory.ExpectedPath(need.AtlasKey, need.Sprite);
            var why = need.Body == BodyType.Standard
                ? $"{need.Sprite} ({need.Use}) in {need.AtlasKey}"
                : $"the {AtlasKeys.BodyName(need.Body)} variant of {need.Sprite}: it supports the standard body and another, so on the {need.Body} body (which an entry sets) it loads {need.AtlasKey}";
            problems.Add($"{where}: needs {why}, but {expected} does not exist");
        }
        foreach (var file in Catalogues)
        {
            var key = AtlasKeys.ForIcons(file);
            if (Art.Keys.Contains(key)) problems.Add($"catalogue/{file.saveID}.json: its icon atlas {key} has the same key as the art of that family");
        }
    }
}
