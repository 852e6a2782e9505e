using Pelliwick.Content;

namespace Pelliwick.ArtBake.Art;

/// <summary>
/// The SVG sources of content/art grouped by atlas key. Folder = family in lower case, file
/// &lt;family&gt;&lt;number&gt;&lt;piece&gt;.svg, body variants one folder deeper; backgrounds under
/// background/, interface sprites under ui/.
/// </summary>
public sealed class ArtInventory
{
    public const string InterfaceFolder = ArtPath.InterfaceFolder;
    public const string BackgroundFolder = ArtPath.BackgroundFolder;

    /// <summary>
    /// Atlas key to sprite name to source. Sprite names are stored in upper case and compared
    /// ordinally, so lookups must pass them in upper case.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, ArtSource>> atlases = new(StringComparer.Ordinal);

    private ArtInventory(string contentFolder) => ContentFolder = contentFolder;

    public string ContentFolder { get; }

    /// <summary>Atlas keys in ordinal order.</summary>
    public IEnumerable<string> Keys => atlases.Keys.Order(StringComparer.Ordinal);

    public IEnumerable<ArtSource> All => Keys.SelectMany(Sources);

    /// <summary>Sources of an atlas, in ordinal order of sprite name.</summary>
    public IEnumerable<ArtSource> Sources(string key) =>
        atlases.TryGetValue(key, out var s) ? s.Values.OrderBy(x => x.Sprite, StringComparer.Ordinal) : [];

    public ArtSource? Find(string key, string sprite) =>
        atlases.TryGetValue(key, out var s) && s.TryGetValue(sprite, out var src) ? src : null;

    /// <summary>Where an atlas sprite's SVG is expected, for messages.</summary>
    public static string ExpectedPath(string key, string sprite) => ArtPath.Expected(key, sprite) + ".svg";

    /// <summary>Lists content/art; a misnamed or misplaced SVG is a problem, reported all at once; other files are noted and left out.</summary>
    public static ArtInventory Scan(string contentFolder, List<string> problems, List<string> notes) => Scan(contentFolder, problems, notes, null);

    /// <summary>Lists a pack's art (SVG and PNG pieces), its keys in the pack's namespace.</summary>
    public static ArtInventory Scan(string contentFolder, List<string> problems, List<string> notes, string? packId)
    {
        var inventory = new ArtInventory(contentFolder);
        var art = Path.Combine(contentFolder, "art");
        if (!Directory.Exists(art)) return inventory;
        foreach (var path in Directory.EnumerateFiles(art, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(contentFolder, path).Replace('\\', '/');
            var parts = rel.Split('/');
            bool image = packId is not null && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
            if (!path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) && !image)
            {
                if (!Path.GetFileName(path).StartsWith('.')) notes.Add($"{rel}: is not an SVG; left out");
                continue;
            }
            var source = Classify(path, rel, parts, problems);
            if (source is null) continue;
            if (packId is not null) source = source with { AtlasKey = AtlasKeys.Namespace(packId) + source.AtlasKey };
            var sprites = inventory.atlases.TryGetValue(source.AtlasKey, out var s) ? s : inventory.atlases[source.AtlasKey] = new(StringComparer.Ordinal);
            if (sprites.TryGetValue(source.Sprite, out var other))
                problems.Add($"{rel}: gives the sprite {source.Sprite} of {source.AtlasKey}, as {other.RelativePath} does");
            else sprites[source.Sprite] = source;
        }
        return inventory;
    }

    private static ArtSource? Classify(string path, string rel, string[] parts, List<string> problems)
    {
        if (ArtPath.Classify(rel, out var problem) is not { } found)
        {
            problems.Add($"{rel}: {problem}");
            return null;
        }
        return new ArtSource(path, rel, found.Key, found.Sprite, found.IsInterface);
    }
}
