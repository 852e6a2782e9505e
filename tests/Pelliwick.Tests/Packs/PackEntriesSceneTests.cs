/*
 * Starts the main scene with the sample pack already installed and follows its hair accessories
 * through listing, search, wearing, starring, saving and randomising. An entry exists from the
 * start, but its cell, with button, outline, badge and icon, is made only when its page shows.
 * Several tests therefore act on the entry through the catalogue first, check that its button is
 * still null, and then open the page to see whether the new cell reflects what happened. Changes
 * to the scene go through Run, and waits for loading follow before results are read.
 */
using Pelliwick.Assets;
using Pelliwick.Content;
using Pelliwick.Model;
using Pelliwick.Platform.Hosting;
using Pelliwick.Save;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Packs;

/// <summary>An installed pack's entries in the real main scene: after the built-in ones, marked, searchable and worn like them, their cells made when their page first shows.</summary>
public sealed class PackEntriesSceneTests : IDisposable
{
    private readonly MainSceneHost app;

    public PackEntriesSceneTests()
    {
        var root = HeadlessHost.NewFolder();
        // Comes before the host is made, so the scene finds the pack when it first builds its
        // catalogues.
        InstalledSample.Into(root);
        app = new MainSceneHost(new MainSceneOptions { Root = root });
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void PackEntriesFollowTheBuiltInOnesWithTheBadgeAndTheirIconsFromThePacksAtlas()
    {
        var page = app.Catalogue("HairAcc");
        var ids = page.allSelectables.Select(e => e!.id).ToArray();
        int first = Array.FindIndex(ids, PackIds.InBand);

        // FindIndex gives -1 when no id is in the pack band, so this fails both for a missing pack
        // and for a pack entry at the very front.
        Assert.True(first > 0);
        // From the first pack entry to the end there are only pack ids, which rules out a built-in
        // entry placed among or after them.
        Assert.All(ids[first..], id => Assert.True(PackIds.InBand(id)));
        Assert.Equal(4, ids.Length - first);

        app.OpenPage("HairAcc").UntilLoaded();

        // Compares both ways: a pack entry without the badge fails, and so does a built-in one
        // with it.
        Assert.All(page.allSelectables, e => Assert.Equal(PackIds.InBand(e!.id), e.SceneObject.FindChild("Pack badge") != null));

        Assert.All(page.allSelectables, e => Assert.NotNull(e!.iconImage!.Sprite));
    }

    [Fact]
    public void SearchFindsAPackEntryAndPuttingItOnLoadsThePacksAtlas()
    {
        app.Press("Ctrl+F").Type("daisy clip").Step(70).UntilLoaded();
        // Single also checks the search itself: no visible cell, or more than one, throws.
        var cell = app.Find<UISearchPage>().cells.Single(c => c.button.SceneObject.ActiveInHierarchy);
        Assert.NotNull(cell.icon.Sprite);

        app.Tap(cell.button.SceneObject).UntilLoaded().UntilStill();

        var entry = app.Catalogue("HairAcc").currentlySelected.Single(e => PackIds.InBand(e.id));
        var part = Assert.IsType<BundlePart>(entry.characterPart);
        Assert.True(part.isGenererated);
        // Shows that wearing the part loaded the pack's own atlas, named by pack id and catalogue,
        // and not a built-in one.
        Assert.Equal("pack.meadow.atlas-hairacc0", part.LoadedAtlasKey);
    }

    // A pack's entries get their cells only when their page first shows; until then they are worn,
    // starred, saved and loaded like any other, and the cells show what happened meanwhile.

    private UISelectable[] PackEntries(string catalogue) =>
        app.Catalogue(catalogue).allSelectables.Where(e => PackIds.InBand(e!.id)).Select(e => e!).ToArray();

    [Fact]
    public void APackEntryWornAndStarredBeforeItsPageShowsIsHighlightedStarredAndTappableOnceItDoes()
    {
        var page = app.Catalogue("HairAcc");
        var entries = PackEntries("HairAcc");
        Assert.All(entries, e => Assert.Null(e.Button));
        Assert.All(page.allSelectables.Where(e => !PackIds.InBand(e!.id)), e => Assert.NotNull(e!.Button));

        var worn = entries[0];
        var starred = entries[1];
        // Selected through the catalogue because there is no cell to tap yet; the part must load
        // and be worn all the same.
        app.Run(() => page.Select(worn, true));
        app.UntilLoaded();
        var collections = app.Find<UISearchPage>().collections!;
        app.Run(() => collections.ToggleFavourite(new PartRef("HairAcc", starred.id)));
        Assert.True(Assert.IsType<BundlePart>(worn.characterPart).isGenererated);
        Assert.Null(worn.Button);

        app.OpenPage("HairAcc").UntilLoaded();

        Assert.All(entries, e =>
        {
            Assert.NotNull(e.Button);
            Assert.NotNull(e.SceneObject.FindChild("Pack badge"));
            Assert.NotNull(e.iconImage!.Sprite);
            // Only the worn entry may be outlined and only the other one starred, so a cell that
            // mixes up the two states, or a state spread to the remaining entries, fails.
            Assert.Equal(e == worn, e.outline!.Enabled);
            Assert.Equal(e == starred, e.SceneObject.FindChild("Favourite")!.ActiveSelf);
        });
        // Tapping a worn entry takes it off, which proves the late cell is wired to the same entry
        // as the earlier selection.
        app.Tap(worn).UntilStill();
        Assert.DoesNotContain(app.Model.State.In("HairAcc"), p => p.Id == worn.id);
        Assert.False(worn.outline!.Enabled);
    }

    [Fact]
    public void APackEntryLoadedFromASlotIsWornBeforeItsPageShowsAndHighlightedWhenItDoes()
    {
        var daisy = PackEntries("HairAcc")[0];
        app.Run(() => app.Catalogue("HairAcc").Select(daisy, true));
        app.UntilLoaded();
        var slot = Path.Combine(app.Root, "data", "Pelliwick", "Mine.json");
        app.Run(() => Assert.True(app.Find<SaveLoadSystem>().Save(slot)));

        app.Restart();
        var page = app.Catalogue("HairAcc");
        // The restart built new entries, so the one held from before serves only for its id, and
        // the current one is looked up by it.
        var again = page.selectableDictionary[daisy.id];
        Assert.Null(again.Button);
        app.Run(() => app.Find<SaveLoadSystem>().Load(slot));
        app.UntilLoaded().UntilStill();

        Assert.Contains(page.currentlySelected, e => e.id == daisy.id);
        Assert.True(Assert.IsType<BundlePart>(again.characterPart).isGenererated);
        app.OpenPage("HairAcc");
        Assert.True(again.outline!.Enabled);
    }

    [Fact]
    public void ARandomiseCanPutOnAPackEntryWhoseCellIsNotMadeYet()
    {
        var page = app.Catalogue("HairAcc");
        var ids = PackEntries("HairAcc").Select(e => e.id).ToHashSet();
        // Only the pack's entries are left to the randomiser in this catalogue.
        foreach (var e in page.allSelectables) if (!ids.Contains(e!.id)) e.characterPart!.allowRandomise = false;
        // Which entry a randomise picks is left to chance, so it is tried up to 12 times and stops
        // at the first pack entry worn. If none came up, First below throws.
        for (int i = 0; i < 12 && !page.currentlySelected.Any(e => ids.Contains(e.id)); i++) app.Randomise();

        var worn = page.currentlySelected.First(e => ids.Contains(e.id));
        Assert.True(Assert.IsType<BundlePart>(worn.characterPart).isGenererated);
        Assert.Null(worn.Button);
    }
}
