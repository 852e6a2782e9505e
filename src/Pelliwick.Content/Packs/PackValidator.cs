namespace Pelliwick.Content.Packs;

/// <summary>
/// Checks an unpacked pack: pack.json, its catalogues by the same validator as built-in content (with
/// the pack rules), the place and safety of every piece file, and that each entry finds its pieces.
/// Every problem is listed with its file, its entry where there is one, and the reason.
/// </summary>
public static class PackValidator
{
    public const string ArtFolder = "art";

    public static PackCheck Check(string folder)
    {
        var problems = new List<CatalogueProblem>();
        var manifest = ReadManifest(folder, problems);
        // Without a usable id the catalogues are still checked, under a stand-in namespace.
        var id = manifest?.id ?? "pack";
        var catalogues = ReadCatalogues(folder, id, problems);
        var art = ReadArt(folder, id, problems);
        CheckPieces(catalogues, art, problems);
        return new PackCheck(manifest, catalogues, art.ToDictionary(a => a.Key, a => (IReadOnlyDictionary<string, string>)a.Value, StringComparer.Ordinal), problems);
    }

    private static PackManifest? ReadManifest(string folder, List<CatalogueProblem> problems)
    {
        var path = Path.Combine(folder, PackManifest.FileName);
        if (!File.Exists(path))
        {
            problems.Add(new CatalogueProblem(PackManifest.FileName, null, "is missing; a pack starts with pack.json (id, name, version, author, licence)"));
            return null;
        }
        return PackManifest.Parse(File.ReadAllText(path), problems);
    }

    private static IReadOnlyList<CatalogueFile> ReadCatalogues(string folder, string id, List<CatalogueProblem> problems)
    {
        var catalogueFolder = Path.Combine(folder, CatalogueLoader.FolderName);
        IReadOnlyList<CatalogueFile> catalogues = [];
        if (Directory.Exists(catalogueFolder))
        {
            try
            {
                catalogues = CatalogueLoader.LoadFolder(catalogueFolder, id);
            }
            catch (CatalogueException e)
            {
                problems.AddRange(e.Problems.Select(p => p with { File = CatalogueLoader.FolderName + "/" + p.File }));
            }
        }
        if (catalogues.Sum(c => c.entries.Length) == 0 && !problems.Any(p => p.File.StartsWith(CatalogueLoader.FolderName + "/", StringComparison.Ordinal)))
            problems.Add(new CatalogueProblem(CatalogueLoader.FolderName + "/", null, "holds no entries; a pack adds at least one, in catalogue/<category>.json"));
        return catalogues;
    }

    /// <summary>Namespaced atlas key → sprite → file under the pack.</summary>
    private static Dictionary<string, Dictionary<string, string>> ReadArt(string folder, string id, List<CatalogueProblem> problems)
    {
        var art = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var artFolder = Path.Combine(folder, ArtFolder);
        if (!Directory.Exists(artFolder)) return art;
        foreach (var path in Directory.EnumerateFiles(artFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/');
            var extension = Path.GetExtension(path).ToLowerInvariant();
            if (extension is not (".svg" or ".png")) continue;
            void Fail(string why) => problems.Add(new CatalogueProblem(rel, null, why));
            if (ArtPath.Classify(rel, out var misplaced) is not { } found)
            {
                Fail(misplaced!);
                continue;
            }
            if (found.IsInterface)
            {
                Fail("a pack cannot change the interface's sprites");
                continue;
            }
            var key = AtlasKeys.Namespace(id) + found.Key;
            var sprites = art.TryGetValue(key, out var s) ? s : art[key] = new(StringComparer.Ordinal);
            if (sprites.TryGetValue(found.Sprite, out var other)) Fail($"gives the sprite {found.Sprite}, as {other} does");
            // A refused file still names its sprite, so its entry is not also told the piece is missing.
            else sprites[found.Sprite] = rel;
            foreach (var fault in FileProblems(path, extension)) Fail(fault);
        }
        return art;
    }

    private static List<string> FileProblems(string path, string extension)
    {
        using var stream = File.OpenRead(path);
        if (extension == ".svg") return SvgSafety.Problems(stream);
        if (PngCheck.Problem(stream, out int w, out int h) is { } problem) return [problem];
        if (w != ArtBoard.Width || h != ArtBoard.Height) return [$"is {w} × {h}; a piece is drawn on the whole {ArtBoard.Width} × {ArtBoard.Height} art board"];
        return [];
    }

    private static void CheckPieces(IReadOnlyList<CatalogueFile> catalogues, Dictionary<string, Dictionary<string, string>> art, List<CatalogueProblem> problems)
    {
        // Built-in entries can put on every alternative body, so a pack's parts meet all of them.
        foreach (var need in CatalogueArt.Requirements(catalogues, AtlasKeys.AlternativeBodies))
        {
            if (art.TryGetValue(need.AtlasKey, out var sprites) && sprites.ContainsKey(need.Sprite)) continue;
            var expected = ArtPath.Expected(need.AtlasKey, need.Sprite);
            var why = need.Body == BodyType.Standard
                ? $"needs the piece {need.Sprite} ({need.Use}): {expected}.svg or .png is missing"
                : $"needs the {AtlasKeys.BodyName(need.Body)} variant of {need.Sprite} (it supports the standard body and others): {expected}.svg or .png is missing";
            problems.Add(new CatalogueProblem(CatalogueLoader.FolderName + "/" + need.File, need.Entry, why));
        }
    }
}
