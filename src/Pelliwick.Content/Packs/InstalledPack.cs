namespace Pelliwick.Content.Packs;

/// <summary>A pack baked into the data folder: its manifest, where it lies and its catalogues, marked as its own.</summary>
public sealed record InstalledPack(PackManifest Manifest, string Folder, IReadOnlyList<CatalogueFile> Catalogues)
{
    public string Id => Manifest.id;

    public int EntryCount => Catalogues.Sum(c => c.entries.Length);

    /// <summary>"Name" (id), as messages name a pack.</summary>
    public override string ToString() => $"'{Manifest.name}' ({Manifest.id})";
}
