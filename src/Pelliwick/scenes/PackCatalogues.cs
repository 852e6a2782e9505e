using Pelliwick.Content;
using Pelliwick.Content.Packs;
using Pelliwick.Platform.Services;

namespace Pelliwick.Scenes;

/// <summary>The installed packs' entries, put after the built-in ones of their categories.</summary>
internal static class PackCatalogues
{
    /// <summary>
    /// Adds every installed pack's entries to the catalogues; returns the packs by id. A damaged pack,
    /// or an entry whose id its category has already, is left out and logged.
    /// </summary>
    public static IReadOnlyDictionary<string, InstalledPack> AddInstalled(Dictionary<string, CatalogueFile> catalogues, PackStore store, IDebugLog log)
    {
        var problems = new List<string>();
        IReadOnlyList<InstalledPack> packs;
        try
        {
            packs = store.List(problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The installed packs cannot be read: {e.Message}");
            return new Dictionary<string, InstalledPack>();
        }
        foreach (var problem in problems) log.Warning($"Pack left out: {problem}");
        var added = new Dictionary<string, InstalledPack>(StringComparer.Ordinal);
        foreach (var pack in packs)
        {
            foreach (var file in pack.Catalogues)
            {
                if (!catalogues.TryGetValue(file.saveID, out var target)) continue;
                var ids = target.entries.Select(e => e.id).ToHashSet();
                var fresh = file.entries.Where(e => ids.Add(e.id)).ToArray();
                if (fresh.Length < file.entries.Length)
                    log.Warning($"Pack {pack}: {file.entries.Length - fresh.Length} entries of {file.saveID} have ids another pack has; they are left out.");
                catalogues[file.saveID] = With(target, fresh);
            }
            added[pack.Id] = pack;
        }
        return added;
    }

    private static CatalogueFile With(CatalogueFile file, CatalogueEntry[] more) => new()
    {
        saveID = file.saveID,
        title = file.title,
        sortKey = file.sortKey,
        allowMultiSelect = file.allowMultiSelect,
        allowColorChange = file.allowColorChange,
        openColorFromTop = file.openColorFromTop,
        tabIcon = file.tabIcon,
        entries = [.. file.entries, .. more],
        packId = file.packId,
    };
}
