/*
 * Feeds catalogue JSON to the loader and checks the typed records of a sound folder, then the
 * file, entry index and message reported for broken input. Most bad texts are built by File and
 * Entry around a sound hair entry, so that a single fault stands alone. They go through
 * AssertProblem, which parses the text under a file name and demands exactly one problem. The
 * folder tests write or name real paths instead, to check that problems from several files are
 * gathered into one exception.
 */
using Pelliwick.Content;

namespace Pelliwick.Tests.Assets;

public class CatalogueLoaderTests
{
    /// <summary>
    /// Sound on its own, so that whatever a test adds is the only fault. It has to be a constant
    /// because the InlineData attributes join it into larger strings.
    /// </summary>
    private const string HairEntry = """{ "id": 0, "kind": "bundle", "family": "Hair", "number": 12, "pieces": [ { "name": "_front", "colour": "#6B3F2AFF" } ] }""";

    /// <summary>
    /// Shares id 0 with HairEntry but has number 13, so a list of both breaks the id rule without
    /// also clashing on the icon name.
    /// </summary>
    private const string SecondHair = """{ "id": 0, "kind": "bundle", "family": "Hair", "number": 13, "pieces": [ { "name": "_front" } ] }""";

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the JSON's single braces stay
    /// literal. Passing another head replaces the saveID, which has to match the file name given to
    /// Parse.
    /// </summary>
    private static string File(string entries, string head = "\"saveID\": \"HairFront\"") => $$"""{ {{head}}, "entries": [ {{entries}} ] }""";

    /// <summary>
    /// Puts the fields after those of a sound entry, which already ends in a comma here, so callers
    /// pass them without a leading one.
    /// </summary>
    private static string Entry(string fields) => $$"""{ "id": 0, "kind": "bundle", "family": "Hair", "number": 12, "pieces": [ { "name": "_front", "colour": "#6B3F2AFF" } ], {{fields}} }""";

    [Fact]
    public void TheFixtureLoadsIntoTypedRecordsWithTheirDefaults()
    {
        var files = CatalogueLoader.LoadFolder(Fixture.CatalogueFolder);

        // The indexes used below rest on this order.
        Assert.Equal(["Background", "BaseDet", "HairFront"], files.Select(f => f.saveID));
        var background = files[0].entries[0];
        // A background's icon is a piece's sprite name with "icon" joined on directly, unlike the
        // "-icon" ending of the hair entry further down.
        Assert.Equal((PartKind.Background, "atlas-bg1", "BG1_SKYicon"), (background.kind, AtlasKeys.ForEntry(background), AtlasKeys.IconSprite(background)));
        var baseDet = files[1];
        Assert.Equal("BUTTON_ROUND", baseDet.tabIcon);
        Assert.True(baseDet.allowColorChange);
        var body = baseDet.entries[0];
        Assert.Equal(PartKind.ExistingBodyBase, body.kind);
        // A missing name is not an error to the loader.
        Assert.Null(body.name);
        Assert.False(body.allowRandomise);
        Assert.Equal(BodyType.All, body.SupportedBodyType);
        var fur = baseDet.entries[1];
        Assert.Equal((PartKind.Bundle, BodyType.Fur, BodyType.Fur, true), (fur.kind, fur.SupportedBodyType, fur.SetsBodyType, fur.isBodyType));
        var hair = files[2].entries[0];
        Assert.Equal(("Straight bangs", "Hair", 1, "_front", "#6B3F2AFF"), (hair.name, hair.family, hair.number, hair.pieces[0].name, hair.pieces[0].colour));
        Assert.True(hair.canLayer && hair.canBeFlipped && hair.allowRandomise);
        Assert.Equal([0f, 0f], hair.heightBounds);
        Assert.Equal(("HAIR1", "HAIR1-icon"), (hair.UniqueID, AtlasKeys.IconSprite(hair)));
    }

    /// <summary>
    /// A null entry means the fault belongs to the file as a whole. Text that breaks off inside the
    /// first entry still reports entry 0, and so does a null element in the list.
    /// </summary>
    [Theory]
    [InlineData("{ \"saveID\": \"HairFront\", \"titel\": \"x\", \"entries\": [] }", null, "unknown field 'titel'")]
    [InlineData("{ \"saveID\": \"HairFront\", \"entries\": [ {\"id\": 0 ", 0, "line 1")]
    [InlineData("{ \"saveID\": \"Hair\", \"entries\": [ " + HairEntry + " ] }", null, "saveID 'Hair' does not match the file name (expected 'HairFront')")]
    [InlineData("{ \"entries\": [ " + HairEntry + " ] }", null, "saveID is missing")]
    [InlineData("{ \"saveID\": \"HairFront\", \"entries\": null }", null, "entries may not be null")]
    [InlineData("{ \"saveID\": \"HairFront\", \"entries\": [ null ] }", 0, "is null")]
    [InlineData("{ \"saveID\": null, \"entries\": [] }", null, "saveID may not be null")]
    public void BadFilesNameTheirFile(string text, int? entry, string message) => AssertProblem(text, entry, message);

    /// <summary>
    /// Each row adds one bad setting to a sound entry. Body types are numbers that combine known
    /// bits, so 64, -4 and the word "All" are all refused. Height bounds need two values with the
    /// lower first, so 1 followed by -1 fails.
    /// </summary>
    [Theory]
    [InlineData("\"colr\": 1", "unknown field 'colr' at $.entries[0].colr")]
    [InlineData("\"supportedBodyType\": 64", "supportedBodyType 64 is not a combination of the body types")]
    [InlineData("\"OnSelectSetBodyType\": -4", "OnSelectSetBodyType -4 is not a combination")]
    [InlineData("\"heightBounds\": [1.0, -1.0]", "heightBounds lowest 1 is above highest -1")]
    [InlineData("\"heightBounds\": [1.0]", "heightBounds has 1 values, not 2")]
    [InlineData("\"icon\": \"\"", "icon is empty")]
    [InlineData("\"supportedBodyType\": \"All\"", "$.entries[0].supportedBodyType is not valid")]
    [InlineData("\"heightBounds\": null", "heightBounds may not be null")]
    [InlineData("\"framePlaybackList\": null", "framePlaybackList may not be null")]
    [InlineData("\"names\": { \"de\": \"Pony\" }", "names are for packs; the app's own names are translated in locale/<language>/content.po")]
    public void BadEntrySettingsNameTheEntry(string fields, string message) => AssertProblem(File(Entry(fields)), 0, message);

    /// <summary>
    /// Each row breaks one rule of an entry or of the list. Playback indexes count from zero, so
    /// frame 2 is out of range when the pieces have two frames. An id must equal its place in the
    /// list, so id 5 in second place fails. The icon name comes from family and number, not from
    /// the pieces, so a second Hair 12 clashes even with a different piece. In the rows with two
    /// entries the later one is blamed.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": 0, "kind": "bundel", "family": "Hair", "number": 1, "pieces": [ { "name": "_a" } ] }""", 0, "kind is not one of plain, existingBodyBase, bundle, mask, animated, background")]
    [InlineData("""{ "kind": "bundle", "family": "Hair", "number": 1, "pieces": [ { "name": "_a" } ] }""", 0, "required field 'id' is missing")]
    [InlineData("""{ "id": 0, "kind": "bundle", "number": 1, "pieces": [ { "name": "_a" } ] }""", 0, "family is missing")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair2", "number": 1, "pieces": [ { "name": "_a" } ] }""", 0, "family 'Hair2' is not a word of letters")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair", "pieces": [ { "name": "_a" } ] }""", 0, "number is missing")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair", "number": 1, "pieces": [] }""", 0, "has no pieces")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair", "number": 1, "pieces": null }""", 0, "pieces may not be null")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair", "number": 1, "pieces": [ null ] }""", 0, "piece 0 is null")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair", "number": 1, "pieces": [ { "name": "_a", "colour": null } ] }""", 0, "colour may not be null")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair", "number": 1, "pieces": [ { "name": "_a", "colour": "#FFF" } ] }""", 0, "piece 0: colour '#FFF' is not #RRGGBBAA")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair", "number": 1, "pieces": [ { "name": "_a", "colour": "#GG0000FF" } ] }""", 0, "piece 0: colour '#GG0000FF' is not #RRGGBBAA")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair", "number": 1, "pieces": [ { "name": "_a", "tint": "#FFFFFFFF" } ] }""", 0, "unknown field 'tint' at $.entries[0].pieces[0].tint")]
    [InlineData("""{ "id": 0, "kind": "bundle", "family": "Hair", "number": 1, "pieces": [ { "name": "../a" } ] }""", 0, "'../a' is not a piece name")]
    [InlineData("""{ "id": 0, "kind": "background", "number": 3, "pieces": [ { "name": "_sky" } ] }""", 0, "a background needs at least two pieces")]
    [InlineData("""{ "id": 0, "kind": "animated", "family": "Decor", "number": 3, "timeBetweenFrames": 0.2, "framePlaybackList": [0], "pieces": [ { "name": "_spark" } ] }""", 0, "an animated piece lists \"frames\", not \"name\"")]
    [InlineData("""{ "id": 0, "kind": "animated", "family": "Decor", "number": 3, "timeBetweenFrames": 0.2, "framePlaybackList": [0, 2], "pieces": [ { "frames": ["_s_0", "_s_1"] } ] }""", 0, "framePlaybackList names frame 2, but its pieces have 2 frames")]
    [InlineData("""{ "id": 0, "kind": "animated", "family": "Decor", "number": 3, "framePlaybackList": [0], "pieces": [ { "frames": ["_s_0"] } ] }""", 0, "timeBetweenFrames 0 must be above 0")]
    [InlineData("""{ "id": 0, "kind": "existingBodyBase", "family": "Body", "number": 0, "pieces": [ { "name": "_skin" } ] }""", 0, "only entry 0 of BaseDet can be the existing body base")]
    [InlineData(HairEntry + ", " + SecondHair, 1, "duplicate id 0 (entry 0 has it too)")]
    [InlineData(HairEntry + """, { "id": 5, "kind": "bundle", "family": "Hair", "number": 3, "pieces": [ { "name": "_a" } ] }""", 1, "id 5 is not its index 1")]
    [InlineData(HairEntry + """, { "id": 1, "kind": "bundle", "family": "Hair", "number": 12, "pieces": [ { "name": "_back" } ] }""", 1, "its icon sprite HAIR12-icon is also entry 0's")]
    public void BadEntriesNameTheEntry(string entries, int entry, string message) => AssertProblem(File(entries), entry, message);

    /// <summary>
    /// The head names BaseDet to agree with the file name. The saveID check therefore passes, and
    /// only the kind of entry 0 is at fault.
    /// </summary>
    [Fact]
    public void TheBodyBaseMustOpenBaseDet() =>
        AssertProblem(File(HairEntry, "\"saveID\": \"BaseDet\""), 0, "entry 0 of BaseDet is the body base and must be of kind existingBodyBase, not bundle", "BaseDet.json");

    [Fact]
    public void EveryProblemOfAFolderIsReportedWithItsFile()
    {
        using var folder = new TempFolder();
        System.IO.File.WriteAllText(folder.Combine("HairFront.json"), File(Entry("\"colr\": 1")));
        // Written second but expected first below, so the report follows the file names and not
        // the order of writing.
        System.IO.File.WriteAllText(folder.Combine("Eyes.json"), File(HairEntry + ", " + SecondHair, "\"saveID\": \"Eyes\""));

        // One exception must carry the problems of both files, so a bad file does not stop the
        // others from being checked.
        var e = Assert.Throws<CatalogueException>(() => CatalogueLoader.LoadFolder(folder.Path));

        Assert.Equal(["Eyes.json: entry 1: duplicate id 0 (entry 0 has it too)", "HairFront.json: entry 0: unknown field 'colr' at $.entries[0].colr (line 1)"], e.Problems.Select(p => p.ToString()));
        Assert.Contains("Eyes.json: entry 1:", e.Message);
    }

    [Fact]
    public void AMissingFolderIsAClearError()
    {
        // With no file to blame, the folder path itself stands in the file's place in the message.
        var e = Assert.Throws<CatalogueException>(() => CatalogueLoader.LoadFolder("/nonexistent/catalogue"));
        Assert.Contains("/nonexistent/catalogue: the catalogue folder does not exist", e.Message);
    }

    /// <summary>
    /// Exactly one problem is allowed, so a text that breaks a second rule by accident fails here.
    /// File and entry must match exactly, null included, while the message need only contain the
    /// expected words.
    /// </summary>
    private static void AssertProblem(string text, int? entry, string message, string fileName = "HairFront.json")
    {
        var e = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(text, fileName));
        var problem = Assert.Single(e.Problems);
        Assert.Equal(fileName, problem.File);
        Assert.Equal(entry, problem.Entry);
        Assert.Contains(message, problem.Message);
    }
}
