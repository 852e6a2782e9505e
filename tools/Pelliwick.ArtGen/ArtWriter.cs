using Pelliwick.ArtGen.Svg;

namespace Pelliwick.ArtGen;

/// <summary>Writes piece SVGs under content/art, named so the baker derives sprite and atlas names from them.</summary>
internal sealed class ArtWriter
{
    private readonly string artRoot;

    public ArtWriter(string artRoot)
    {
        this.artRoot = artRoot;
    }

    public int Files { get; private set; }
    public HashSet<string> Atlases { get; } = [];

    /// <summary>Writes every piece of a part; bodyFolder is null for the standard art.</summary>
    public void Write(string folder, string family, int number, string? bodyFolder, PartArt art)
    {
        art.EnsureDrawn(family + number);
        foreach (var (piece, svg) in art.Render())
        {
            WriteFile(folder, bodyFolder, $"{family.ToLowerInvariant()}{number}{piece}.svg", svg);
        }
        Atlases.Add($"atlas-{family.ToLowerInvariant()}{number}" + (bodyFolder == null ? "" : "-" + bodyFolder));
    }

    public void WriteFile(string folder, string? bodyFolder, string fileName, string svg)
    {
        string dir = bodyFolder == null ? Path.Combine(artRoot, folder) : Path.Combine(artRoot, folder, bodyFolder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, fileName), svg);
        Files++;
    }
}
