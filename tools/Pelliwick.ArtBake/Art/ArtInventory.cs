/*
 * Finds the SVG files under the content folder's art directory and works out from folder and file
 * name which atlas and sprite each one supplies. Scan walks the files and passes each SVG to
 * Classify, which returns a source or adds a problem and returns null, so one run reports the
 * faults of many files. The accepted sources are then read through Keys, Sources, All and Find, in
 * an order that does not depend on the file system. ExpectedPath goes the other way, from atlas
 * key and sprite name to a path.
 */
using System.Text.RegularExpressions;
using Pelliwick.Content;

namespace Pelliwick.ArtBake.Art;

/// <summary>
/// The SVG sources of content/art grouped by atlas key. Folder = family in lower case, file
/// &lt;family&gt;&lt;number&gt;&lt;piece&gt;.svg, body variants one folder deeper; backgrounds under
/// background/, interface sprites under ui/.
/// </summary>
public sealed partial class ArtInventory
{
    public const string InterfaceFolder = "ui";
    public const string BackgroundFolder = "background";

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

    /// <summary>
    /// Splits hair12_front into hair, 12 and _front. The last group accepts any characters, so
    /// PlainName has to be checked as well.
    /// </summary>
    [GeneratedRegex("^([A-Za-z]+)([0-9]+)(.*)$")]
    private static partial Regex PieceFile();

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex PlainName();

    /// <summary>Sources of an atlas, in ordinal order of sprite name.</summary>
    public IEnumerable<ArtSource> Sources(string key) =>
        atlases.TryGetValue(key, out var s) ? s.Values.OrderBy(x => x.Sprite, StringComparer.Ordinal) : [];

    public ArtSource? Find(string key, string sprite) =>
        atlases.TryGetValue(key, out var s) && s.TryGetValue(sprite, out var src) ? src : null;

    /// <summary>Where an atlas sprite's SVG is expected, for messages.</summary>
    public static string ExpectedPath(string key, string sprite)
    {
        // Requires a key that starts with the prefix. If hair12-fur remains after it, the body is
        // fur, the family is hair once the digits are trimmed, and sprite HAIR12_FRONT gives
        // art/hair/fur/hair12_front.svg.
        var name = key[AtlasKeys.Prefix.Length..];
        var dash = name.IndexOf('-');
        var body = dash >= 0 ? name[(dash + 1)..] + "/" : "";
        var family = (dash >= 0 ? name[..dash] : name).TrimEnd("0123456789".ToCharArray());
        var folder = key == AtlasKeys.InterfaceAtlas ? InterfaceFolder : family == "bg" ? BackgroundFolder : family;
        return $"art/{folder}/{body}{sprite.ToLowerInvariant()}.svg";
    }

    /// <summary>Lists content/art; a misnamed or misplaced SVG is a problem, reported all at once; other files are noted and left out.</summary>
    public static ArtInventory Scan(string contentFolder, List<string> problems, List<string> notes)
    {
        var inventory = new ArtInventory(contentFolder);
        var art = Path.Combine(contentFolder, "art");
        // A missing art folder gives an empty inventory and no problem.
        if (!Directory.Exists(art)) return inventory;
        // Sorting fixes the order of the messages and which of two files for the same sprite is
        // kept.
        foreach (var path in Directory.EnumerateFiles(art, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(contentFolder, path).Replace('\\', '/');
            var parts = rel.Split('/');
            if (!path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            {
                // Names starting with a dot are skipped without a note.
                if (!Path.GetFileName(path).StartsWith('.')) notes.Add($"{rel}: is not an SVG; left out");
                continue;
            }
            var source = Classify(path, rel, parts, problems);
            if (source is null) continue;
            var sprites = inventory.atlases.TryGetValue(source.AtlasKey, out var s) ? s : inventory.atlases[source.AtlasKey] = new(StringComparer.Ordinal);
            // The first file keeps the sprite. Stems differing only in case collide here, but the
            // same stem in two body folders does not, as the atlas keys differ.
            if (sprites.TryGetValue(source.Sprite, out var other))
                problems.Add($"{rel}: gives the sprite {source.Sprite} of {source.AtlasKey}, as {other.RelativePath} does");
            else sprites[source.Sprite] = source;
        }
        return inventory;
    }

    private static ArtSource? Classify(string path, string rel, string[] parts, List<string> problems)
    {
        var stem = Path.GetFileNameWithoutExtension(path);
        // The parts include art itself and the file name, so three means art/hair/x.svg and four
        // adds a body folder.
        if (parts.Length < 3 || parts.Length > 4)
        {
            problems.Add($"{rel}: art goes in art/<family>/ or art/<family>/<body>/");
            return null;
        }
        var folder = parts[1];
        if (folder == InterfaceFolder)
        {
            if (parts.Length != 3 || !PlainName().IsMatch(stem))
            {
                problems.Add($"{rel}: interface sprites are art/ui/<name>.svg with letters, digits and _ in the name");
                return null;
            }
            return new ArtSource(path, rel, AtlasKeys.InterfaceAtlas, stem.ToUpperInvariant(), true);
        }
        var match = PieceFile().Match(stem);
        if (!match.Success || !PlainName().IsMatch(stem))
        {
            problems.Add($"{rel}: a piece is named <family><number><piece>.svg, e.g. hair12_front.svg");
            return null;
        }
        var family = match.Groups[1].Value;
        // Backgrounds are the exception to folder = family: bg3.svg belongs in background. The
        // folder itself must be in lower case, whatever the case of the file name.
        var expectedFolder = family.Equals("bg", StringComparison.OrdinalIgnoreCase) ? BackgroundFolder : family.ToLowerInvariant();
        if (folder != expectedFolder)
        {
            problems.Add($"{rel}: family {family} belongs in art/{expectedFolder}/");
            return null;
        }
        var digits = match.Groups[2].Value;
        // A lone 0 passes but 07 does not, so 7 and 07 cannot both name the same part; 2147483648
        // is refused because it overflows an int.
        if ((digits.Length > 1 && digits[0] == '0') || !int.TryParse(digits, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            problems.Add($"{rel}: the number {digits} must be written without leading zeros and fit an int");
            return null;
        }
        var key = AtlasKeys.ForPart(family, number);
        if (parts.Length == 4)
        {
            // FirstOrDefault gives the default value when no body has this folder name, so that
            // value itself can never be accepted as a body.
            var body = AtlasKeys.AlternativeBodies.FirstOrDefault(b => AtlasKeys.BodyName(b) == parts[2]);
            if (body == default || family.Equals("bg", StringComparison.OrdinalIgnoreCase))
            {
                problems.Add($"{rel}: '{parts[2]}' is not a body folder (male, fur, large)");
                return null;
            }
            key += "-" + AtlasKeys.BodyName(body);
        }
        // The sprite name comes from the file stem alone, so a body variant has the same sprite
        // name as the plain piece and differs only in its key.
        return new ArtSource(path, rel, key, stem.ToUpperInvariant(), false);
    }
}
