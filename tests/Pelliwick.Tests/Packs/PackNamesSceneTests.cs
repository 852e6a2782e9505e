/*
 * Checks that a pack entry's tooltip and search results follow the chosen language and fall back
 * to English. The constructor installs the sample pack, removes one French name from its catalogue
 * file and only then starts the scene, so the scene reads the changed file. Tests switch language
 * through Use and then read the tooltip or the search page.
 */
using System.Text.Json.Nodes;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Packs;

/// <summary>A pack entry's own names in the real main scene: shown and found in the chosen language, in English where the pack gives none.</summary>
public sealed class PackNamesSceneTests : IDisposable
{
    private const int DaisyClip = 1040000;
    private readonly MainSceneHost app;

    public PackNamesSceneTests()
    {
        var root = HeadlessHost.NewFolder();
        var packs = InstalledSample.Into(root);
        // This copy of the sample says nothing in French for the daisy clip.
        var path = Path.Combine(packs, "meadow", "catalogue", "HairAcc.json");
        var file = JsonNode.Parse(File.ReadAllText(path))!;
        // Remove returns true only if the name was there, so the test stops here if the sample has
        // no French name to lose and the fallback would prove nothing.
        Assert.True(file["entries"]![0]!["names"]!.AsObject().Remove("fr"));
        File.WriteAllText(path, file.ToJsonString());
        app = new MainSceneHost(new MainSceneOptions { Root = root });
    }

    public void Dispose() => app.Dispose();

    private void Use(string code)
    {
        app.Run(() => app.Host.Services.Translations.Use(Language.ByCode(code)!));
        // Gives the scene two frames to take up the new language before a test reads any text.
        app.Step(2);
    }

    [Fact]
    public void TheRestingMouseNamesAPackEntryInTheChosenLanguageAndInEnglishWhereThePackLacksIt()
    {
        app.OpenPage("HairAcc").UntilStill();
        var entry = app.Entry("HairAcc", DaisyClip);
        var scroll = entry.SceneObject.Parent!.Parent!.Parent!.GetComponent<ScrollRect>()!;
        app.Run(() => scroll.VerticalNormalizedPosition = 0f);
        app.Step(2);
        // Measured only after the scroll has had its frames, as scrolling moves the entry; the
        // pointer would otherwise rest on the wrong place.
        var at = MainSceneHost.Centre(entry.SceneObject);
        app.Host.PointerMove(at.X, at.Y);
        app.Advance(600);
        var tip = app.Find<UITooltip>();
        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.Equal("Daisy clip", tip.Text);

        // The name shown changes with the language while it shows.
        foreach (var (code, name) in new[] { ("de", "Gänseblümchenspange"), ("fr", "Daisy clip"), ("ja", "デイジーのヘアピン"), ("pt-BR", "Presilha de margarida"), ("en", "Daisy clip") })
        {
            Use(code);
            // The code is on both sides only so that a failure names the language along with the
            // text.
            Assert.Equal((code, name), (code, tip.Text));
        }
    }

    /// <summary>
    /// The rows cover the start of a name, capitals without umlauts, hiragana typed for a katakana
    /// name, and English typed in another language. The cell still shows the chosen language's
    /// name: "daisy clip" under German gives "Gänseblümchenspange".
    /// </summary>
    [Theory]
    [InlineData("de", "gänseblümchensp", "Gänseblümchenspange")]
    [InlineData("de", "GANSEBLUMCHENSPANGE", "Gänseblümchenspange")]
    [InlineData("de", "daisy clip", "Gänseblümchenspange")]
    [InlineData("ja", "でいじーのへあぴん", "デイジーのヘアピン")]
    [InlineData("ja", "Daisy Clip", "デイジーのヘアピン")]
    [InlineData("fr", "daisy clip", "Daisy clip")]
    [InlineData("es", "horquilla de margarita", "Horquilla de margarita")]
    public void TheSearchFindsAPackEntryByItsNameInTheChosenLanguageAndByTheEnglishOne(string code, string typed, string shown)
    {
        Use(code);
        app.Press("Ctrl+F").Type(typed).Step(70).UntilStill();
        var search = app.Find<UISearchPage>();

        // The hits must be this one entry, so a match on another entry fails as well as no match.
        Assert.Equal([DaisyClip], search.Hits.Select(h => h.Entry.id));
        Assert.Equal([shown], search.cells.Where(c => c.button.SceneObject.ActiveInHierarchy).Select(c => c.tooltip.text));
    }
}
