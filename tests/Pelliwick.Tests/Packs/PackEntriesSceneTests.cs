using Pelliwick.Assets;
using Pelliwick.Content;
using Pelliwick.Platform.Hosting;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Packs;

/// <summary>An installed pack's entries in the real main scene: after the built-in ones, marked, searchable and worn like them.</summary>
public sealed class PackEntriesSceneTests : IDisposable
{
    private readonly MainSceneHost app;

    public PackEntriesSceneTests()
    {
        var root = HeadlessHost.NewFolder();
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

        Assert.True(first > 0);
        Assert.All(ids[first..], id => Assert.True(PackIds.InBand(id)));
        Assert.Equal(4, ids.Length - first);
        Assert.All(page.allSelectables, e => Assert.Equal(PackIds.InBand(e!.id), e.SceneObject.FindChild("Pack badge") != null));

        app.OpenPage("HairAcc").UntilLoaded();

        Assert.All(page.allSelectables, e => Assert.NotNull(e!.iconImage!.Sprite));
    }

    [Fact]
    public void SearchFindsAPackEntryAndPuttingItOnLoadsThePacksAtlas()
    {
        app.Press("Ctrl+F").Type("daisy clip").Step(70).UntilLoaded();
        var cell = app.Find<UISearchPage>().cells.Single(c => c.button.SceneObject.ActiveInHierarchy);
        Assert.NotNull(cell.icon.Sprite);

        app.Tap(cell.button.SceneObject).UntilLoaded().UntilStill();

        var entry = app.Catalogue("HairAcc").currentlySelected.Single(e => PackIds.InBand(e.id));
        var part = Assert.IsType<BundlePart>(entry.characterPart);
        Assert.True(part.isGenererated);
        Assert.Equal("pack.meadow.atlas-hairacc0", part.LoadedAtlasKey);
    }
}
