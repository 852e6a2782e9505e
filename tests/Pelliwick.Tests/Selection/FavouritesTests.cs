/*
 * Drives the search page with real taps and keys: Star points at an entry on its own page and
 * presses F, OpenSearch brings up the search page, and Shown turns its hits into strings such as
 * "Eyes 3" for comparison. The recent list is fed through catalogue selections and direct calls,
 * and the stored favourites through the preference string.
 */
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Selection;

/// <summary>Favourites starred with F and the recent parts, shown on the search page of the real main scene.</summary>
public class FavouritesTests : MainSceneTestBase
{
    private UISearchPage Search => host.Engine.Scenes.Active!.FindComponent<UISearchPage>()!;

    private List<string> Shown() => Search.Hits.Select(h => $"{h.Catalogue.saveID} {h.Entry.id}").ToList();

    private void TapOn(SceneObject o)
    {
        var c = ((RectNode)o.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        host.Step();
    }

    /// <summary>Opens the menu on the catalogue's tab, points at the entry and presses F.</summary>
    private void Star(string catalogue, int id)
    {
        var tab = host.Engine.Scenes.Active!.FindComponents<Pelliwick.Ui.UITab>().First(t => t.menu?.Catalogue?.saveID == catalogue);
        TapOn(tab.SceneObject);
        host.Step(70);
        var c = ((RectNode)Entry(catalogue, id).Node).ScreenRect.Center;
        // The pointer arrives in two moves, each with its own frame, so the last one is a real
        // movement onto the entry even if the pointer already rested at its centre.
        host.PointerMove(c.X - 1, c.Y);
        host.Step();
        host.PointerMove(c.X, c.Y);
        host.Step();
        host.Key(Key.F);
    }

    private void OpenSearch()
    {
        host.Key(Key.F, new[] { Key.LeftControl });
        host.Step(70);
    }

    [Fact]
    public void FStarsTheEntryUnderThePointerAndTheFavouritesListShowsItUntilItIsUnstarred()
    {
        Star("Eyes", 3);
        Star("Mouth", 2);
        OpenSearch();
        TapOn(Search.page!.FindChild("Favourites")!);
        Assert.Equal(new[] { "Eyes 3", "Mouth 2" }, Shown());
        Assert.Equal("Favourites: 2", Search.summary!.Text);
        Assert.Equal("", Search.field!.Text);

        // F toggles, so the same call that starred Eyes 3 now removes its star.
        Star("Eyes", 3);
        OpenSearch();
        TapOn(Search.page!.FindChild("Favourites")!);
        Assert.Equal(new[] { "Mouth 2" }, Shown());
        // A tap in the list puts the part on as from its page.
        TapOn(Search.cells[0].button.SceneObject);
        Assert.Contains(Entry("Mouth", 2), Catalogue("Mouth").currentlySelected);
    }

    [Fact]
    public void RecentListsTheLastPartsPutOnNewestFirstEachOnce()
    {
        foreach (var (catalogue, id) in new[] { ("Eyes", 3), ("Mouth", 2), ("Eyes", 3) })
            host.Run(() => Catalogue(catalogue).Select(Entry(catalogue, id), true));
        OpenSearch();
        TapOn(Search.page!.FindChild("Recent")!);
        // The third tap took the eyes off; putting them on earlier still counts once.
        Assert.Equal(new[] { "Mouth 2", "Eyes 3" }, Shown().Take(2));
        Assert.Equal(Shown().Count, Shown().Distinct().Count());

        var collections = Search.collections!;
        // Thirty distinct parts, ids 0 to 29, are reported directly without being put on. The list
        // must stop at RecentCount and have id 29, the last reported, at its head.
        for (int i = 0; i < 30; i++) collections.Worn(new Pelliwick.Model.PartRef("SkinDet", i));
        Assert.Equal(PartCollections.RecentCount, collections.Recent.Count);
        Assert.Equal("SkinDet 29", $"{collections.Recent[0].Catalogue.saveID} {collections.Recent[0].Entry.id}");
    }

    [Fact]
    public void StarsOfEntriesTheContentNoLongerHasAreDroppedQuietlyAndTheRestAreKept()
    {
        // Only the first and last items are usable: Hats is no catalogue, 999 is no entry of Eyes
        // and x is no number. The stored string is compared after the list has been read, and must
        // have lost the three bad items too.
        host.Services.Preferences.SetString("favouriteParts", "Eyes:3 Hats:1 Eyes:999 Mouth:x Mouth:2");
        var kept = Search.collections!.Favourites.Select(h => $"{h.Catalogue.saveID} {h.Entry.id}");
        Assert.Equal(new[] { "Eyes 3", "Mouth 2" }, kept);
        Assert.Equal("Eyes:3 Mouth:2", host.Services.Preferences.GetString("favouriteParts"));
    }
}
