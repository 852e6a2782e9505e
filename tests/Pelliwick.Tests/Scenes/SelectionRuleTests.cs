using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Services;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Scenes;

/// <summary>The catalogue's selection rule, the customiser hand-over and the entries' body-type rules, on the real main scene.</summary>
public class SelectionRuleTests : MainSceneTestBase
{
    /// <summary>
    /// The customiser opens when exactly one of the two flags is set: the part's flag turns the
    /// category's answer round. A category that forbids colour changes still opens for a part with
    /// reverse set, and one that allows them stays closed for such a part.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void TheCustomiserOpensByTheCategoryRuleInvertedPerPart(bool allowColorChange, bool reverse, bool opens)
    {
        var catalogue = Catalogue("Mouth");
        var entry = Entry("Mouth", 3);
        // Both flags are set before the tap, since the decision to open is taken when the entry is
        // selected.
        host.Run(() =>
        {
            catalogue.allowColorChange = allowColorChange;
            entry.characterPart!.reverseCanOpenPicker = reverse;
        });
        OpenPage("Mouth");
        Tap(entry);
        Assert.Equal(opens ? 1 : 0, panels[0].Opens + panels[1].Opens);
        // The main interface gives way only while a customiser is open. If it were hidden without
        // a panel, nothing would be left to bring it back.
        Assert.Equal(!opens, catalogue.menu!.mainUI!.ActiveSelf);
        Assert.Contains(entry, catalogue.currentlySelected);

        // Loading and randomising never open it.
        host.Run(() => catalogue.Select(Entry("Mouth", 4), true));
        Assert.Equal(opens ? 1 : 0, panels[0].Opens + panels[1].Opens);
    }

    /// <summary>
    /// Panel 1 is used when exactly one of the two flags is set and panel 0 otherwise, so an entry
    /// with the flip set in a category that opens from the top lands on panel 0 again.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    public void ThePanelSideFollowsTheCategoryFlippedPerPart(bool fromTop, bool flipPickerPosition, int panel)
    {
        var catalogue = Catalogue("Eyes");
        var entry = Entry("Eyes", 2);
        host.Run(() =>
        {
            catalogue.openFromTop = fromTop;
            entry.characterPart!.flipPickerPosition = flipPickerPosition;
        });
        OpenPage("Eyes");
        Tap(entry);
        Assert.Equal(1, panels[panel].Opens);
        // With two panels, 1 - panel is the index of the other one, which must stay shut.
        Assert.Equal(0, panels[1 - panel].Opens);
    }

    [Fact]
    public void APartHandsItsValidPiecesAndItsAbilitiesToThePanel()
    {
        var entry = Entry("HairFront", 1);
        var part = (BundlePart)entry.characterPart!;
        OpenPage("HairFront");
        Tap(entry);
        var panel = FakeCustomiser.Last!;
        // Front, shade and line, each with its artwork; shade and line get no tab of their own.
        Assert.Single(panel.Colours);
        Assert.True(panel.LayersShown);
        Assert.True(panel.AlphaShown);
        Assert.True(panel.ColoursShown);
        Assert.False(panel.MaskingShown);
        Assert.NotNull(panel.CanLayer);
        // Over the body base, the only other part on, which may not be passed.
        Assert.Equal(1, panel.SimpleLayer!());
        Assert.Equal((false, false), panel.CanLayer!());

        // Editing a channel reaches the part at once, with its alpha on every piece.
        host.Run(() => panel.Callbacks[0](new Pelliwick.Platform.Mathematics.Color(1, 0, 0, 0.5f)));
        // Callback 0 belongs to the single colour tab. The first piece takes the whole colour,
        // while the other pieces are checked for the alpha of 0.5 alone.
        Assert.Equal(new Pelliwick.Platform.Mathematics.Color(1, 0, 0, 0.5f), part.bundleParts[0].createdRenderer!.Color);
        Assert.All(part.bundleParts, p => Assert.Equal(0.5f, p.createdRenderer!.Color.a));

        // The panel keeps no lock of its own: its toggle changes the part, and its question reads
        // the part back, so both must agree afterwards.
        host.Run(panel.ToggleRandomiseLocked!);
        Assert.True(part.RandomiseLocked);
        Assert.True(panel.IsRandomiseLocked!());
    }

    [Fact]
    public void ABackgroundOffersColoursOnly()
    {
        OpenPage("Background");
        Tap(Entry("Background", 2));
        var panel = FakeCustomiser.Last!;
        Assert.True(panel.ColoursShown);
        Assert.False(panel.AlphaShown);
        Assert.False(panel.LayersShown);
        Assert.Null(panel.CanLayer);
        Assert.False(panel.MaskingShown);
        var part = (BackgroundPart)Entry("Background", 2).characterPart!;
        Assert.All(part.backgroundParts, p => Assert.Same(p.sprite, p.uiImage!.Sprite));
        // Needed beside the line above, because Same also holds when both sides are null.
        Assert.All(part.backgroundParts, p => Assert.NotNull(p.uiImage!.Sprite));

        // Fully transparent: every image keeps its sprite and stays on, at alpha 0.
        host.Run(() => panel.Callbacks[0](new Pelliwick.Platform.Mathematics.Color(1, 0, 0, 0)));
        Assert.All(part.backgroundParts, p =>
        {
            Assert.Equal(0f, p.uiImage!.Color.a);
            Assert.True(p.uiImage.SceneObject.ActiveInHierarchy);
            Assert.NotNull(p.uiImage.Sprite);
        });
        Assert.Equal(new Pelliwick.Platform.Mathematics.Color(1, 0, 0, 0), part.backgroundParts[0].uiImage!.Color);
        part.RuntimeLayerOrder = 12;
        // A background has no place in the layer order: setting 12 is ignored and the value reads
        // -1 as before.
        Assert.Equal(-1, part.RuntimeLayerOrder);

        // Tapped again once the panel is closed, it comes off and leaves the images empty and white.
        host.Run(panel.Confirm);
        Tap(Entry("Background", 2));
        Assert.All(part.backgroundParts, p => Assert.Null(p.uiImage!.Sprite));
        Assert.All(part.backgroundParts, p => Assert.Equal(Pelliwick.Platform.Mathematics.Color.White, p.uiImage!.Color));
    }

    [Fact]
    public void BackgroundPiecesCoverTheirOwnPartOfTheBoardNotTheWholeScreen()
    {
        // Every scene has trimmed near and far pieces; stretched over the screen, the meadow's ground
        // strip would fill it all.
        OpenPage("Background");
        foreach (int id in new[] { 0, 9 })
        {
            // On the second round the entry for 9 replaces the one for 0. The customiser is
            // confirmed each time, because an open panel would keep the next tap from reaching the
            // page.
            Tap(Entry("Background", id));
            host.Run(FakeCustomiser.Last!.Confirm);
            var part = (BackgroundPart)Entry("Background", id).characterPart!;
            foreach (var piece in part.backgroundParts)
            {
                var sprite = piece.uiImage!.Sprite!;
                // The parent is the board, so the expected place is worked out from it and not
                // from the window, and holds at whatever size the board has.
                var screen = ((Pelliwick.Platform.Ui.RectNode)piece.uiImage.RectNode.Parent!).ScreenRect;
                var rect = piece.uiImage.RectNode.ScreenRect;
                // Texels of a 1080 × 1920 board; the pivot is where the board's centre lies.
                float left = 540f - sprite.Pivot.X, bottom = 960f - sprite.Pivot.Y;
                // A pivot at X 340 gives a left of 200 texels, so on a board 540 pixels wide the
                // piece starts 100 pixels from the board's edge. The last argument allows a
                // difference of one pixel for rounding.
                Assert.Equal(screen.X + screen.Width * left / 1080f, rect.X, 1f);
                Assert.Equal(screen.Y + screen.Height * bottom / 1920f, rect.Y, 1f);
                Assert.Equal(screen.Width * sprite.Rect.Width / 1080f, rect.Width, 1f);
                Assert.Equal(screen.Height * sprite.Rect.Height / 1920f, rect.Height, 1f);
            }
            // The order of backgroundParts matters here: index 0 is the ground in front and index
            // 2 the sky behind.
            var near = part.backgroundParts[0].uiImage!.RectNode;
            var sky = part.backgroundParts[2].uiImage!.RectNode;
            var whole = ((Pelliwick.Platform.Ui.RectNode)near.Parent!).ScreenRect;
            // Y runs upwards, so YMax is the ground's top edge, and it must stay below the middle
            // of the board.
            Assert.True(near.ScreenRect.YMax < whole.Y + whole.Height * 0.5f, $"background {id}: the ground reaches {near.ScreenRect.YMax} of {whole.Height}");
            Assert.Equal(whole, sky.ScreenRect);
        }

        // A landscape window crops the board rather than stretching it: the board keeps its shape,
        // covers the screen and keeps more of its bottom, where the ground is, than of its top.
        host.Resize(1280, 800);
        // The layout follows the new window size only once frames have run.
        host.Step(2);
        var boardRect = ((Pelliwick.Platform.Ui.RectNode)((BackgroundPart)Entry("Background", 9).characterPart!).backgroundParts[0].uiImage!.RectNode.Parent!).ScreenRect;
        // An int as third argument means decimal places, where the 1f in the lines around it is a
        // tolerance. At 1280 wide the board is about 2276 high, so some 1476 pixels of its height
        // fall outside the 800 of the window.
        Assert.Equal(1080f / 1920f, boardRect.Width / boardRect.Height, 3);
        Assert.Equal(0f, boardRect.X, 1f);
        Assert.Equal(1280f, boardRect.Width, 1f);
        Assert.True(boardRect.Y <= 0f && boardRect.YMax >= 800f, $"the board {boardRect} leaves the 1280 × 800 screen uncovered");
        // -Y is the height lost below the window and YMax - 800 the height lost above it; the
        // first has to be the smaller.
        Assert.True(-boardRect.Y < boardRect.YMax - 800f, $"the board {boardRect} loses more of its bottom than its top");
    }

    [Fact]
    public void MultiSelectAddsAndRemovesAndACancelRemovesOnlyTheNewPart()
    {
        var catalogue = Catalogue("HairAcc");
        Assert.True(catalogue.allowMultiSelect);
        // Taking the first and the last match gives two different entries as long as the catalogue
        // has more than one part that can be layered.
        var a = catalogue.allSelectables.First(e => e!.characterPart is BundlePart { CanLayer: true })!;
        var b = catalogue.allSelectables.Last(e => e!.characterPart is BundlePart { CanLayer: true })!;
        host.Run(() => catalogue.Select(a, true));
        // Passing false lets the customiser open for b, which provides the panel that is cancelled
        // next.
        host.Run(() => catalogue.Select(b, false));
        Assert.Equal(new[] { a, b }, catalogue.currentlySelected);
        host.Run(FakeCustomiser.Last!.Cancel);
        Assert.Equal(new[] { a }, catalogue.currentlySelected);
        // Choosing an entry that is already on takes it off, even on the path that never opens the
        // customiser.
        host.Run(() => catalogue.Select(a, true));
        Assert.Empty(catalogue.currentlySelected);
    }

    [Fact]
    public void ClearWithLocksKeepsLockedEntriesAndTheirKeys()
    {
        var catalogue = Catalogue("HairAcc");
        var entries = catalogue.allSelectables.Where(e => e!.characterPart is BundlePart { CanLayer: true }).Take(2).ToArray();
        var (locked, free) = (entries[0]!, entries[1]!);
        host.Run(() =>
        {
            catalogue.Select(locked, true);
            catalogue.Select(free, true);
            locked.characterPart!.RandomiseLocked = true;
            // Both keys are moved by the same 40, so only the lock can explain a difference after
            // the clear. From a default of 10, the locked part must stay at 50 and the free one
            // return to 10.
            locked.characterPart.RuntimeLayerOrder += 40;
            free.characterPart!.RuntimeLayerOrder += 40;
            catalogue.Clear(true);
        });
        Assert.Equal(new[] { locked }, catalogue.currentlySelected);
        Assert.Equal(locked.characterPart!.DefaultLayerOrder + 40, locked.characterPart.RuntimeLayerOrder);
        Assert.Equal(free.characterPart!.DefaultLayerOrder, free.characterPart.RuntimeLayerOrder);

        // Without the argument the locks do not count: the locked entry comes off too and loses
        // its lock, so it is not still protected when chosen again.
        host.Run(() => catalogue.Clear());
        Assert.Empty(catalogue.currentlySelected);
        Assert.False(locked.characterPart.RandomiseLocked);
    }

    [Fact]
    public void GoingFromOneBodyToAnotherNotifiesStandardThenTheNewBody()
    {
        var seen = new List<BodyType>();
        var manager = CharacterManager.instance!;
        host.Run(() => manager.NotifyBodyTypeChange.Add(seen.Add));
        var baseDet = Catalogue("BaseDet");
        var male = baseDet.allSelectables.First(e => e!.OnSelectSetBodyType == BodyType.Male)!;
        var fur = baseDet.allSelectables.First(e => e!.OnSelectSetBodyType == BodyType.Fur)!;
        // With multi-select off, choosing the fur body takes the male one off first.
        baseDet.allowMultiSelect = false;
        host.Run(() => baseDet.Select(male, true));
        host.Run(() => baseDet.Select(fur, true));
        // The Standard in the middle comes from the male entry being taken off before the fur
        // entry sets its own body, so listeners pass through the standard body between two others.
        Assert.Equal(new[] { BodyType.Male, BodyType.Standard, BodyType.Fur }, seen);
        Assert.Same(fur.characterPart, manager.newBodyBase);

        // Already on the fur body: nobody is told, the wearing part still becomes the new base.
        seen.Clear();
        // Goes to the entry itself because the catalogue would take a second choice of the same
        // entry as a request to remove it.
        host.Run(() => fur.Select(null, null, false, false));
        Assert.Empty(seen);
    }

    /// <summary>
    /// The columns are the bodies a part supports, the body its entry sets, and whether the entry
    /// shows on the standard, male, fur and large body. Standard behaves like All, while
    /// OnlyStandard keeps to the standard body and combined flags show on each body named. In the
    /// last row the entry sets Male, so it also shows on the male body that its part does not
    /// support; otherwise the entry of the body being worn would vanish from the page.
    /// </summary>
    [Theory]
    [InlineData(BodyType.All, BodyType.None, true, true, true, true)]
    [InlineData(BodyType.Standard, BodyType.None, true, true, true, true)]
    [InlineData(BodyType.OnlyStandard, BodyType.None, true, false, false, false)]
    [InlineData(BodyType.Male, BodyType.None, false, true, false, false)]
    [InlineData(BodyType.Male | BodyType.Fur, BodyType.None, false, true, true, false)]
    [InlineData(BodyType.Large, BodyType.None, false, false, false, true)]
    [InlineData(BodyType.OnlyStandard, BodyType.Male, true, true, false, false)]
    public void EntriesShowByTheBodyTable(BodyType supported, BodyType sets, bool standard, bool male, bool fur, bool large)
    {
        var entry = Entry("Mouth", 6);
        entry.characterPart!.supportedBodyType = supported;
        entry.OnSelectSetBodyType = sets;
        // The lambda changes the entry as it goes, so ToArray is needed to run it once per body,
        // in this order, before anything is compared.
        var shown = new[] { BodyType.Standard, BodyType.Male, BodyType.Fur, BodyType.Large }.Select(b =>
        {
            host.Run(() => entry.ApplyBodyTypeLimitations(b));
            return entry.SceneObject.ActiveSelf;
        }).ToArray();
        Assert.Equal(new[] { standard, male, fur, large }, shown);
        // In the rows that end hidden on the large body, None has to switch the entry on again.
        host.Run(() => entry.ApplyBodyTypeLimitations(BodyType.None));
        Assert.True(entry.SceneObject.ActiveSelf);

        // Parts left out of randomisation keep their visibility through every change.
        entry.characterPart.allowRandomise = false;
        // Switched off by hand first, so that a change of body that touched it would be seen.
        host.Run(() => entry.SceneObject.SetActive(false));
        host.Run(() => entry.ApplyBodyTypeLimitations(BodyType.Standard));
        Assert.False(entry.SceneObject.ActiveSelf);
    }

    [Fact]
    public void IconNamesFollowThePartKind()
    {
        var bundle = Entry("Eyes", 0);
        // A bundle's icon name has a hyphen before "icon" and a background's has none, so the two
        // kinds cannot share one suffix.
        Assert.Equal(((BundlePart)bundle.characterPart!).UniqueID + "-icon", bundle.GetSpriteName(bundle.characterPart));
        var background = Entry("Background", 0);
        Assert.Equal(((BackgroundPart)background.characterPart!).UniqueID + "icon", background.GetSpriteName(background.characterPart));
        Assert.EndsWith("icon", background.GetSpriteName(background.characterPart));
        // Once the override is switched on, its name is used as it stands, without the part's id
        // or a suffix.
        bundle.overideIconName = true;
        bundle.iconOverideName = "CUSTOM";
        Assert.Equal("CUSTOM", bundle.GetSpriteName(bundle.characterPart));
    }

    [Fact]
    public void IconsAreHeldWhileThePageIsOpenWithOneRequestAndOneRelease()
    {
        var catalogue = Catalogue("Eyes");
        int loads = host.Engine.Assets.LoadsStarted;
        host.Run(() => catalogue.menu!.Open(true));
        // Opening a page that is already open must not ask for the atlas again: a second request
        // would raise the count to 2, and the single close below would leave it held.
        host.Run(() => catalogue.menu!.Open(true));
        Assert.Equal(loads + 1, host.Engine.Assets.LoadsStarted);
        Assert.Equal(1, AssetLibrary.CountOf("atlas-eyes"));
        Assert.All(catalogue.allSelectables, e => Assert.NotNull(e!.iconImage!.Sprite));
        host.Run(() => catalogue.menu!.Close());
        Assert.Equal(0, AssetLibrary.CountOf("atlas-eyes"));
        Assert.All(catalogue.allSelectables, e => Assert.Null(e!.iconImage!.Sprite));

        // Closing a page whose icons were never loaded gives back nothing.
        host.Run(() => Catalogue("Mouth").menu!.Close());
        // This warning would mean that the close tried to release a key that was never loaded.
        Assert.False(host.Log.Contains(LogLevel.Warning, "atlas-mouth not stored in operation dictionary"));
        Assert.Equal(0, AssetLibrary.CountOf("atlas-mouth"));
    }

    [Fact]
    public void OverlappingLayoutPassesKeepTheGridOnUntilTheLastEnds()
    {
        var catalogue = Catalogue("Eyes");
        host.Run(() => catalogue.SceneObject.SetActive(true));
        // The fitter sits on the same object as the grid and has to go on and off together with
        // it.
        var fitter = catalogue.layoutGroup!.SceneObject.GetComponent<Pelliwick.Platform.Ui.Layout.ContentSizeFitter>()!;
        host.Step();
        host.Run(() => catalogue.TriggerGridLayout().Forget());
        Assert.True(catalogue.layoutGroup.Enabled && fitter.Enabled);
        host.Step();
        // The notification starts a second layout pass while the one from TriggerGridLayout still
        // runs, even though the body named is the current one.
        host.Run(() => CharacterManager.instance!.NotifyBodyTypeChange.Invoke(BodyType.Standard));
        host.Step();
        // The first pass may end around here, but layoutCounter still counts the second. If each
        // pass switched the grid off at its own end, the later one would be left without a layout
        // to work with.
        Assert.True(catalogue.layoutGroup.Enabled);
        host.Step(3);
        Assert.False(catalogue.layoutGroup.Enabled);
        Assert.False(fitter.Enabled);
        // Back at 0, each pass has taken away what it added; a leftover count would keep the grid
        // on after the next pass.
        Assert.Equal(0, catalogue.layoutCounter);
    }
}
