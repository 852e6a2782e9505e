using Pelliwick.Selection;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;

namespace Pelliwick.Tests.Scenes;

/// <summary>Where each category's parts are drawn, decided by the catalogues' sort keys when the main scene starts.</summary>
public class CategoryOrderTests : MainSceneTestBase
{
    [Fact]
    public void CategoriesAreDrawnInTheOrderOfTheirSortKeysNotTheOrderTheyAreListed()
    {
        // Back hair comes late in the manager's own list but has the lowest key: it must go behind the body.
        var ids = new[] { "HairFront", "Clothes", "Eyes", "HairBack" };
        foreach (var id in ids) TapAndConfirm(id, 2);
        host.Step(6);

        var drawn = host.Renderer.WorldItems.Where(i => i.Kind == DrawKind.Quad && i.Sprite != null).Select(i => i.Sprite!.Name).ToList();
        int First(string prefix) => drawn.FindIndex(n => n.StartsWith(prefix, StringComparison.Ordinal));
        int Last(string prefix) => drawn.FindLastIndex(n => n.StartsWith(prefix, StringComparison.Ordinal));
        string Prefix(string id) => ((BundlePart)Entry(id, 2).characterPart!).UniqueID + "_";

        var keys = CatalogueLoader.LoadFolder(Path.Combine(ContentLocator.Find(AppContext.BaseDirectory)!, "catalogue")).ToDictionary(f => f.saveID, f => f.sortKey);
        var prefixes = ids.Append("BaseDet").OrderBy(id => keys[id]).Select(id => id == "BaseDet" ? "BASE0_" : Prefix(id)).ToList();
        Assert.Equal("BASE0_", prefixes[1]);
        Assert.All(prefixes, p => Assert.True(First(p) >= 0, $"{p} is not drawn"));
        // Every piece of a category draws over every piece of the categories with lower keys.
        for (int i = 1; i < prefixes.Count; i++)
            Assert.True(Last(prefixes[i - 1]) < First(prefixes[i]), $"{prefixes[i - 1]} should be drawn under {prefixes[i]}: {string.Join(' ', drawn)}");
    }

    private void TapAndConfirm(string id, int entry)
    {
        OpenPage(id);
        int opens = panels[0].Opens + panels[1].Opens;
        Tap(Entry(id, entry));
        if (panels[0].Opens + panels[1].Opens > opens) host.Run(() => FakeCustomiser.Last!.Confirm());
        ClosePage(id);
        host.Step();
    }
}

/// <summary>The same start-up on scene keys that tie, which the content does not have.</summary>
public class TiedCategoryKeysTests : IDisposable
{
    private readonly MainSceneHost app;
    private readonly CharacterManager manager;

    public TiedCategoryKeysTests()
    {
        CharacterManager? built = null;
        app = new MainSceneHost(new MainSceneOptions
        {
            Built = s =>
            {
                built = s.FindComponent<CharacterManager>()!;
                // A (base details) 1, B (skin details) 0, C (skin accessories) 1; everything else after them.
                foreach (var setup in Setups(built)) setup.sortOrder = 5;
                built.baseDetSetup.sortOrder = 1;
                built.skinDetSetup.sortOrder = 0;
                built.skinAccSetup.sortOrder = 1;
                built.backgroundSetup.sortOrder = 1234;
            },
        });
        manager = built!;
    }

    public void Dispose()
    {
        app.Dispose();
        GC.SuppressFinalize(this);
    }

    private static IEnumerable<CharacterSetup> Setups(CharacterManager m) => new[]
    {
        m.baseDetSetup, m.skinDetSetup, m.skinAccSetup, m.eyeSetup, m.eyebrowSetup, m.mouthSetup,
        m.hairFrontSetup, m.backHairSetup, m.hairAccSetup, m.clothesSetup, m.decorSetup,
    };

    [Fact]
    public void TiedKeysKeepTheManagersOwnOrderAndTheBackgroundKeepsItsKey()
    {
        int b = manager.skinDetSetup.NumberOfParts, a = manager.baseDetSetup.NumberOfParts, c = manager.skinAccSetup.NumberOfParts;
        Assert.Equal((0, b, b + a), (manager.skinDetSetup.sortOrder, manager.baseDetSetup.sortOrder, manager.skinAccSetup.sortOrder));
        // The eight categories with key 5 follow, each band right after the one before, in the manager's order.
        int next = b + a + c;
        foreach (var setup in Setups(manager).Skip(3))
        {
            Assert.Equal(next, setup.sortOrder);
            next += setup.NumberOfParts;
        }
        Assert.Equal(1234, manager.backgroundSetup.sortOrder);
        // Parts get their keys from their band, the body base too.
        Assert.Equal(b + manager.bodyBase!.order, manager.bodyBase.RuntimeLayerOrder);
        var skinDetail = manager.skinDetSetup.Catalogue!.selectableDictionary[3].characterPart!;
        Assert.Equal(skinDetail.order, skinDetail.DefaultLayerOrder);
    }
}
