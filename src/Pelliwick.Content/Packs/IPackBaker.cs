namespace Pelliwick.Content.Packs;

/// <summary>Turns a checked, unpacked pack into atlases and catalogues; the app's art baker does it.</summary>
public interface IPackBaker
{
    /// <summary>Bakes <paramref name="packFolder"/> into <paramref name="outFolder"/>; the problems found, none when it baked.</summary>
    IReadOnlyList<string> Bake(string packFolder, string packId, string outFolder);
}
