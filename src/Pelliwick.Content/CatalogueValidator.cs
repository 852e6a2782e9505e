/*
 * Checks loaded catalogue files against rules that their JSON shape cannot express, and gathers
 * faults in lists rather than throwing. Check walks one file's entries: pack or built-in rules for
 * id and family first, then the shared rules for pieces, settings, names and icons, with the
 * private helpers reporting through the callback they are given. CheckSet compares files with one
 * another, and Warnings returns plain texts for content that is still usable. A file's packId must
 * be set before the first two run, since it selects the rules and the namespace of the atlas keys.
 */
using System.Text.RegularExpressions;

namespace Pelliwick.Content;

/// <summary>The rules a catalogue file must meet beyond its JSON shape; shared by the loader and the baker.</summary>
public static partial class CatalogueValidator
{
    /// <summary>
    /// The sum of the five flags, 1 + 2 + 4 + 8 + 16. BodyType.All is 30 and leaves out
    /// OnlyStandard, so it cannot serve as this mask.
    /// </summary>
    private const int AllBodyBits = 31;

    /// <summary>
    /// Digits are kept out because keys join family and number directly: Hair1 with 2 and Hair with
    /// 12 would both give atlas-hair12.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]+$")]
    private static partial Regex FamilyPattern();

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex PiecePattern();

    /// <summary>
    /// Alpha is required, so #FFFFFF is refused and #FFFFFFFF passes.
    /// </summary>
    [GeneratedRegex("^#[0-9A-Fa-f]{8}$")]
    private static partial Regex ColourPattern();

    public static bool IsColour(string? text) => text is not null && ColourPattern().IsMatch(text);

    /// <summary>
    /// Problems of one file; <paramref name="fileName"/> is how messages name it. A pack's file
    /// (<see cref="CatalogueFile.packId"/> set) keeps to the pack rules: a known category, ids of its
    /// own in <see cref="PackIds"/>' band, and only parts that load their own atlases.
    /// </summary>
    public static List<CatalogueProblem> Check(CatalogueFile file, string fileName)
    {
        var problems = new List<CatalogueProblem>();
        // A null entry marks a fault of the file as a whole.
        void Fail(int? entry, string message) => problems.Add(new CatalogueProblem(fileName, entry, message));

        // The comparison with saveID is case-sensitive: hair.json holding saveID Hair is reported.
        var stem = Path.GetFileNameWithoutExtension(fileName);
        if (string.IsNullOrEmpty(file.saveID)) Fail(null, "saveID is missing");
        else if (file.saveID != stem) Fail(null, $"saveID '{file.saveID}' does not match the file name (expected '{stem}')");
        if (file.tabIcon is "") Fail(null, "tabIcon is empty; leave it out or name an interface sprite");
        bool pack = file.packId is not null;
        if (pack && !string.IsNullOrEmpty(file.saveID) && !Categories.SaveIds.Contains(file.saveID))
            Fail(null, $"'{file.saveID}' is not a category; packs add to {string.Join(", ", Categories.SaveIds)}");

        // Maps each icon sprite to the first entry that uses it; later users are all reported
        // against that entry and do not replace it.
        var icons = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < file.entries.Length; i++)
        {
            var entry = file.entries[i];
            // A JSON array may hold null elements, and the checks below read the entry's fields,
            // so a null one is reported and passed over.
            if (entry is null)
            {
                Fail(i, "is null");
                continue;
            }
            if (pack) CheckPackEntry(file, i, Fail);
            else
            {
                CheckId(file, i, Fail);
                CheckIdentity(file, entry, i, Fail);
            }
            CheckPieces(entry, i, Fail);
            CheckSettings(entry, i, Fail);
            if (entry.icon is "") Fail(i, "icon is empty; leave it out or name the icon sprite");
            foreach (var fault in EntryNames.Problems(entry, pack)) Fail(i, fault);
            // Without an icon of their own, two non-background entries of family Hair and number
            // 12 both give HAIR12-icon and clash here.
            var icon = AtlasKeys.IconSprite(entry);
            if (icons.TryGetValue(icon, out int other))
                Fail(i, $"its icon sprite {icon} is also entry {other}'s; set \"icon\" to tell them apart");
            else icons[icon] = i;
        }
        return problems;
    }

    /// <summary>Problems that only show across files: two categories sharing an icon atlas.</summary>
    public static List<CatalogueProblem> CheckSet(IReadOnlyList<(CatalogueFile File, string Name)> files)
    {
        var problems = new List<CatalogueProblem>();
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, name) in files)
        {
            if (string.IsNullOrEmpty(file.saveID)) continue;
            // The key is lower case, so Hair and hair collide, while a pack's namespace keeps its
            // files apart from built-in ones.
            var key = AtlasKeys.ForIcons(file);
            if (keys.TryGetValue(key, out var other)) problems.Add(new CatalogueProblem(name, null, $"saveID '{file.saveID}' gives the icon atlas {key}, as {other} does"));
            else keys[key] = name;
        }
        return problems;
    }

    /// <summary>Things that work but are probably not meant: missing categories, nothing for "Clothes" to randomise.</summary>
    public static List<string> Warnings(IReadOnlyList<CatalogueFile> files)
    {
        // Expects files that have passed Check, because ReachableBodies reads entries without
        // testing for null.
        var warnings = new List<string>();
        var missing = Categories.SaveIds.Where(id => !files.Any(f => f.saveID == id)).ToArray();
        if (missing.Length > 0) warnings.Add($"no catalogue for {string.Join(", ", missing)}");
        var empty = files.Where(f => f.entries.Length == 0).Select(f => f.saveID).ToArray();
        if (empty.Length > 0) warnings.Add($"no entries yet in {string.Join(", ", empty)}; their pages stay empty");
        var clothes = files.FirstOrDefault(f => f.saveID == Categories.Clothes);
        if (clothes is null || clothes.entries.Length == 0) return warnings;
        // ReachableBodies lists only alternative bodies, so the standard one is added here.
        var bodies = AtlasKeys.ReachableBodies(files).Prepend(BodyType.Standard);
        foreach (var body in bodies)
        {
            // Randomising on the standard body draws from the entries made only for it.
            var wanted = body == BodyType.Standard ? BodyType.OnlyStandard : body;
            // The match is exact, not by flag: an entry with the default 30 includes Fur (8) but
            // does not count for it.
            if (!clothes.entries.Any(e => e is not null && e.SupportedBodyType == wanted && e.allowRandomise))
                warnings.Add($"Clothes.json: randomising on the {body} body picks no clothes (no randomisable entry with supportedBodyType exactly {(int)wanted})");
        }
        return warnings;
    }

    private static void CheckId(CatalogueFile file, int i, Action<int?, string> fail)
    {
        int id = file.entries[i].id;
        if (id == i) return;
        // Only earlier entries are searched. Ids 0, 1, 1 report entry 2 as a duplicate of entry 1;
        // ids 0, 5 report that 5 is not index 1.
        int first = Array.FindIndex(file.entries, 0, i, e => e is not null && e.id == id);
        fail(i, first >= 0 ? $"duplicate id {id} (entry {first} has it too)" : $"id {id} is not its index {i}");
    }

    private static void CheckPackEntry(CatalogueFile file, int i, Action<int?, string> fail)
    {
        var entry = file.entries[i];
        // Pack ids need not follow the index, only lie in the band and be unique within the file.
        // An id outside the band is not also tested for duplicates.
        if (!PackIds.InBand(entry.id))
            fail(i, $"id {entry.id} is outside the pack band {PackIds.First} to {int.MaxValue}, which built-in content never uses");
        else if (Array.FindIndex(file.entries, 0, i, e => e is not null && e.id == entry.id) is int first and >= 0)
            fail(i, $"duplicate id {entry.id} (entry {first} has it too)");
        if (entry.kind is PartKind.Plain or PartKind.ExistingBodyBase)
            fail(i, $"a pack's part is bundle, mask, animated or background, not {CatalogueJson.KindName(entry.kind)}");
        CheckFamily(entry, i, fail);
    }

    private static void CheckIdentity(CatalogueFile file, CatalogueEntry entry, int i, Action<int?, string> fail)
    {
        CheckFamily(entry, i, fail);
        bool isBodyBase = file.saveID == Categories.BaseDet && i == 0;
        if (entry.kind == PartKind.ExistingBodyBase && !isBodyBase) fail(i, "only entry 0 of BaseDet can be the existing body base");
        if (isBodyBase && entry.kind != PartKind.ExistingBodyBase) fail(i, $"entry 0 of BaseDet is the body base and must be of kind existingBodyBase, not {CatalogueJson.KindName(entry.kind)}");
    }

    private static void CheckFamily(CatalogueEntry entry, int i, Action<int?, string> fail)
    {
        if (entry.kind == PartKind.Background)
        {
            // Null is allowed because FamilyOf then supplies Bg; an empty text is reported.
            if (entry.family is not null && !entry.family.Equals("bg", StringComparison.OrdinalIgnoreCase))
                fail(i, $"a background's family is Bg, not '{entry.family}'");
        }
        else if (string.IsNullOrEmpty(entry.family)) fail(i, "family is missing");
        else if (!FamilyPattern().IsMatch(entry.family)) fail(i, $"family '{entry.family}' is not a word of letters");

        // Zero is valid. A missing number must be caught because ForEntry would turn it into 0
        // while SpriteName would leave it out, so key and sprite would disagree.
        if (entry.number is null) fail(i, "number is missing");
        else if (entry.number < 0) fail(i, $"number {entry.number} is negative");
    }

    private static void CheckPieces(CatalogueEntry entry, int i, Action<int?, string> fail)
    {
        // Returning here also protects the end of the method: All is true for an empty array, and
        // CheckFrames would then take the minimum of nothing.
        if (entry.pieces.Length == 0)
        {
            fail(i, "has no pieces");
            return;
        }
        // IconSprite builds the icon name from the second piece: Bg, number 3 and _b give
        // BG3_Bicon.
        if (entry.kind == PartKind.Background && entry.pieces.Length < 2)
            fail(i, "a background needs at least two pieces (the second names it)");
        for (int p = 0; p < entry.pieces.Length; p++)
        {
            var piece = entry.pieces[p];
            if (piece is null)
            {
                fail(i, $"piece {p} is null");
                continue;
            }
            if (!IsColour(piece.colour)) fail(i, $"piece {p}: colour '{piece.colour}' is not #RRGGBBAA");
            if (entry.kind == PartKind.Animated)
            {
                if (piece.name is not null) fail(i, $"piece {p}: an animated piece lists \"frames\", not \"name\"");
                else if (piece.frames is null || piece.frames.Length == 0) fail(i, $"piece {p}: an animated piece needs at least one frame");
            }
            else
            {
                if (piece.frames is not null) fail(i, $"piece {p}: only animated pieces have \"frames\"");
                if (piece.name is null) fail(i, $"piece {p}: name is missing");
            }
            // Frames take precedence over the name, as in CataloguePiece.Names.
            foreach (var name in piece.frames ?? (piece.name is null ? [] : [piece.name]))
            {
                // A null frame name becomes empty text, which the pattern refuses; IsMatch would
                // throw on null.
                if (!PiecePattern().IsMatch(name ?? "")) fail(i, $"piece {p}: '{name}' is not a piece name (letters, digits and _ only)");
            }
        }
        // CheckFrames reads the frames of every piece, so it runs only when none is null or empty.
        if (entry.kind == PartKind.Animated && entry.pieces.All(p => p?.frames is { Length: > 0 })) CheckFrames(entry, i, fail);
    }

    private static void CheckFrames(CatalogueEntry entry, int i, Action<int?, string> fail)
    {
        // The negated comparison also refuses NaN, which a test for zero or less would let
        // through.
        if (!(entry.timeBetweenFrames > 0)) fail(i, $"timeBetweenFrames {entry.timeBetweenFrames} must be above 0");
        if (entry.framePlaybackList.Length == 0)
        {
            fail(i, "framePlaybackList is empty");
            return;
        }
        // The shortest piece sets the limit, so a listed frame exists in every piece: with 4 and 3
        // frames, only 0 to 2 are valid.
        int frames = entry.pieces.Min(p => p.frames!.Length);
        foreach (var f in entry.framePlaybackList)
        {
            if (f < 0 || f >= frames) fail(i, $"framePlaybackList names frame {f}, but its pieces have {frames} frames");
        }
    }

    private static void CheckSettings(CatalogueEntry entry, int i, Action<int?, string> fail)
    {
        // The length is tested first so that both indexes exist. Equal bounds, such as the default
        // 0 and 0, pass.
        if (entry.heightBounds.Length != 2) fail(i, $"heightBounds has {entry.heightBounds.Length} values, not 2 (lowest, highest)");
        else if (entry.heightBounds[0] > entry.heightBounds[1]) fail(i, $"heightBounds lowest {entry.heightBounds[0]} is above highest {entry.heightBounds[1]}");
        // Any bit outside the mask is refused: 32 fails, while 0 and 31 pass.
        if ((entry.supportedBodyType & ~AllBodyBits) != 0 || entry.supportedBodyType < 0)
            fail(i, $"supportedBodyType {entry.supportedBodyType} is not a combination of the body types (at most 31)");
        // A combination such as 12 passes, but ReachableBodies counts only an exact 4, 8 or 16.
        if ((entry.OnSelectSetBodyType & ~AllBodyBits) != 0 || entry.OnSelectSetBodyType < 0)
            fail(i, $"OnSelectSetBodyType {entry.OnSelectSetBodyType} is not a combination of the body types (at most 31)");
    }
}
