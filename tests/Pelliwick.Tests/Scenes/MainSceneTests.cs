using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Customiser;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Scenes;

/// <summary>The real main scene with the real content, driven by synthetic taps.</summary>
public class MainSceneTests : MainSceneTestBase
{
    private List<DrawItem> World() => host.Renderer.WorldItems.Where(i => i.Kind == DrawKind.Quad && i.Sprite != null).ToList();

    [Fact]
    public void StartUpOrdersTheCategoriesAndLeavesOnlyTheBodyBaseInTheOrder()
    {
        Assert.Equal(new CharacterPart[] { Manager.bodyBase! }, CharacterManager.instancedPartsByOrder);
        Assert.Equal(BodyType.Standard, Manager.CurrentBodyType);
        var setups = new[] { Manager.baseDetSetup, Manager.skinDetSetup, Manager.skinAccSetup, Manager.eyeSetup, Manager.eyebrowSetup, Manager.mouthSetup,
            Manager.hairFrontSetup, Manager.backHairSetup, Manager.hairAccSetup, Manager.clothesSetup, Manager.decorSetup };
        // Bands follow one another without gaps or overlaps, in the catalogues' sort-key order.
        int next = 0;
        foreach (var s in setups.OrderBy(s => s.sortOrder))
        {
            Assert.Equal(next, s.sortOrder);
            next += s.NumberOfParts;
        }
        // Every catalogue switched itself off; only the page the tabs open first is on again.
        var first = host.Engine.Scenes.Active!.FindComponent<UIMainMenu>()!.currentlyOpenTabMenu;
        Assert.All(host.Engine.Scenes.Active!.FindComponents<UISelectionManager>(), c => Assert.Equal(c.menu == first, c.SceneObject.ActiveSelf));
        var body = World();
        Assert.Equal(3, body.Count);
        Assert.All(body, i => Assert.StartsWith("BASE0_", i.Sprite!.Name));
    }

    [Fact]
    public void TappingEntriesPutsPartsOnInTheGlobalOrderAndTakesThemOffAgain()
    {
        OpenPage("Eyes");
        host.Step();
        var eyes = Entry("Eyes", 3);
        Tap(eyes);
        Assert.Equal(1, panels[0].Opens + panels[1].Opens);
        Assert.Contains(eyes, Catalogue("Eyes").currentlySelected);
        Assert.True(eyes.outline!.Enabled);
        host.Run(() => FakeCustomiser.Last!.Confirm());
        host.Step();

        ClosePage("Eyes");
        OpenPage("HairFront");
        Tap(Entry("HairFront", 2));
        Assert.Single(Catalogue("HairFront").currentlySelected);
        host.Run(() => FakeCustomiser.Last!.Confirm());
        ClosePage("HairFront");
        host.Step();

        var drawn = World();
        var eyePart = (BundlePart)eyes.characterPart!;
        Assert.Contains(drawn, i => i.Sprite!.Name.StartsWith(eyePart.UniqueID + "_", StringComparison.Ordinal));
        // Later categories in the sort order draw over earlier ones: hair over eyes over the body.
        int Index(string prefix) => drawn.FindIndex(i => i.Sprite!.Name.StartsWith(prefix, StringComparison.Ordinal));
        var hair = ((BundlePart)Entry("HairFront", 2).characterPart!).UniqueID + "_";
        Assert.True(Index("BASE0_") < Index(eyePart.UniqueID + "_"));
        Assert.True(Index(eyePart.UniqueID + "_") < Index(hair) == (Manager.eyeSetup.sortOrder < Manager.hairFrontSetup.sortOrder));
        // The pieces carry the catalogue's default colours.
        var front = eyePart.bundleParts[0];
        Assert.Contains(drawn, i => i.Sprite == front.loadedSprite && i.Color == front.partColour);

        // Tapping the selected entry takes it off and gives its atlas back.
        OpenPage("Eyes");
        Tap(eyes);
        Assert.Empty(Catalogue("Eyes").currentlySelected);
        host.Step();
        Assert.DoesNotContain(World(), i => i.Sprite!.Name.StartsWith(eyePart.UniqueID + "_", StringComparison.Ordinal));
        Assert.Equal(0, AssetLibrary.CountOf(eyePart.CurrentAtlasKey));
    }

    [Fact]
    public void CancellingTheCustomiserUndoesTheSelection()
    {
        OpenPage("Mouth");
        var first = Entry("Mouth", 1);
        var second = Entry("Mouth", 4);
        host.Run(() => Catalogue("Mouth").Select(first, true));
        Tap(second);
        var panel = FakeCustomiser.Last!;
        Assert.False(Catalogue("Mouth").menu!.mainUI!.ActiveSelf);
        host.Run(panel.Cancel);
        Assert.Equal(new[] { first }, Catalogue("Mouth").currentlySelected);
        Assert.True(Catalogue("Mouth").menu!.mainUI!.ActiveSelf);
    }

    [Fact]
    public void WithoutACustomiserTheErrorShowsAndTheInterfaceStays()
    {
        UIPartCustomiser.Instances = null;
        OpenPage("Mouth");
        Tap(Entry("Mouth", 2));
        Assert.Empty(Catalogue("Mouth").currentlySelected);
        Assert.Equal("Error: 1001", UIToast.Instance!.text!.Text);
        Assert.True(UIToast.Instance.SceneObject.ActiveSelf);
        Assert.True(Catalogue("Mouth").menu!.mainUI!.ActiveSelf);
    }

    [Theory]
    [InlineData(12, BodyType.Male)]
    [InlineData(13, BodyType.Fur)]
    [InlineData(14, BodyType.Large)]
    public void BodyEntriesSwitchTheBodyRegenerateDependentPartsAndHideWhatDoesNotFit(int bodyEntry, BodyType body)
    {
        var hairEntry = Entry("HairFront", 2);
        host.Run(() => Catalogue("HairFront").Select(hairEntry, true));
        var hair = (BundlePart)hairEntry.characterPart!;
        Assert.Equal(1, AssetLibrary.CountOf("atlas-" + hair.UniqueID.ToLowerInvariant()));

        var seen = new List<BodyType>();
        host.Run(() => Manager.NotifyBodyTypeChange.Add(seen.Add));
        var entry = Entry("BaseDet", bodyEntry);
        host.Run(() => Catalogue("BaseDet").Select(entry, true));
        host.Step();
        Assert.Equal(new[] { body }, seen);
        Assert.Same(entry.characterPart, Manager.newBodyBase);
        Assert.DoesNotContain(Manager.bodyBase!, CharacterManager.instancedPartsByOrder);
        Assert.Equal(hair.supportedBodyType == BodyType.All ? hair.CurrentAtlasKey : "atlas-" + hair.UniqueID.ToLowerInvariant(), hair.CurrentAtlasKey);
        Assert.Equal(1, AssetLibrary.CountOf(hair.CurrentAtlasKey));
        // Entries that do not fit the body disappear from the catalogue; the body's own entry stays.
        Assert.True(entry.SceneObject.ActiveSelf);
        foreach (var e in Catalogue("BaseDet").allSelectables)
        {
            var s = e!.characterPart!.supportedBodyType;
            if (e == entry || !e.characterPart.allowRandomise) continue;
            bool shouldShow = (body & ~s) == 0 || s == BodyType.Standard || e.OnSelectSetBodyType == body;
            Assert.Equal(shouldShow, e.SceneObject.ActiveSelf);
        }
        // The body base's group follows the alternative base.
        var alternative = (BundlePart)entry.characterPart!;
        Assert.Equal(alternative.sortingGroup!.SortingOrder, Manager.bodyBase!.sortingGroup!.SortingOrder);

        host.Run(() => Catalogue("BaseDet").Select(entry, true));
        host.Step();
        Assert.Equal(new[] { body, BodyType.Standard }, seen);
        Assert.Null(Manager.newBodyBase);
        Assert.Contains(Manager.bodyBase!, CharacterManager.instancedPartsByOrder);
        Assert.Equal("atlas-" + hair.UniqueID.ToLowerInvariant(), hair.CurrentAtlasKey);
        // Back on the standard body the entries made only for other bodies hide again.
        Assert.All(Catalogue("BaseDet").allSelectables, e =>
            Assert.Equal((BodyType.Standard & ~e!.characterPart!.supportedBodyType) == 0 || e.characterPart.supportedBodyType == BodyType.OnlyStandard, e.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ABackgroundHoldsItsAtlasOnlyWhileItIsOn()
    {
        var assets = host.Engine.Assets;
        var image = host.Engine.Scenes.Active!.Find("Background 0")!.GetComponent<Image>()!;
        OpenPage("Background");
        long start = assets.TextureBytesHeld;
        int handles = assets.LiveHandles;
        var first = Entry("Background", 1);
        var second = Entry("Background", 2);

        // The page's icons are held already; a background's own atlas comes with its tap.
        TapAndConfirm(first);
        Assert.Equal(handles + 1, assets.LiveHandles);
        Assert.True(assets.TextureBytesHeld > start);
        Assert.NotNull(image.Sprite);
        Assert.EndsWith("icon", first.iconImage!.Sprite!.Name);

        // Choosing another gives the first atlas back; taking it off leaves none held.
        TapAndConfirm(second);
        Assert.Equal(handles + 1, assets.LiveHandles);
        Assert.NotNull(image.Sprite);
        TapAndConfirm(second);
        Assert.Equal(handles, assets.LiveHandles);
        Assert.Equal(start, assets.TextureBytesHeld);
        Assert.Null(image.Sprite);
    }

    private void TapAndConfirm(UISelectable entry)
    {
        int opens = panels[0].Opens + panels[1].Opens;
        Tap(entry);
        if (panels[0].Opens + panels[1].Opens > opens) host.Run(() => FakeCustomiser.Last!.Confirm());
        host.Step();
    }

    [Fact]
    public void AtlasCountsBalanceAfterASessionThatEndsWithNothingSelected()
    {
        foreach (var id in new[] { "Eyes", "Clothes", "Background", "BaseDet" })
        {
            OpenPage(id);
            host.Step();
            var catalogue = Catalogue(id);
            foreach (var entry in catalogue.allSelectables.Take(3)) host.Run(() => catalogue.Select(entry!, true));
            host.Run(() => catalogue.Select(catalogue.selectableDictionary[13 % catalogue.NumberOfParts], true));
            ClosePage(id);
        }
        foreach (var id in new[] { "Eyes", "Clothes", "Background", "BaseDet" }) host.Run(() => Catalogue(id).Clear());
        host.Step();
        Assert.Empty(AssetLibrary.HeldKeys);
    }

    [Fact]
    public void MissingArtworkShowsItsNumberedErrors()
    {
        BundlePart part = null!;
        host.Run(() =>
        {
            part = host.Engine.Scenes.Active!.CreateObject("Extra").AddComponent(new BundlePart
            {
                bundletype = "Missing",
                id = "1",
                bundleParts = new[] { new BundlePartInfo { partName = "_line" } },
            });
            Manager.mouthSetup.CharacterPartManager!.AddPart(part).Forget();
        });
        Assert.False(part.isGenererated);
        Assert.True(host.Log.Contains(LogLevel.Error, "Failed to load SpriteAtlas!"));
        Assert.Equal("Error: 1005", UIToast.Instance!.text!.Text);
        Assert.True(UIToast.Instance.SceneObject.ActiveSelf);

        var catalogue = Catalogue("Eyes");
        catalogue.saveID = "NoIcons";
        host.Run(() => catalogue.menu!.Open(true));
        Assert.Equal("Error: 1006", UIToast.Instance.text.Text);
        Assert.All(catalogue.allSelectables, e => Assert.Null(e!.iconImage!.Sprite));
    }

    [Fact]
    public void ResetAsksFirstThenReloadsTheSceneWithAnEmptyLibrary()
    {
        host.Run(() => Catalogue("Eyes").Select(Entry("Eyes", 1), true));
        var before = host.Engine.Scenes.Active;
        var reset = host.Engine.Scenes.Active!.Find("Reset")!;
        var c = ((RectNode)reset.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        var dialog = host.Engine.Scenes.Active.FindComponent<UIConfirmationWindow>()!;
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal("Reset?", dialog.textDescription!.Text);
        var yes = ((RectNode)dialog.confirmationButton!.Node).ScreenRect.Center;
        host.Tap(yes.X, yes.Y);
        host.Step(2);
        Assert.NotSame(before, host.Engine.Scenes.Active);
        Assert.Equal(new CharacterPart[] { CharacterManager.instance!.bodyBase! }, CharacterManager.instancedPartsByOrder);
        Assert.Empty(AssetLibrary.HeldKeys);
    }
}
