/*
 * Checks how palette text is parsed, how colour lookups answer from the parsed result, and how the
 * whole customiser behaves when the palettes can't be read. The parsing tests hand strings
 * straight to PaletteLoader.Parse, and the path they pass only has to come back in error messages.
 * The last test instead starts the main scene headless on a temporary content folder, selects a
 * part and edits it through the panel that opens. That run fills the static AssetLibrary, so it
 * ends by releasing it.
 */
using Pelliwick.Assets;
using Pelliwick.Content;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Tests.Assets;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Customiser;

/// <summary>The palette file: what a damaged one reports, and a customiser that works without one.</summary>
public class PaletteFileTests
{
    /// <summary>
    /// One row holds a six-digit and an eight-digit colour, so both notations go through the
    /// parser. Only BaseDet is mapped to a palette, and the link names its channels as
    /// category/piece.
    /// </summary>
    private const string Good = """
        { "palettes": { "skin": [["#FFEEDD", "#112233CC"]] }, "categories": { "BaseDet": "skin" },
          "linked": [{ "name": "Hair", "channels": ["HairFront/_front", "HairBack/_back"] }] }
        """;

    /// <summary>
    /// Each row pairs a text with a fragment of the message it must cause. An unknown property and
    /// an absent palettes object share one message, and 0 and 3 rows fail from either side of the
    /// accepted count.
    /// </summary>
    [Theory]
    [InlineData("{ \"palettes\": { \"skin\": [[\"#FFEEDD\"]] }, \"colour\": 1 }", "is not a palette file")]
    [InlineData("{ \"categories\": {} }", "is not a palette file")]
    [InlineData("{ \"palettes\": { \"skin\": [[\"#FFEEDG\"]] } }", "'#FFEEDG' is not a colour")]
    [InlineData("{ \"palettes\": { \"skin\": [[\"FFEEDD\"]] } }", "'FFEEDD' is not a colour")]
    [InlineData("{ \"palettes\": { \"skin\": [] } }", "has 0 rows")]
    [InlineData("{ \"palettes\": { \"skin\": [[\"#FFFFFF\"], [\"#FFFFFF\"], [\"#FFFFFF\"]] } }", "has 3 rows")]
    [InlineData("{ \"palettes\": { \"skin\": [[\"#FFFFFF\"]] }, \"categories\": { \"Eyes\": \"eyes\" } }", "'Eyes' names the palette 'eyes'")]
    [InlineData("{ \"palettes\": { \"skin\": [[\"#FFFFFF\"]] }, \"pieces\": { \"_iris\": \"skin\" } }", "'_iris' is not a channel")]
    [InlineData("{ \"palettes\": { \"skin\": [[\"#FFFFFF\"]] }, \"linked\": [{ \"name\": \"A\", \"channels\": [\"Eyes/_iris\"] }] }", "needs at least two channels")]
    [InlineData("{ \"palettes\": { \"skin\": [[\"#FFFFFF\"]] }, \"linked\": [{ \"name\": \"A\", \"channels\": [\"A/_a\", \"B/_b\"] }, { \"name\": \"B\", \"channels\": [\"A/_a\", \"C/_c\"] }] }", "'A/_a' is in more than one link")]
    public void ADamagedFileNamesTheFileAndTheFault(string text, string fault)
    {
        var e = Assert.Throws<CatalogueException>(() => PaletteLoader.Parse(text, "content/palettes.json"));
        Assert.Contains("content/palettes.json: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void ARowMayHoldEighteenColoursAndNoMore()
    {
        // Row(2) gives one skin row of two whites, so n is the row's length and not the number of
        // rows.
        string Row(int n) => "{ \"palettes\": { \"skin\": [[" + string.Join(",", Enumerable.Repeat("\"#FFFFFF\"", n)) + "]] } }";
        // Parsing the longest row must simply not throw; the next line goes one past the limit.
        PaletteLoader.Parse(Row(PaletteFile.MaxRowLength), "p.json");
        Assert.Throws<CatalogueException>(() => PaletteLoader.Parse(Row(PaletteFile.MaxRowLength + 1), "p.json"));
    }

    [Fact]
    public void AGoodFileGivesEachChannelItsRowsAndLinks()
    {
        var palettes = new ColourPalettes(PaletteLoader.Parse(Good, "p.json"));
        var rows = palettes.For("BaseDet", "_skin");
        // Single also demands exactly one row. The six-digit colour comes back opaque, equal to
        // #FFEEDDFF.
        Assert.Equal(new[] { ColourHex.Parse("#FFEEDDFF"), ColourHex.Parse("#112233CC") }, rows.Single());
        // A channel that no category or piece maps gets an empty list, not null.
        Assert.Empty(palettes.For("Eyes", "_iris"));
        Assert.Equal("Hair", palettes.LinkOf("HairBack", "_back")!.Name);
        Assert.True(palettes.LinkOf("HairBack", "_back")!.On);
        // A link is matched on category and piece together, so another piece of HairBack stays
        // unlinked.
        Assert.Null(palettes.LinkOf("HairBack", "_line"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"palettes\": ")]
    public void WithoutAUsablePaletteFileTheCustomiserOpensWithoutSwatchesAndTheLogNamesTheFile(string? text)
    {
        using var folder = new TempFolder();
        var baked = ContentLocator.Find(AppContext.BaseDirectory)!;
        // The baked content but for its palettes.
        foreach (var dir in Directory.GetDirectories(baked))
            Directory.CreateSymbolicLink(folder.Combine(Path.GetFileName(dir)), dir);
        // Null leaves the folder without the file; the other case writes JSON that breaks off
        // after a property name.
        if (text != null) File.WriteAllText(folder.Combine(PaletteFile.FileName), text);
        var root = HeadlessHost.NewFolder();
        using var host = new HeadlessHost(PelliwickScenes.Create(), folder.Path, 540, 960, ownedFolder: root).Start(PelliwickScenes.Main);
        host.Step(3);
        try
        {
            Assert.True(host.Log.Contains(LogLevel.Error, folder.Combine(PaletteFile.FileName)));
            var catalogue = host.Engine.Scenes.Active!.FindComponents<Pelliwick.Selection.UISelectionManager>().Single(c => c.saveID == "HairFront");
            host.Run(() => catalogue.Select(catalogue.selectableDictionary[2], false));
            host.Step(3);
            var panel = host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().Single(p => p.IsOpen);
            var swatches = panel.parentObject!.GetComponentInChildren<UISwatches>()!;
            // The row objects still exist without palettes; they are only inactive.
            Assert.All(swatches.paletteRowObjects, r => Assert.False(r!.ActiveSelf));
            Assert.False(swatches.linkToggle!.SceneObject.ActiveSelf);
            // The picker still edits the part.
            host.Run(() => panel.CurrentColor = new Pelliwick.Platform.Mathematics.Color(0.2f, 0.4f, 0.6f, 1f));
            Assert.Equal(new Pelliwick.Platform.Mathematics.Color(0.2f, 0.4f, 0.6f, 1f), catalogue.selectableDictionary[2].characterPart!.partInfoList[0].createdRenderer!.Color);
        }
        finally
        {
            // The host is disposed after this block, so the release still runs on a live loop,
            // even when an assertion failed.
            host.Run(AssetLibrary.ReleaseAll);
        }
    }
}
