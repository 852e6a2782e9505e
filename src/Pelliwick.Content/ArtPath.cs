using System.Globalization;
using System.Text.RegularExpressions;

namespace Pelliwick.Content;

/// <summary>
/// Where a piece's file sits under art/ and the atlas sprite it becomes: art/&lt;family&gt;/[&lt;body&gt;/]&lt;family&gt;&lt;number&gt;&lt;piece&gt;.svg,
/// backgrounds under background/, interface sprites under ui/. The baker and the pack check share it.
/// </summary>
public static partial class ArtPath
{
    public const string InterfaceFolder = "ui";
    public const string BackgroundFolder = "background";

    [GeneratedRegex("^([A-Za-z]+)([0-9]+)(.*)$")]
    private static partial Regex PieceFile();

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex PlainName();

    /// <summary>Where an atlas sprite's file is expected, without its extension (art/hair/fur/hair12_front), for messages.</summary>
    public static string Expected(string key, string sprite)
    {
        // A pack's namespace (pack.<id>.) says nothing about the file's place.
        if (key.StartsWith(AtlasKeys.PackPrefix, StringComparison.Ordinal)) key = key[(key.IndexOf('.', AtlasKeys.PackPrefix.Length) + 1)..];
        var name = key[AtlasKeys.Prefix.Length..];
        var dash = name.IndexOf('-');
        var body = dash >= 0 ? name[(dash + 1)..] + "/" : "";
        var family = (dash >= 0 ? name[..dash] : name).TrimEnd("0123456789".ToCharArray());
        var folder = key == AtlasKeys.InterfaceAtlas ? InterfaceFolder : family == "bg" ? BackgroundFolder : family;
        return $"art/{folder}/{body}{sprite.ToLowerInvariant()}";
    }

    /// <summary>
    /// The atlas key (without a pack's namespace) and sprite of a relative path with forward slashes, or a
    /// problem naming the rule it breaks. The extension is not looked at.
    /// </summary>
    public static (string Key, string Sprite, bool IsInterface)? Classify(string rel, out string? problem)
    {
        problem = null;
        var parts = rel.Split('/');
        var stem = Path.GetFileNameWithoutExtension(parts[^1]);
        if (parts.Length < 3 || parts.Length > 4)
        {
            problem = "art goes in art/<family>/ or art/<family>/<body>/";
            return null;
        }
        var folder = parts[1];
        if (folder == InterfaceFolder)
        {
            if (parts.Length != 3 || !PlainName().IsMatch(stem))
            {
                problem = "interface sprites are art/ui/<name>.svg with letters, digits and _ in the name";
                return null;
            }
            return (AtlasKeys.InterfaceAtlas, stem.ToUpperInvariant(), true);
        }
        var match = PieceFile().Match(stem);
        if (!match.Success || !PlainName().IsMatch(stem))
        {
            problem = "a piece is named <family><number><piece>.svg, e.g. hair12_front.svg";
            return null;
        }
        var family = match.Groups[1].Value;
        bool background = family.Equals("bg", StringComparison.OrdinalIgnoreCase);
        var expectedFolder = background ? BackgroundFolder : family.ToLowerInvariant();
        if (folder != expectedFolder)
        {
            problem = $"family {family} belongs in art/{expectedFolder}/";
            return null;
        }
        var digits = match.Groups[2].Value;
        if ((digits.Length > 1 && digits[0] == '0') || !int.TryParse(digits, CultureInfo.InvariantCulture, out int number))
        {
            problem = $"the number {digits} must be written without leading zeros and fit an int";
            return null;
        }
        var key = AtlasKeys.ForPart(family, number);
        if (parts.Length == 4)
        {
            var body = AtlasKeys.AlternativeBodies.FirstOrDefault(b => AtlasKeys.BodyName(b) == parts[2]);
            if (body == default || background)
            {
                problem = $"'{parts[2]}' is not a body folder (male, fur, large)";
                return null;
            }
            key += "-" + AtlasKeys.BodyName(body);
        }
        return (key, stem.ToUpperInvariant(), false);
    }
}
