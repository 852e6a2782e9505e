namespace Pelliwick.Content.Packs;

/// <summary>
/// A pack copied or unpacked into a fresh folder of its own, checked there: what is checked is what
/// gets baked, whatever happens to the original meanwhile. Disposing removes the folder.
/// </summary>
public sealed class PackStaging : IDisposable
{
    private PackStaging(string folder, PackCheck check)
    {
        Folder = folder;
        Check = check;
    }

    public string Folder { get; }
    public PackCheck Check { get; }

    /// <summary>Stages a folder or a .zip under <paramref name="workRoot"/> and checks it; a pack that cannot be read has its problems and no manifest.</summary>
    public static PackStaging Open(string path, string workRoot)
    {
        Directory.CreateDirectory(workRoot);
        var folder = Path.Combine(workRoot, ".staging-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var problems = new List<CatalogueProblem>();
        bool read;
        if (Directory.Exists(path)) read = PackFolder.Copy(path, folder, problems);
        else if (File.Exists(path)) read = PackArchive.Extract(path, folder, problems);
        else
        {
            problems.Add(new CatalogueProblem(path, null, "does not exist"));
            read = false;
        }
        if (!read)
        {
            // Nothing of a refused pack is kept, not even half of its files.
            Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            return new PackStaging(folder, new PackCheck(null, [], new Dictionary<string, IReadOnlyDictionary<string, string>>(), problems));
        }
        return new PackStaging(folder, PackValidator.Check(folder));
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover staging folder is removed by the next start's clean-up.
        }
    }
}
