/*
 * Drives the main scene without a window and checks its panels, tabs, catalogue grid, tooltips and
 * icon loading. The constructor builds a fresh scene for each test, with one fake customiser that
 * counts how often it is opened and is closed by the test itself. Input arrives as taps, pointer
 * moves and keys, while direct calls into the scene go through host.Run. Tests let slides come to
 * rest before they measure or tap something that moves. Icon use is read from the static
 * AssetLibrary, whose count for an atlas key tells how many holds are open on it.
 */
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Shell;

/// <summary>The real main scene with the baked content, driven by synthetic taps.</summary>
public class MainScreenTests : IDisposable
{
    private readonly FakeCustomiser customiser;
    private readonly MainSceneHost app;
    /// <summary>
    /// The same host that app owns, kept for short calls; disposing app is enough.
    /// </summary>
    private readonly HeadlessHost host;

    public MainScreenTests()
    {
        // One stand-in in the places of both of the scene's own panels.
        customiser = new FakeCustomiser();
        app = new MainSceneHost(new MainSceneOptions { Width = 1080, Height = 1920, Panels = [customiser, customiser] });
        host = app.Host;
    }

    public void Dispose() => app.Dispose();

    private T Find<T>() where T : class => app.Find<T>();

    private List<T> All<T>() where T : class => app.All<T>();

    private void Tap(SceneObject o) => app.Tap(o);

    private UITab TabOf(string id) => app.Tab(id);

    /// <summary>
    /// One long session in which each stage starts from the state the last one left, so the stages
    /// can't be reordered or cut out singly.
    /// </summary>
    [Fact]
    public void ASessionOfTabsSelectionsAndPanelsKeepsOnePageAndItsIconsLoaded()
    {
        var main = Find<UIMainMenu>();
        var tabs = Find<UITabManager>();
        var left = Find<UILeftSideMenu>();
        var right = Find<UIRightSideMenu>();
        var save = Find<UISaveMenu>();
        // Before the menu is first opened a tab is already selected, yet its page holds no icons.
        Assert.Equal(12, tabs.allTabs.Count);
        Assert.Same(TabOf("BaseDet"), tabs.selectedTab);
        Assert.Equal(0, AssetLibrary.CountOf("atlas-basedet"));

        // The handle opens the menu: the page's icons load, the side panels slide away.
        Tap(main.SceneObject.FindChild("Handle")!);
        app.UntilStill();
        Assert.Equal(MenuState.Open, main.currentState);
        Assert.Equal(1, AssetLibrary.CountOf("atlas-basedet"));
        Assert.False(left.SceneObject.ActiveSelf || right.SceneObject.ActiveSelf);
        var baseDet = TabOf("BaseDet").menu!.Catalogue!;
        // Only active entries need a sprite here. After the switch below, all entries are checked,
        // hidden ones too, since a sprite left on one would point into a released atlas.
        Assert.All(baseDet.allSelectables.Where(e => e!.SceneObject.ActiveSelf), e => Assert.NotNull(e!.iconImage!.Sprite));

        // A tab switch completes in the frames of its tap: old icons released, new ones held.
        Tap(TabOf("Eyes").SceneObject);
        Assert.Equal(0, AssetLibrary.CountOf("atlas-basedet"));
        Assert.Equal(1, AssetLibrary.CountOf("atlas-eyes"));
        Assert.All(baseDet.allSelectables, e => Assert.Null(e!.iconImage!.Sprite));
        var eyes = TabOf("Eyes").menu!.Catalogue!;
        Assert.True(eyes.SceneObject.ActiveSelf);
        Assert.False(baseDet.SceneObject.ActiveSelf);

        // Selecting an entry: the stand-in customiser opens and the main interface hides until it closes.
        app.UntilStill();
        // An entry must be active through all its parents to be tapped, which leaves out those on
        // closed pages.
        var entry = eyes.allSelectables.First(e => e!.SceneObject.ActiveInHierarchy)!;
        Tap(entry.SceneObject);
        Assert.Contains(entry, eyes.currentlySelected);
        Assert.True(entry.outline!.Enabled);
        Assert.False(Find<UIMainMenu>().SceneObject.ActiveInHierarchy);
        // Invokes the callback held by the fake customiser, as a real panel would on closing, and
        // the main interface comes back.
        host.Run(() => customiser.Close!());
        Assert.True(main.SceneObject.ActiveInHierarchy);

        // The mouse wheel scrolls the longest page.
        Tap(TabOf("BaseDet").SceneObject);
        app.UntilStill();
        var scroll = baseDet.SceneObject.GetComponentInChildren<ScrollRect>()!;
        // The content has to be taller than the viewport, or the wheel would have nothing to
        // scroll.
        Assert.True(scroll.ContentHeight > ((RectNode)scroll.Viewport!.Owner.Node).Height);
        float before = scroll.VerticalNormalizedPosition;
        var over = ((RectNode)scroll.SceneObject.Node).ScreenRect.Center;
        // The wheel acts on what lies under the pointer, so the pointer is first put over the list
        // and given a frame to register.
        host.PointerMove(over.X, over.Y);
        host.Step();
        host.Wheel(-3f);
        // The normalised position falls as the page scrolls down. The drop must pass 0.05, so a
        // tiny shift doesn't count.
        app.Until(() => scroll.VerticalNormalizedPosition < before - 0.05f, "the page scrolled down");
        Assert.True(scroll.VerticalNormalizedPosition < before - 0.05f, $"{before} -> {scroll.VerticalNormalizedPosition}");

        // Escape closes the menu; the page and its icons go once the slide has ended.
        host.Key(Key.Escape);
        Assert.Equal(MenuState.Close, main.currentState);
        // The state changes at once but the icons outlive it: still held 500 ms after Escape, gone
        // by 1100 ms. Releasing them earlier would blank the page while it is still sliding out of
        // sight.
        host.Advance(500);
        Assert.Equal(1, AssetLibrary.CountOf("atlas-basedet"));
        host.Advance(600);
        Assert.Equal(0, AssetLibrary.CountOf("atlas-basedet"));
        Assert.True(left.SceneObject.ActiveSelf && right.SceneObject.ActiveSelf);

        // The left panel's control opens the save menu; its close control brings everything back.
        Tap(left.SceneObject.GetComponentsInChildren<Button>()[0].SceneObject);
        app.UntilStill();
        Assert.Equal(MenuState.Open, save.currentState);
        Assert.False(main.SceneObject.ActiveSelf);
        // The horizontal position, to one decimal, shows that the save menu has slid all the way
        // in.
        Assert.Equal(0f, save.Node.LocalPosition.X, 1);
        Tap(save.main!.FindChild("Close")!);
        app.UntilStill();
        // Closing the save menu shows the main menu again but doesn't open it: all four panels end
        // in the Close state.
        Assert.All(new UIMenuPanel[] { main, left, right, save }, p => Assert.Equal(MenuState.Close, p.currentState));
        Assert.False(save.main.ActiveSelf);
    }

    [Fact]
    public void OpeningAPageWithIconsTwiceAndClosingOnceRequestsAndReleasesOnce()
    {
        var page = TabOf("Clothes").menu!;
        host.Run(() => page.Open(true));
        app.UntilLoaded();
        // The page already holds its atlas. If this second call took another hold, the count below
        // would be 2 and the single Close would leave 1 behind.
        host.Run(() => page.Open(true));
        app.UntilLoaded();
        Assert.Equal(1, AssetLibrary.CountOf("atlas-clothes"));
        host.Run(page.Close);
        Assert.Equal(0, AssetLibrary.CountOf("atlas-clothes"));
        // The key itself must be gone from the library, not merely stand at a count of zero.
        Assert.DoesNotContain("atlas-clothes", AssetLibrary.HeldKeys);
    }

    /// <summary>
    /// The rows cover a portrait screen, a taller one, a landscape one and one close to square. The
    /// scene is built at 1080 by 1920 and then resized, so the layout has to follow a change of
    /// size.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    public void EveryPanelFitsTheScreenAtAnySizeAndNothingOverlaps(int width, int height)
    {
        host.Resize(width, height);
        app.UntilStill();
        var main = Find<UIMainMenu>();
        var screen = new RectF(0, 0, width, height);
        RectF R(SceneObject o) => ((RectNode)o.Node).ScreenRect;
        var bar = R(main.SceneObject.FindChild("Tab bar")!);
        var handle = R(main.SceneObject.FindChild("Handle")!);
        // Screen rectangles count Y upwards from the bottom edge. The closed tab bar rests at the
        // bottom, with the handle's top at or above its own; one pixel of tolerance is allowed at
        // the edges.
        Assert.True(bar.Y >= -1 && bar.YMax <= handle.YMax && handle.YMax <= height, $"closed bar {bar}, handle {handle}");
        Assert.InRange(bar.X, -1f, width);
        Assert.InRange(bar.XMax, 0f, width + 1f);
        // The cast gives the array its element type, UISideMenu, as neither concrete menu type
        // converts to the other. The first child of each swipe area is the control measured; index
        // 0 is the left one.
        var controls = new[] { Find<UILeftSideMenu>(), (UISideMenu)Find<UIRightSideMenu>() }
            .Select(s => R(s.swipeArea!.GetChild(0))).ToArray();
        foreach (var c in controls)
        {
            Assert.True(c.X >= 0 && c.XMax <= width && c.Y >= 0 && c.YMax <= height, $"control {c} on {width}x{height}");
            Assert.True(c.Y > handle.YMax, "a side control overlaps the menu");
        }
        Assert.True(controls[0].XMax < controls[1].X);

        host.Run(main.Open);
        app.UntilStill();
        var page = R(main.SceneObject.FindChild("Background")!);
        Assert.True(page.Y >= -1 && page.Y <= 1, $"open page {page}");
        // The handle must stay on screen with the sheet fully open, so that it can still be tapped
        // to close it.
        Assert.True(R(main.SceneObject.FindChild("Handle")!).YMax < height);
    }

    /// <summary>
    /// The menu starts closed, so one tap has to select the tab and open the sheet. BaseDet is
    /// selected from the start, which covers a tap on the tab that is already chosen.
    /// </summary>
    [Theory]
    [InlineData("Eyes", "atlas-eyes")]
    [InlineData("Clothes", "atlas-clothes")]
    [InlineData("BaseDet", "atlas-basedet")]
    public void ATabTappedWhileClosedOpensTheMenuOnItsPage(string id, string icons)
    {
        var main = Find<UIMainMenu>();
        Tap(TabOf(id).SceneObject);
        Assert.Equal(MenuState.Open, main.currentState);
        Assert.Same(TabOf(id), Find<UITabManager>().selectedTab);
        Assert.Same(TabOf(id).menu, main.currentlyOpenTabMenu);
        app.UntilStill();
        // Exactly one catalogue may be active, the one on the tapped tab's page.
        var shown = All<UISelectionManager>().Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(new[] { TabOf(id).menu!.Catalogue! }, shown);
        // Only the open page's icons are held.
        Assert.Equal(new[] { icons }, All<UISelectionManager>().Where(c => c.iconAtlas != null).Select(c => c.iconAtlas!.Key));
        Assert.Equal(1, AssetLibrary.CountOf(icons));
    }

    /// <summary>
    /// Each delay puts the second click at another moment after the first.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(350)]
    [InlineData(600)]
    public void ASecondClickOnTheHandleWhileTheSheetSlidesChoosesNothing(int afterMs)
    {
        var main = Find<UIMainMenu>();
        // Measured once, before anything moves. The second click therefore lands where the handle
        // used to be, a point the rising page may by then have covered with an entry.
        var handle = ((RectNode)main.SceneObject.FindChild("Handle")!.Node).ScreenRect.Center;
        host.Tap(handle.X, handle.Y);
        host.Advance(afterMs);
        host.Tap(handle.X, handle.Y);
        app.UntilStill();
        Assert.Equal(0, customiser.Opens);
        Assert.All(All<UISelectionManager>(), c => Assert.Empty(c.currentlySelected));
        Assert.True(main.SceneObject.ActiveInHierarchy);

        // At rest, the same point chooses what lies under it: the gate only holds while sliding.
        var entry = TabOf("BaseDet").menu!.Catalogue!.allSelectables.First(e => e!.SceneObject.ActiveInHierarchy)!;
        Tap(entry.SceneObject);
        Assert.Contains(entry, TabOf("BaseDet").menu!.Catalogue!.currentlySelected);
    }

    [Fact]
    public void EntriesAreNamedOnHoverAndOnlyPagesThatScrollShowAScrollBar()
    {
        app.OpenPage("Background");
        var tip = Find<UITooltip>();
        var background = TabOf("Background").menu!.Catalogue!;
        var first = background.allSelectables[0]!;
        var c = ((RectNode)first.Node).ScreenRect.Center;
        host.PointerMove(c.X, c.Y);
        host.Advance(600);
        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.False(string.IsNullOrWhiteSpace(tip.Text));
        Assert.Equal(first.GetComponent<UITooltipSource>()!.text, tip.Text);
        // No tooltip source in the scene may have an empty text.
        Assert.DoesNotContain(All<UITooltipSource>(), t => t.text.Length == 0);

        ScrollRect Scroll(string id) => TabOf(id).menu!.Catalogue!.SceneObject.GetComponentInChildren<ScrollRect>()!;
        // The scroll bar's visibility is read after a few frames, which give the layout time to
        // settle it.
        host.Step(3);
        Assert.False(Scroll("Background").VerticalScrollbar!.SceneObject.ActiveSelf);
        Tap(TabOf("BaseDet").SceneObject);
        host.Step(3);
        Assert.True(Scroll("BaseDet").VerticalScrollbar!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheKeyboardWalksTheGridChoosesAndSwitchesTabs()
    {
        var keys = Find<UIGridKeys>();
        var main = Find<UIMainMenu>();
        // With the menu closed an arrow key highlights nothing.
        host.Key(Key.Right);
        Assert.Null(keys.Highlighted);
        app.OpenPage("Eyes");
        var eyes = TabOf("Eyes").menu!.Catalogue!;
        var shown = eyes.allSelectables.Where(e => e!.SceneObject.ActiveSelf).ToList();
        // Position of the highlight among the visible entries, or -1 when nothing is highlighted.
        int At() => shown.IndexOf(keys.Highlighted);

        host.Key(Key.Right);
        Assert.Equal(0, At());
        // From 0, Right goes to 1 and Down to 6, so a row holds five entries. Left then goes to 5
        // and Up returns to 0.
        host.Key(Key.Right);
        host.Key(Key.Down);
        Assert.Equal(6, At());
        host.Key(Key.Left);
        host.Key(Key.Up);
        Assert.Equal(0, At());
        host.Key(Key.End);
        Assert.Equal(shown.Count - 1, At());
        // The last entry was scrolled into view.
        var view = eyes.SceneObject.GetComponentInChildren<ScrollRect>()!.Viewport!.ScreenRect;
        host.Step(2);
        Assert.True(view.Contains(((RectNode)keys.Highlighted!.Node).ScreenRect.Center), "the highlighted entry is out of view");
        host.Key(Key.Home);
        Assert.Equal(0, At());
        var frame = main.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == "Keyboard highlight");
        Assert.True(frame.SceneObject.ActiveInHierarchy);
        // The frame is a child of the highlighted entry, so it moves and scrolls along with it.
        Assert.Same(shown[0]!.SceneObject, frame.SceneObject.Parent);

        // The mouse takes the highlight along.
        var c = ((RectNode)shown[3]!.Node).ScreenRect.Center;
        host.PointerMove(c.X, c.Y);
        host.Step();
        Assert.Equal(3, At());

        // Space chooses as a tap would; with the customiser up, keys leave the grid alone.
        host.Key(Key.Space);
        Assert.Contains(shown[3]!, eyes.currentlySelected);
        Assert.Equal(1, customiser.Opens);
        host.Key(Key.Right);
        host.Key(Key.Enter);
        // Had the grid still listened, Right would have moved the highlight to 4 and Enter would
        // have opened the customiser a second time.
        Assert.Equal(3, At());
        Assert.Equal(1, customiser.Opens);
        host.Run(() => customiser.Close!());
        host.Step();

        // Page Down / Ctrl+Tab go to the next tab, Page Up / Ctrl+Shift+Tab back.
        host.Key(Key.PageDown);
        Assert.Same(TabOf("Eyebrows"), Find<UITabManager>().selectedTab);
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftControl));
        // The Ctrl queued above went down without a release, so it stays held for this Tab and for
        // the one with Shift.
        host.Key(Key.Tab);
        Assert.Same(TabOf("Mouth"), Find<UITabManager>().selectedTab);
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftShift));
        host.Key(Key.Tab);
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftShift));
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftControl));
        // Runs the two releases before Page Up, which would otherwise arrive with modifiers held.
        host.Step();
        Assert.Same(TabOf("Eyebrows"), Find<UITabManager>().selectedTab);
        host.Key(Key.PageUp);
        Assert.Same(TabOf("Eyes"), Find<UITabManager>().selectedTab);

        // A question on screen takes the keys.
        host.Run(() => Find<UIConfirmationWindow>().Open(() => { }, "Reset?"));
        host.Key(Key.Right);
        Assert.Null(keys.Highlighted);
        host.Key(Key.Enter);
        // Enter went to the question, so the one entry chosen with Space is still the whole
        // selection.
        Assert.Single(eyes.currentlySelected);
    }

    [Fact]
    public void HoveringAControlShowsItsNameUntilThePointerLeaves()
    {
        var tip = Find<UITooltip>();
        var eyes = TabOf("Eyes").SceneObject;
        var c = ((RectNode)eyes.Node).ScreenRect.Center;
        host.PointerMove(c.X, c.Y);
        host.Advance(600);
        // Closed, every tab still names its category.
        Assert.Equal("Eyes", tip.Text);
        host.PointerMove(540, 1200);
        host.Step(2);
        host.Run(Find<UIMainMenu>().Open);
        app.UntilStill();
        // The tab has moved up with the sheet, so its centre is measured again.
        c = ((RectNode)eyes.Node).ScreenRect.Center;
        host.PointerMove(c.X, c.Y);
        // Five frames are too short for the name to appear; it needs the longer rest that follows.
        host.Step(5);
        Assert.False(tip.SceneObject.ActiveSelf);
        host.Advance(600);
        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.Equal("Eyes", tip.Text);
        var box = ((RectNode)tip.Node).ScreenRect;
        Assert.True(box.X >= 0 && box.XMax <= 1080 && box.Y >= 0 && box.YMax <= 1920, $"tooltip {box}");
        var tab = ((RectNode)eyes.Node).ScreenRect;
        // The tip must lie wholly below or wholly above the tab it names.
        Assert.True(box.YMax <= tab.Y || box.Y >= tab.YMax, $"tooltip {box} covers its tab {tab}");
        host.PointerMove(540, 1200);
        host.Step(2);
        Assert.False(tip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheEmptyBackgroundShowsTheBackdropAndAChosenOneCoversIt()
    {
        var backdrop = Find<Backdrop>();
        Assert.NotEmpty(backdrop.pieces);
        Assert.All(backdrop.pieces, i => Assert.False(i.Enabled));
        var bg = TabOf("Background").menu!.Catalogue!;
        var part = (Pelliwick.Character.BackgroundPart)bg.allSelectables[0]!.characterPart!;
        // Generating this part with 0 turns the backdrop's pieces on; destroying it turns them off
        // and sets their colour back to white.
        host.Run(() => part.GeneratePart(part.SceneObject, 0));
        host.Step();
        Assert.All(backdrop.pieces, i => Assert.True(i.Enabled));
        host.Run(part.Destroy);
        host.Step();
        Assert.All(backdrop.pieces, i => Assert.Equal(Color.White, i.Color));
        Assert.All(backdrop.pieces, i => Assert.False(i.Enabled));
    }
}
