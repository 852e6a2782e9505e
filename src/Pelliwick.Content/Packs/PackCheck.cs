namespace Pelliwick.Content.Packs;

/// <summary>What checking an unpacked pack found: its manifest and catalogues when they read, its art, and every problem.</summary>
public sealed record PackCheck(PackManifest? Manifest, IReadOnlyList<CatalogueFile> Catalogues, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Art, IReadOnlyList<CatalogueProblem> Problems)
{
    public bool Ok => Problems.Count == 0 && Manifest is not null;

    public int EntryCount => Catalogues.Sum(c => c.entries.Length);
}
