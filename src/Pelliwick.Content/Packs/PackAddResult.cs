namespace Pelliwick.Content.Packs;

/// <summary>What adding a pack did: its manifest when it read, the installed one it met, and why it was refused.</summary>
public sealed record PackAddResult(PackAddStatus Status, PackManifest? Manifest, InstalledPack? Installed, IReadOnlyList<string> Problems, int Entries = 0)
{
    public bool Done => Status is PackAddStatus.Added or PackAddStatus.Updated;
}
