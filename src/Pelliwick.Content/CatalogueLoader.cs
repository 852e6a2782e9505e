namespace Pelliwick.Content;

/// <summary>
/// Reads the catalogue files of a folder (build/content/catalogue or content/catalogue) into records,
/// checked by <see cref="CatalogueValidator"/>; any fault throws a <see cref="CatalogueException"/> that
/// names every file and entry at fault.
/// </summary>
public static class CatalogueLoader
{
    /// <summary>Name of the catalogue folder inside the baked content folder.</summary>
    public const string FolderName = "catalogue";

    /// <summary>The baked catalogues of a content folder such as build/content.</summary>
    public static IReadOnlyList<CatalogueFile> LoadContent(string contentFolder) => LoadFolder(Path.Combine(contentFolder, FolderName));

    /// <summary>Every *.json of the folder, in ordinal order of file name; with a pack id, checked by the pack rules and marked as that pack's.</summary>
    public static IReadOnlyList<CatalogueFile> LoadFolder(string folder, string? packId = null)
    {
        if (!Directory.Exists(folder))
            throw new CatalogueException([new CatalogueProblem(folder, null, "the catalogue folder does not exist")]);
        var paths = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        var loaded = new List<(CatalogueFile, string)>();
        var problems = new List<CatalogueProblem>();
        foreach (var path in paths)
        {
            var file = Read(path, problems, packId);
            if (file is not null) loaded.Add((file, Path.GetFileName(path)));
        }
        problems.AddRange(CatalogueValidator.CheckSet(loaded));
        if (problems.Count > 0) throw new CatalogueException(problems);
        return loaded.Select(l => l.Item1).ToArray();
    }

    public static CatalogueFile LoadFile(string path)
    {
        var problems = new List<CatalogueProblem>();
        var file = Read(path, problems);
        if (file is null || problems.Count > 0) throw new CatalogueException(problems);
        return file;
    }

    /// <summary>Reads catalogue text; <paramref name="fileName"/> names it in messages and gives the expected saveID.</summary>
    public static CatalogueFile Parse(string text, string fileName)
    {
        var problems = new List<CatalogueProblem>();
        var file = Check(text, fileName, problems);
        if (file is null || problems.Count > 0) throw new CatalogueException(problems);
        return file;
    }

    private static CatalogueFile? Read(string path, List<CatalogueProblem> problems, string? packId = null)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            problems.Add(new CatalogueProblem(name, null, $"cannot be read ({e.Message})"));
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problems.Add(new CatalogueProblem(name, null, $"cannot be read ({e.Message})"));
            return null;
        }
        return Check(text, name, problems, packId);
    }

    private static CatalogueFile? Check(string text, string fileName, List<CatalogueProblem> problems, string? packId = null)
    {
        var file = CatalogueJson.Parse(text, fileName, out var problem);
        if (problem is not null) problems.Add(problem);
        if (file is null) return null;
        if (packId is not null) MarkAsPack(file, packId);
        var found = CatalogueValidator.Check(file, fileName);
        problems.AddRange(found);
        return found.Count == 0 ? file : null;
    }

    /// <summary>Marks a file and its entries as a pack's, which gives their atlas keys the pack's namespace.</summary>
    public static void MarkAsPack(CatalogueFile file, string packId)
    {
        file.packId = packId;
        foreach (var entry in file.entries)
            if (entry is not null) entry.packId = packId;
    }
}
