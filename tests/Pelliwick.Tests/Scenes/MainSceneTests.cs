/*
 * Drives the main scene with the baked content through taps and direct selection calls, then
 * checks what reaches the renderer, the global part order and the atlas counts. A typical test
 * opens a page, taps an entry, settles the customiser through FakeCustomiser.Last and steps a
 * frame before it looks at the result. The part order, the atlas library and the last opened panel
 * are static, so they are shared by whatever runs in the process and not tied to one test's host.
 */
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
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Scenes;

/// <summary>The real main scene with the real content, driven by synthetic taps.</summary>
public class MainSceneTests : MainSceneTestBase
{
    /// <summary>
    /// Only quads with a sprite, in the order in which the renderer draws them, so a lower index
    /// lies further back. ToList takes a copy, as the renderer's items may differ after the next
    /// frame.
    /// </summary>
    private List<DrawItem> World() => host.Renderer.WorldItems.Where(i => i.Kind == DrawKind.Quad && i.Sprite != null).ToList();

    [Fact]
    public void StartUpLeavesOnlyTheBodyBaseInTheOrderAndOnlyTheFirstPageOn()
    {
        Assert.Equal(new CharacterPart[] { Manager.bodyBase! }, CharacterManager.instancedPartsByOrder);
        Assert.Equal(BodyType.Standard, Manager.CurrentBodyType);
        // Where the bands go is pinned by CategoryOrderTests, against the catalogue files and against tied keys.
        // Every catalogue switched itself off; only the page the tabs open first is on again.
        var first = host.Engine.Scenes.Active!.FindComponent<UIMainMenu>()!.currentlyOpenTabMenu;
        // Checked in both directions: the open tab's catalogue must be on and every other one off.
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
        // The openings of both panels are added up because the category decides which side opens,
        // and that does not matter here.
        Assert.Equal(1, panels[0].Opens + panels[1].Opens);
        Assert.Contains(eyes, Catalogue("Eyes").currentlySelected);
        Assert.True(eyes.outline!.Enabled);
        // The open customiser has to be settled before the next page is used; confirming keeps the
        // selection, where cancelling would undo it.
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
        // FindIndex gives -1 for a prefix that is not drawn, so missing hair fails here too: the
        // eyes were found above and have an index of at least 0.
        Assert.True(Index(eyePart.UniqueID + "_") < Index(hair));
        // The pieces carry the catalogue's default colours.
        var front = eyePart.bundleParts[0];
        Assert.Contains(drawn, i => i.Sprite == front.loadedSprite && i.Color == front.partColour);

        // Tapping the selected entry takes it off and gives its atlas back.
        OpenPage("Eyes");
        Tap(eyes);
        Assert.Empty(Catalogue("Eyes").currentlySelected);
        host.Step();
        Assert.DoesNotContain(World(), i => i.Sprite!.Name.StartsWith(eyePart.UniqueID + "_", StringComparison.Ordinal));
        // The page is open and its icons are on show, so this count covers the part's own atlas
        // key alone. At 0, the tap that took the part off has matched the load that put it on.
        Assert.Equal(0, AssetLibrary.CountOf(eyePart.CurrentAtlasKey));
    }

    [Fact]
    public void CancellingTheCustomiserUndoesTheSelection()
    {
        OpenPage("Mouth");
        var first = Entry("Mouth", 1);
        var second = Entry("Mouth", 4);
        // Selecting with true leaves the customiser closed, so the first entry is in place before
        // the tap and the only panel to open is the one for the second.
        host.Run(() => Catalogue("Mouth").Select(first, true));
        Tap(second);
        var panel = FakeCustomiser.Last!;
        Assert.False(Catalogue("Mouth").menu!.mainUI!.ActiveSelf);
        host.Run(panel.Cancel);
        // The cancel must bring back exactly the selection from before the tap, which is the first
        // entry alone and not an empty list.
        Assert.Equal(new[] { first }, Catalogue("Mouth").currentlySelected);
        Assert.True(Catalogue("Mouth").menu!.mainUI!.ActiveSelf);
    }

    [Fact]
    public void WithoutACustomiserTheErrorShowsAndTheInterfaceStays()
    {
        // With no panels registered the tap has nothing to open. The selection must then be
        // dropped again and the main interface left on, or the user would be stuck without either.
        UIPartCustomiser.Instances = null;
        OpenPage("Mouth");
        Tap(Entry("Mouth", 2));
        Assert.Empty(Catalogue("Mouth").currentlySelected);
        Assert.Equal("Error: 1001", UIToast.Instance!.text!.Text);
        Assert.True(UIToast.Instance.SceneObject.ActiveSelf);
        Assert.True(Catalogue("Mouth").menu!.mainUI!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the BaseDet entry to tap, the body it sets, the accessory's atlas key on that
    /// body, and whether the fur-only entry 19 shows. Entry 13, for example, must move the
    /// accessory from atlas-acc21 to atlas-acc21-fur and reveal entry 19.
    /// </summary>
    [Theory]
    [InlineData(12, BodyType.Male, "atlas-acc21-male", false)]
    [InlineData(13, BodyType.Fur, "atlas-acc21-fur", true)]
    [InlineData(14, BodyType.Large, "atlas-acc21-large", false)]
    public void BodyEntriesSwitchTheBodyRegenerateDependentPartsAndHideWhatDoesNotFit(int bodyEntry, BodyType body, string accessoryKey, bool furDetailShown)
    {
        // An accessory drawn for each body, and a hair drawn the same on every body.
        OpenPage("SkinAcc");
        TapAndConfirm(Entry("SkinAcc", 21));
        ClosePage("SkinAcc");
        OpenPage("HairFront");
        TapAndConfirm(Entry("HairFront", 2));
        ClosePage("HairFront");
        var accessory = (BundlePart)Entry("SkinAcc", 21).characterPart!;
        var hair = (BundlePart)Entry("HairFront", 2).characterPart!;
        Assert.Equal(("atlas-acc21", "atlas-hair2"), (accessory.LoadedAtlasKey, hair.LoadedAtlasKey));
        // Kept so that Same can tell later whether the hair was left alone or built again: a
        // regenerated piece would be a different object.
        var hairPiece = hair.bundleParts[0].createdObj;

        var seen = new List<BodyType>();
        // Added before the body changes, so the list records every notification in order: first
        // the new body alone, then Standard after it once the entry is taken off.
        host.Run(() => Manager.NotifyBodyTypeChange.Add(seen.Add));
        var entry = Entry("BaseDet", bodyEntry);
        OpenPage("BaseDet");
        TapAndConfirm(entry);
        Assert.Equal(new[] { body }, seen);
        Assert.Same(entry.characterPart, Manager.newBodyBase);
        // The alternative base takes the place of the standard one, which leaves the draw order
        // until the entry comes off again.
        Assert.DoesNotContain(Manager.bodyBase!, CharacterManager.instancedPartsByOrder);
        Assert.Equal(accessoryKey, accessory.LoadedAtlasKey);
        // The old artwork must be released as the new is loaded: the counts go from (1, 0) to (0,
        // 1) here and back to (1, 0) at the end. A count left at 1 for the old key would be a
        // leaked atlas.
        Assert.Equal((0, 1), (AssetLibrary.CountOf("atlas-acc21"), AssetLibrary.CountOf(accessoryKey)));
        Assert.True(accessory.isGenererated);
        // The hair has one artwork for all bodies: it is left as it was.
        Assert.Same(hairPiece, hair.bundleParts[0].createdObj);
        Assert.Equal("atlas-hair2", hair.LoadedAtlasKey);
        // The body's own entry, a standard detail and a detail for all bodies stay; a fur-only detail shows on fur only.
        Assert.True(entry.SceneObject.ActiveSelf);
        Assert.True(Entry("BaseDet", 1).SceneObject.ActiveSelf);
        Assert.True(Entry("BaseDet", 9).SceneObject.ActiveSelf);
        Assert.Equal(furDetailShown, Entry("BaseDet", 19).SceneObject.ActiveSelf);
        // The body base's group follows the alternative base.
        var alternative = (BundlePart)entry.characterPart!;
        Assert.Equal(alternative.sortingGroup!.SortingOrder, Manager.bodyBase!.sortingGroup!.SortingOrder);

        // A tap on the selected entry takes it off, and all that the first tap changed has to
        // return: the body, the order, the accessory's atlas and the entries on show.
        Tap(entry);
        host.Step();
        Assert.Equal(new[] { body, BodyType.Standard }, seen);
        Assert.Null(Manager.newBodyBase);
        Assert.Contains(Manager.bodyBase!, CharacterManager.instancedPartsByOrder);
        Assert.Equal("atlas-acc21", accessory.LoadedAtlasKey);
        Assert.Equal((1, 0), (AssetLibrary.CountOf("atlas-acc21"), AssetLibrary.CountOf(accessoryKey)));
        Assert.True(Entry("BaseDet", 1).SceneObject.ActiveSelf);
        Assert.False(Entry("BaseDet", 19).SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAnimatedDecorationStepsOncePerIntervalAndDropsWhatIsLeftOver()
    {
        OpenPage("Decor");
        var entry = Entry("Decor", 0);
        TapAndConfirm(entry);
        ClosePage("Decor");
        var part = (BundlePartAnimated)entry.characterPart!;
        var renderer = part.bundleParts[0].createdRenderer!;
        float interval = part.timeBetweenFrames;
        // Frames of three quarters of the interval: a step on every second frame, never sooner.
        var changes = new List<int>();
        var shown = renderer.Sprite;
        // From zero, the first frame brings the time to 0.75 of an interval and the second to 1.5,
        // which steps and drops the remaining 0.5; that makes 8 steps in 16 frames. If the
        // remainder were kept, the third frame would reach 1.25 and step as well, a gap of 1.
        for (int frame = 1; frame <= 16; frame++)
        {
            host.Clock.Advance(interval * 0.75);
            host.Engine.RunFrame();
            if (renderer.Sprite != shown) changes.Add(frame);
            shown = renderer.Sprite;
        }
        Assert.True(changes.Count >= 7, string.Join(" ", changes));
        // Each change is paired with the one after it, so changes at frames 2, 4 and 6 give the
        // gaps 2 and 2.
        Assert.All(changes.Zip(changes.Skip(1), (a, b) => b - a), gap => Assert.Equal(2, gap));
        // One long frame is one step, and what it had beyond the interval is not owed afterwards.
        int at = part.Controller!.CurrentFrame;
        host.Clock.Advance(interval * 5);
        host.Engine.RunFrame();
        host.Clock.Advance(interval * 0.5);
        host.Engine.RunFrame();
        // Five intervals in one frame move the animation by 1, and the half interval after it is
        // too short for another step. The remainder wraps the expected frame at the end of the
        // playback list.
        Assert.Equal((at + 1) % part.framePlaybackList.Length, part.Controller.CurrentFrame);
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
        // The entry's icon must still be the icon: loading the full artwork may not replace the
        // sprite on the button.
        Assert.EndsWith("icon", first.iconImage!.Sprite!.Name);

        // Choosing another gives the first atlas back; taking it off leaves none held.
        TapAndConfirm(second);
        Assert.Equal(handles + 1, assets.LiveHandles);
        Assert.NotNull(image.Sprite);
        // The second entry is already on, so this tap takes it off. No panel opens, and the helper
        // only steps a frame.
        TapAndConfirm(second);
        Assert.Equal(handles, assets.LiveHandles);
        Assert.Equal(start, assets.TextureBytesHeld);
        Assert.Null(image.Sprite);
    }

    /// <summary>
    /// Taps an entry and confirms the customiser only if that tap opened one, judged by the total
    /// of openings before and after. A tap that takes an entry off opens none, and
    /// FakeCustomiser.Last would then still be a panel from an earlier selection.
    /// </summary>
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
            // The remainder keeps the key within the catalogue: 10 parts give 3, 20 parts give 13.
            // Where it meets an entry that is already on, the call takes that entry off, which has
            // to balance as well.
            host.Run(() => catalogue.Select(catalogue.selectableDictionary[13 % catalogue.NumberOfParts], true));
            ClosePage(id);
        }
        // The pages are closed by now, so their icons hold nothing, and clearing the selections
        // removes the last reason for an atlas to be held.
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
            // Forget starts the load without anyone awaiting it, so no exception arrives here; the
            // failure is read from the part's flag, the log and the toast.
            Manager.mouthSetup.CharacterPartManager!.AddPart(part).Forget();
        });
        Assert.False(part.isGenererated);
        Assert.True(host.Log.Contains(LogLevel.Error, "Failed to load SpriteAtlas!"));
        Assert.Equal("Error: 1005", UIToast.Instance!.text!.Text);
        Assert.True(UIToast.Instance.SceneObject.ActiveSelf);

        var catalogue = Catalogue("Eyes");
        // The page finds its icon atlas by the catalogue's saveID, so an id without artwork makes
        // the icons fail while the entries themselves stay valid.
        catalogue.saveID = "NoIcons";
        host.Run(() => catalogue.menu!.Open(true));
        Assert.Equal("Error: 1006", UIToast.Instance.text.Text);
        Assert.All(catalogue.allSelectables, e => Assert.Null(e!.iconImage!.Sprite));
    }

    [Fact]
    public void ResetAsksFirstThenReloadsTheSceneWithAnEmptyLibrary()
    {
        // Puts a part on first, so that the reload has both an entry in the order and a held atlas
        // to get rid of.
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
        // The reload needs frames to run, so the new scene is looked for only after these.
        host.Step(2);
        Assert.NotSame(before, host.Engine.Scenes.Active);
        // The manager is read from the static instance after the reload, since the order list is
        // static too and must hold the new scene's body base with nothing left over from the old
        // scene.
        Assert.Equal(new CharacterPart[] { CharacterManager.instance!.bodyBase! }, CharacterManager.instancedPartsByOrder);
        Assert.Empty(AssetLibrary.HeldKeys);
    }
}
