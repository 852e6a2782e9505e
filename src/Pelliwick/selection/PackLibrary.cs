using Pelliwick.Content.Packs;

namespace Pelliwick.Selection;

/// <summary>The installed packs as the window sees them, and the baker that adds one; without a baker packs can only be listed and removed.</summary>
public sealed class PackLibrary(PackStore store, IPackBaker? baker)
{
    public PackStore Store { get; } = store;

    public bool CanAdd => baker != null;

    /// <summary>Whether a dropped path is a pack rather than a save: a folder or a .zip.</summary>
    public static bool IsPack(string path) =>
        Directory.Exists(path) || string.Equals(Path.GetExtension(path), ".zip", StringComparison.OrdinalIgnoreCase);

    /// <summary>Checks a pack without installing it, to say what it adds before asking.</summary>
    public PackCheck Peek(string path)
    {
        using var staging = PackStaging.Open(path, Store.Folder);
        return staging.Check;
    }

    public PackAddResult Add(string path, bool update) =>
        baker == null ? new PackAddResult(PackAddStatus.Refused, null, null, ["this build cannot bake packs"]) : Store.Add(path, baker, update);
}
