/*
 * Types into the search page of a real main scene and compares the outcome with the catalogue
 * files. OpenAndType opens the page by keyboard and waits for the text; the page then offers Hits,
 * the entries found, and cells, the buttons that show them. Shown reads the names off the visible
 * cells, while Hits gives the entries' English names, so the tests can tell what was found from
 * how it is displayed. Other tests follow a hit through to the catalogue or leave the search by a
 * category tab.
 */
using Pelliwick.Content;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Selection;

/// <summary>The search over every catalogue, opened with Ctrl+F and typed into through the real main scene.</summary>
public class SearchTests : MainSceneTestBase
{
    /// <summary>
    /// Loaded once for the class and straight from the content folder, so the expected results do
    /// not depend on the scene being tested.
    /// </summary>
    private static readonly IReadOnlyList<CatalogueFile> Files = CatalogueLoader.LoadContent(ContentLocator.Find(AppContext.BaseDirectory)!);

    private UISearchPage Search => host.Engine.Scenes.Active!.FindComponent<UISearchPage>()!;

    private void OpenAndType(string text)
    {
        host.Key(Key.F, new[] { Key.LeftControl });
        // Typed at once, while the menu still slides up.
        host.Type(text);
        // Waits for the full text before waiting for stillness, because keys typed during the
        // slide may arrive over several frames.
        app.Until(() => Search.IsOpen && Search.field!.Text == text, $"'{text}' in the search field").UntilStill();
    }

    /// <summary>
    /// Cells that are not in use remain in the list, so the active ones are filtered out to get
    /// what the user sees.
    /// </summary>
    private List<string> Shown() => Search.cells.Where(c => c.button.SceneObject.ActiveInHierarchy).Select(c => c.tooltip.text).ToList();

    /// <summary>
    /// Case and surrounding spaces must not matter: "  crown " is trimmed before it is compared.
    /// Order counts as well, as the lists are compared in sequence.
    /// </summary>
    [Theory]
    [InlineData("nose")]
    [InlineData("NOSE")]
    [InlineData("  crown ")]
    public void TypingFindsEveryEntryWhoseNameHoldsTheTextAcrossCategoriesWithTheirCategory(string text)
    {
        OpenAndType(text);
        Assert.True(Search.IsOpen);
        var query = text.Trim();
        // What the content names so, in category order then entry order, read from the files themselves.
        var expected = Files.OrderBy(f => Array.IndexOf(MainSceneIds, f.saveID))
            .SelectMany(f => f.entries.Where(e => e.name != null && e.name.Contains(query, StringComparison.OrdinalIgnoreCase)).Select(e => (e.name!, f.title!)))
            .ToList();
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Select(e => e.Item1), Shown());
        Assert.Equal(expected.Select(e => e.Item2), Search.cells.Where(c => c.button.SceneObject.ActiveInHierarchy).Select(c => c.category.Text));
        Assert.All(Search.cells.Where(c => c.button.SceneObject.ActiveInHierarchy), c => Assert.NotNull(c.icon.Sprite));
        // A single hit has its own wording, "1 part", and other counts use the plural.
        Assert.Equal(expected.Count == 1 ? "1 part" : $"{expected.Count} parts", Search.summary!.Text);
    }

    private static readonly string[] MainSceneIds = [.. Pelliwick.Content.Categories.SaveIds];

    /// <summary>
    /// Each row gives the language, the typed text, the English name expected in Hits, the
    /// translated name expected on the cell, and the summary. For example "KLEINE HORNER" must find
    /// "Small horns" and show it as "Kleine Hörner".
    /// </summary>
    [Theory]
    // The language's own name, in any case and without its accents; the English name still finds.
    [InlineData("de", "krone", "Crown", "Krone", "1 Teil")]
    [InlineData("de", "KLEINE HORNER", "Small horns", "Kleine Hörner", "1 Teil")]
    [InlineData("de", "small horns", "Small horns", "Kleine Hörner", "1 Teil")]
    [InlineData("ja", "王冠", "Crown", "王冠", "1 件")]
    // Typed in hiragana, named in katakana.
    [InlineData("ja", "さいどりぼん", "Side bow", "サイドリボン", "1 件")]
    [InlineData("ja", "Side Bow", "Side bow", "サイドリボン", "1 件")]
    public void TheSearchFindsByTheNameInTheChosenLanguageAndByTheEnglishOne(string code, string typed, string english, string shown, string summary)
    {
        host.Run(() => host.Services.Translations.Use(Language.ByCode(code)!));
        host.Step(2);
        OpenAndType(typed);
        var found = Search.Hits.Select(h => h.Name).ToList();
        Assert.Equal(new[] { english }, found);
        Assert.Equal(new[] { shown }, Shown());
        Assert.Equal(summary, Search.summary!.Text);
    }

    [Fact]
    public void AChangeOfLanguageIsSearchedInTheNewOne()
    {
        // In English nothing matches "krone". The same text is searched again after the switch, so
        // a name index kept from the old language would still find nothing.
        OpenAndType("krone");
        Assert.Empty(Search.Hits);
        host.Run(() => host.Services.Translations.Use(Language.ByCode("de")!));
        host.Run(() => Search.Refresh(Search.field!.Text));
        Assert.Equal(new[] { "Crown" }, Search.Hits.Select(h => h.Name));
    }

    [Fact]
    public void TextNoEntryHasSaysSoAndShowsNothing()
    {
        OpenAndType("zzq");
        Assert.Empty(Shown());
        Assert.Equal("No part matches \"zzq\"", Search.summary!.Text);
        // Backspace widens it again as the user types.
        host.Key(Key.Backspace);
        host.Key(Key.Backspace);
        host.Key(Key.Backspace);
        // Three backspaces empty the field of "zzq", and an empty search shows the prompt instead
        // of a message about no match.
        Assert.Equal("Type a part's name", Search.summary!.Text);
    }

    [Fact]
    public void AShortTextShowsTheFirstFiftyAndSaysHowManyThereAre()
    {
        OpenAndType("e");
        // Entries the standard body's pages hide (other bodies' clothes) are not found.
        int all = Files.Sum(f => f.entries.Count(e => (e.name ?? "").Contains('e', StringComparison.OrdinalIgnoreCase) && Entry(f.saveID, e.id).SceneObject.ActiveSelf));
        // Makes sure that the letter also occurs in hidden entries, since otherwise leaving them
        // out of the count would prove nothing.
        Assert.True(all < Files.Sum(f => f.entries.Count(e => (e.name ?? "").Contains('e', StringComparison.OrdinalIgnoreCase))));
        // More matches than the page shows are needed to reach the shortened list and its summary,
        // which must state the full number.
        Assert.True(all > UISearchPage.MostShown);
        Assert.Equal(UISearchPage.MostShown, Shown().Count);
        Assert.Equal($"The first {UISearchPage.MostShown} of {all} parts: type more", Search.summary!.Text);
    }

    [Fact]
    public void ATapPutsThePartOnAsFromItsPage()
    {
        OpenAndType("crown");
        var cell = Search.cells.First(c => c.tooltip.text == "Crown");
        // A cell and its hit share the same index, which is how the tapped button is traced back
        // to its entry and catalogue.
        var hit = Search.Hits[Search.cells.IndexOf(cell)];
        int steps = UndoHistory.Instance.Count;
        var c = ((RectNode)cell.button.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        app.UntilStill();
        Assert.Contains(hit.Entry, hit.Catalogue.currentlySelected);
        Assert.True(hit.Entry.characterPart!.isSelected);
        // The entry's own page shows it worn.
        Assert.True(hit.Entry.outline!.Enabled);
        // One tap must add exactly one undo step, so a single undo takes the part off again.
        Assert.Equal(steps + 1, UndoHistory.Instance.Count);
    }

    [Fact]
    public void ACategoryTabLeavesTheSearchForItsPage()
    {
        OpenAndType("crown");
        // Finds the tab through the catalogue its menu shows; a tab without a menu or catalogue
        // yields null here and is passed over.
        var tab = host.Engine.Scenes.Active!.FindComponents<Pelliwick.Ui.UITab>().First(t => t.menu?.Catalogue?.saveID == "Eyes");
        var t = ((RectNode)tab.Node).ScreenRect.Center;
        host.Tap(t.X, t.Y);
        app.UntilStill();
        Assert.False(Search.IsOpen);
        Assert.True(Catalogue("Eyes").SceneObject.ActiveInHierarchy);
    }
}
