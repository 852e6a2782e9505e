namespace Pelliwick.Content.Packs;

/// <summary>
/// The installed packs, one folder each (pack.json, catalogue/, atlases/), under the data folder's packs/.
/// A pack is checked and baked beside them and moved into place in one rename, so a failed or
/// interrupted add leaves the installed packs as they were.
/// </summary>
public sealed class PackStore
{
    private const string WorkPrefix = ".";

    public PackStore(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The installed packs in ordinal order of id; a damaged one is left out and named in <paramref name="problems"/>.</summary>
    public IReadOnlyList<InstalledPack> List(List<string>? problems = null)
    {
        if (!Directory.Exists(Folder)) return [];
        var folders = Directory.GetDirectories(Folder).Order(StringComparer.Ordinal)
            .Where(static f => !Path.GetFileName(f).StartsWith(WorkPrefix, StringComparison.Ordinal)).ToArray();
        // Side by side: a start with many packs does not wait for each in turn; four readers keep the
        // extra threads and their allocations few.
        var read = folders.Length > 1 ? folders.AsParallel().AsOrdered().WithDegreeOfParallelism(4).Select(Read).ToArray() : folders.Select(Read).ToArray();
        var result = new List<InstalledPack>();
        foreach (var (pack, problem) in read)
        {
            if (pack != null) result.Add(pack);
            else problems?.Add(problem!);
        }
        return result;
    }

    /// <summary>One installed pack's folder: the pack, or why it cannot be used.</summary>
    private static (InstalledPack? Pack, string? Problem) Read(string folder)
    {
        var id = Path.GetFileName(folder);
        var found = new List<CatalogueProblem>();
        try
        {
            var manifest = File.Exists(Path.Combine(folder, PackManifest.FileName))
                ? PackManifest.Parse(File.ReadAllText(Path.Combine(folder, PackManifest.FileName)), found) : null;
            if (manifest is null || manifest.id != id) return (null, $"{folder}: not an installed pack (its pack.json is missing or names another id)");
            return (new InstalledPack(manifest, folder, CatalogueLoader.LoadFolder(Path.Combine(folder, CatalogueLoader.FolderName), id)), null);
        }
        catch (CatalogueException e)
        {
            return (null, $"{folder}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"{folder}: cannot be read ({e.Message})");
        }
    }

    public InstalledPack? Find(string id) => PackManifest.IsId(id) ? List().FirstOrDefault(p => p.Id == id) : null;

    /// <summary>Checks, bakes and installs the pack at <paramref name="path"/>; an older installed version is replaced only when <paramref name="update"/> allows it.</summary>
    public PackAddResult Add(string path, IPackBaker baker, bool update = false)
    {
        using var staging = PackStaging.Open(path, Folder);
        var check = staging.Check;
        if (!check.Ok) return new PackAddResult(PackAddStatus.Refused, check.Manifest, null, check.Problems.Select(p => p.ToString()).ToArray());
        var manifest = check.Manifest!;
        var installed = List();
        var same = installed.FirstOrDefault(p => p.Id == manifest.id);
        if (same is not null)
        {
            if (manifest.Version <= same.Manifest.Version)
                return Refuse(manifest, same, $"pack {same} {same.Manifest.version} is installed already; this one is {manifest.version}, not newer");
            if (!update) return new PackAddResult(PackAddStatus.UpdateOffered, manifest, same, [], check.EntryCount);
        }
        foreach (var other in installed.Where(p => p.Id != manifest.id))
        {
            if (Collision(check.Catalogues, other) is { } clash)
                return Refuse(manifest, other, $"pack '{manifest.name}' ({manifest.id}) uses the ids {clash}, which pack {other} has already; it is not added");
        }
        var target = Path.Combine(Folder, WorkPrefix + "new-" + Guid.NewGuid().ToString("N"));
        try
        {
            var problems = baker.Bake(staging.Folder, manifest.id, target);
            if (problems.Count > 0) return new PackAddResult(PackAddStatus.Refused, manifest, same, problems);
            File.WriteAllText(Path.Combine(target, PackManifest.FileName), manifest.Write());
            MoveIntoPlace(target, manifest.id);
        }
        finally
        {
            if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
        }
        return new PackAddResult(same is null ? PackAddStatus.Added : PackAddStatus.Updated, manifest, same, [], check.EntryCount);
    }

    /// <summary>Removes an installed pack; false when there is none of that id.</summary>
    public bool Remove(string id)
    {
        if (!PackManifest.IsId(id)) return false;
        var folder = Path.Combine(Folder, id);
        if (!Directory.Exists(folder)) return false;
        // Out of the list in one rename first, so a failure half-way never leaves half a pack installed.
        var gone = Path.Combine(Folder, WorkPrefix + "old-" + Guid.NewGuid().ToString("N"));
        Directory.Move(folder, gone);
        Directory.Delete(gone, recursive: true);
        return true;
    }

    /// <summary>Removes the work folders an interrupted add or remove left.</summary>
    public void CleanUp()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var folder in Directory.GetDirectories(Folder, WorkPrefix + "*"))
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Tried again at the next start.
            }
        }
    }

    private void MoveIntoPlace(string baked, string id)
    {
        var folder = Path.Combine(Folder, id);
        if (!Directory.Exists(folder))
        {
            Directory.Move(baked, folder);
            return;
        }
        var old = Path.Combine(Folder, WorkPrefix + "old-" + Guid.NewGuid().ToString("N"));
        Directory.Move(folder, old);
        Directory.Move(baked, folder);
        Directory.Delete(old, recursive: true);
    }

    /// <summary>The ids both sets give in one category, as "Clothes 1000001, 1000002"; none when they keep apart.</summary>
    private static string? Collision(IReadOnlyList<CatalogueFile> adding, InstalledPack other)
    {
        var clashes = new List<string>();
        foreach (var file in adding)
        {
            var theirs = other.Catalogues.FirstOrDefault(c => c.saveID == file.saveID);
            if (theirs is null) continue;
            var ids = file.entries.Select(e => e.id).Intersect(theirs.entries.Select(e => e.id)).Order().ToArray();
            if (ids.Length > 0) clashes.Add($"{file.saveID} {string.Join(", ", ids.Take(5))}{(ids.Length > 5 ? ", …" : "")}");
        }
        return clashes.Count == 0 ? null : string.Join("; ", clashes);
    }

    private static PackAddResult Refuse(PackManifest manifest, InstalledPack met, string why) =>
        new(PackAddStatus.Refused, manifest, met, [why]);
}
