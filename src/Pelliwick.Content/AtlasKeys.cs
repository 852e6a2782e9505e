namespace Pelliwick.Content;

/// <summary>
/// Atlas keys and sprite names of catalogue entries, the names the baker writes and the parts ask for.
/// Keys are lower case: atlas- + family + number [+ - + body].
/// </summary>
public static class AtlasKeys
{
    public const string Prefix = "atlas-";
    public const string InterfaceAtlas = "atlas-ui";

    /// <summary>Start of every key of an installed pack: pack.&lt;pack id&gt;.atlas-…; built-in keys never start so.</summary>
    public const string PackPrefix = "pack.";

    /// <summary>What a pack's keys start with, so they never meet built-in keys or another pack's; empty for built-in content.</summary>
    public static string Namespace(string? packId) => packId is null ? "" : PackPrefix + packId + ".";

    /// <summary>The alternative bodies, the only body types with atlases of their own.</summary>
    public static readonly BodyType[] AlternativeBodies = [BodyType.Male, BodyType.Fur, BodyType.Large];

    public static bool IsAlternativeBody(BodyType body) => body is BodyType.Male or BodyType.Fur or BodyType.Large;

    /// <summary>The body's folder and key suffix: male, fur, large.</summary>
    public static string BodyName(BodyType body) => body.ToString().ToLowerInvariant();

    public static string ForPart(string family, int number) => (Prefix + family + number).ToLowerInvariant();

    public static string ForPart(string family, int number, BodyType body) =>
        IsAlternativeBody(body) ? ForPart(family, number) + "-" + BodyName(body) : ForPart(family, number);

    /// <summary>Key of the entry's base atlas: its family atlas, or the background atlas atlas-bg&lt;number&gt;.</summary>
    public static string ForEntry(CatalogueEntry entry) => Namespace(entry.packId) + ForPart(FamilyOf(entry), entry.number ?? 0);

    /// <summary>Icon atlas of a category: atlas-&lt;saveid&gt;.</summary>
    public static string ForIcons(string saveId) => (Prefix + saveId).ToLowerInvariant();

    /// <summary>Icon atlas of a catalogue file: its category's, in its pack's namespace.</summary>
    public static string ForIcons(CatalogueFile file) => Namespace(file.packId) + ForIcons(file.saveID);

    public static string FamilyOf(CatalogueEntry entry) => entry.kind == PartKind.Background && string.IsNullOrEmpty(entry.family) ? "Bg" : entry.family ?? "";

    /// <summary>Upper-case sprite name of a piece: family + number + piece name.</summary>
    public static string SpriteName(CatalogueEntry entry, string pieceName) => (FamilyOf(entry) + entry.number + pieceName).ToUpperInvariant();

    /// <summary>
    /// The key a bundle or mask part loads under the current body: its own atlas, unless it supports
    /// the standard body together with another one and an alternative body is worn.
    /// </summary>
    public static string ForBundle(CatalogueEntry entry, BodyType current)
    {
        var supported = entry.SupportedBodyType;
        bool ownAtlas = entry.isBodyType
            || supported is BodyType.OnlyStandard or BodyType.Standard
            || (supported & BodyType.Standard) == 0
            || current == BodyType.Standard;
        return ownAtlas ? ForEntry(entry) : Namespace(entry.packId) + ForPart(FamilyOf(entry), entry.number ?? 0, current);
    }

    /// <summary>Whether the part is dropped (not generated) on that body.</summary>
    public static bool IsDropped(CatalogueEntry entry, BodyType current) => IsDropped(entry.SupportedBodyType, entry.isBodyType, current);

    /// <summary>
    /// Whether a part is dropped on that body: a standard-only part on an alternative body, and a
    /// part made only for alternative bodies on any body it does not list. Its entry is hidden on
    /// such a body, so drawing it would leave a part on screen that the user cannot see or take off.
    /// </summary>
    public static bool IsDropped(BodyType supported, bool isBodyType, BodyType current)
    {
        if (supported == BodyType.OnlyStandard) return !isBodyType && IsAlternativeBody(current);
        bool alternativeOnly = supported != BodyType.None && (supported & (BodyType.Standard | BodyType.OnlyStandard)) == 0;
        return alternativeOnly && (supported & current) == 0;
    }

    /// <summary>
    /// Every atlas key the entry's part can ask for while the character wears one of the given bodies.
    /// A selected part stays selected when its entry is hidden, so every reachable body counts, not
    /// only those the part lists. Animated parts and the scene-set kinds use their one atlas.
    /// </summary>
    public static IReadOnlyList<(string Key, BodyType Body)> Requested(CatalogueEntry entry, IEnumerable<BodyType> bodies)
    {
        var result = new List<(string, BodyType)>();
        if (entry.kind is not (PartKind.Bundle or PartKind.Mask)) return [(ForEntry(entry), BodyType.Standard)];
        foreach (var body in bodies.Prepend(BodyType.Standard).Distinct())
        {
            if (IsDropped(entry, body)) continue;
            var key = ForBundle(entry, body);
            if (!result.Exists(r => r.Item1 == key)) result.Add((key, body));
        }
        return result;
    }

    /// <summary>The bodies a catalogue set can put on the character: those its body-type entries set.</summary>
    public static IReadOnlyList<BodyType> ReachableBodies(IEnumerable<CatalogueFile> files) =>
        AlternativeBodies.Where(b => files.Any(f => f.entries.Any(e => e.SetsBodyType == b))).ToArray();

    /// <summary>Icon sprite name: the entry's own, the background's second piece + "icon", or UNIQUEID-icon.</summary>
    public static string IconSprite(CatalogueEntry entry)
    {
        if (!string.IsNullOrEmpty(entry.icon)) return entry.icon;
        if (entry.kind == PartKind.Background)
            return (entry.pieces.Length > 1 ? SpriteName(entry, entry.pieces[1].name ?? "") : entry.UniqueID) + "icon";
        return entry.UniqueID + "-icon";
    }
}
