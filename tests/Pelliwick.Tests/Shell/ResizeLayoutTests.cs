/*
 * Runs the main scene without a window and changes its size while panels are at rest or halfway
 * through a slide, then checks where they end up. Each test calls Start, opens something by tap or
 * through host.Run, resizes, and advances the host until movement is over before it reads any
 * rectangle. Rect, FramedRegion and Overlap do the measuring. Boxes are in screen pixels with Y
 * growing upwards, and most comparisons leave about one pixel for rounding.
 */
using Pelliwick.Selection;
using Pelliwick.Character;
using Pelliwick.App;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>Turning the window between tall and wide while panels are open or sliding, on the real main scene.</summary>
public class ResizeLayoutTests : SizedMainScene
{
    /// <summary>
    /// The cast throws for a component whose node is not a RectNode, so a wrong lookup fails the
    /// test at once.
    /// </summary>
    private static RectF Rect(Platform.Scene.Component c) => ((RectNode)c.Node).ScreenRect;

    private void TapAt(RectF r) => host.Tap(r.Center.X, r.Center.Y);

    /// <summary>
    /// Gives the shared area in square pixels. Boxes spanning 0 to 10 and 8 to 20 across, both 0 to
    /// 5 high, give w = 2, h = 5 and an area of 10.
    /// </summary>
    private static float Overlap(RectF a, RectF b)
    {
        float w = Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X), h = Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y);
        // Both sides must be positive before multiplying: boxes apart in both directions, say w =
        // -2 and h = -3, would otherwise report an overlap of 6.
        return w > 0f && h > 0f ? w * h : 0f;
    }

    /// <summary>
    /// Takes the corners of the region being framed from the character node's space to world space
    /// and through the camera to the screen. It is worked out afresh on each call, so it follows
    /// the camera after a resize.
    /// </summary>
    private RectF FramedRegion()
    {
        var f = Find<CharacterFraming>();
        var node = f.character!.Node;
        var a = f.camera!.WorldToScreenPoint(new System.Numerics.Vector3(node.TransformPoint(f.CurrentRegion.Min), 0));
        var b = f.camera.WorldToScreenPoint(new System.Numerics.Vector3(node.TransformPoint(f.CurrentRegion.Max), 0));
        return RectF.FromMinMax(new System.Numerics.Vector2(a.X, a.Y), new System.Numerics.Vector2(b.X, b.Y));
    }

    [Fact]
    public void TheCustomiserStaysOpenAndUsableAcrossTallWideAndTallAgain()
    {
        Start(540, 960);
        TapAt(Rect(TabOf("Clothes")));
        host.Advance(1100);
        var catalogue = TabOf("Clothes").menu!.Catalogue!;
        // Inactive entries are passed over because the entry is chosen by tapping its place on the
        // screen.
        var entry = catalogue.allSelectables.First(e => e!.SceneObject.ActiveInHierarchy)!;
        TapAt(Rect(entry));
        host.Advance(1100);
        var panel = host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().Single(p => p.IsOpen);
        // Picks index 1 so that a resize which put the panel back to index 0 would fail the
        // selectedIndex check below.
        host.Run(() => panel.SetColorPickerIndex(1, true));

        // From the tall start this goes to wide, back to tall, on to a larger tall window and to
        // wide again.
        foreach (var (w, h) in new[] { (1600, 900), (540, 960), (1012, 1800), (1920, 1080) })
        {
            host.Resize(w, h);
            host.Advance(600);
            Assert.True(panel.IsOpen, $"{w}x{h}: the customiser closed");
            Assert.Equal(1, panel.selectedIndex);
            var box = ((RectNode)panel.parentObject!.Node).ScreenRect;
            Assert.True(box.X >= -1 && box.XMax <= w + 1 && box.Y >= -1 && box.YMax <= h + 1, $"{w}x{h}: panel {box} off the screen");
            // Wide: the column on the right, full height; tall: across the top, clothes being the part edited.
            if (w > h) Assert.True(box.XMax >= w - 1 && box.Height >= h - 1 && box.Width < w * 0.5f, $"{w}x{h}: panel {box} is not the column");
            else Assert.True(box.YMax >= h - 1 && box.Height < h * 0.5f, $"{w}x{h}: panel {box} is not at the top");
            // The limit is an area, so a sliver of up to one square pixel from rounding passes.
            Assert.True(Overlap(FramedRegion(), box) <= 1f, $"{w}x{h}: the framed part {FramedRegion()} lies under the panel {box}");
            // The controls drawn larger in the column come back to their size in the sheet.
            var layer = ((RectNode)panel.layerButtonGroup!.Node).ScreenRect;
            Assert.True(layer.X >= box.X - 1 && layer.XMax <= box.XMax + 1 && layer.Y >= box.Y - 1, $"{w}x{h}: the layer controls {layer} leave the panel {box}");
        }
        TapAt(((RectNode)panel.confirmButton!.SceneObject.Node).ScreenRect);
        host.Advance(600);
        Assert.False(panel.IsOpen);
        // Confirming must close the panel and still leave the tapped entry selected.
        Assert.Contains(entry, catalogue.currentlySelected);
    }

    [Fact]
    public void TheSaveMenuKeepsItsRowsAndTheTypedSearchAcrossAResize()
    {
        Start(1600, 900);
        host.Run(Find<UISaveMenu>().Open);
        host.Advance(1100);
        for (int i = 0; i < 2; i++) host.Run(Find<SaveManager>().CreateSave);
        host.Step(3);
        // The field is looked up once, before the loop, so the text is read from the same instance
        // after every resize.
        var search = host.Engine.Scenes.Active!.FindComponents<InputField>().Single(f => f.SceneObject.Name == "Search");
        TapAt(Rect(search));
        host.Type("2");
        host.Step(2);
        foreach (var (w, h) in new[] { (540, 960), (1600, 900), (900, 900) })
        {
            host.Resize(w, h);
            host.Advance(600);
            var menu = Find<UISaveMenu>();
            Assert.Equal(MenuState.Open, menu.currentState);
            Assert.True(menu.main!.ActiveInHierarchy);
            Assert.Equal("2", search.Text);
            var sheet = Rect(menu);
            Assert.True(Math.Abs(sheet.X) <= 1 && sheet.Y <= 1, $"{w}x{h}: the save menu {sheet} is not at its open place");
            var rows = Find<SaveManager>().saveItems;
            Assert.Equal(2, rows.Count);
            // The search for "2" hides the first row and keeps the second. The comparison goes in
            // order, so it also fails if the rows swap places.
            Assert.Equal(new[] { false, true }, rows.Select(r => r.Shown));
            Assert.True(Overlap(FramedRegion(), sheet) <= 1f, $"{w}x{h}: the character {FramedRegion()} lies under the save menu {sheet}");
        }
    }

    [Fact]
    public void ADialogOpenAcrossAResizeStillAnswers()
    {
        Start(540, 960);
        // Counts the answers instead of setting a flag, so a callback that runs twice fails as
        // well.
        int answered = 0;
        var dialog = Find<UIConfirmationWindow>();
        host.Run(() => dialog.Open(() => answered++, "Load Save?"));
        host.Step(2);
        host.Resize(1600, 900);
        host.Advance(300);
        host.Resize(900, 900);
        host.Advance(300);
        Assert.True(dialog.SceneObject.ActiveSelf);
        var yes = Rect(dialog.confirmationButton!);
        Assert.True(yes.X >= 0 && yes.XMax <= 900 && yes.Y >= 0 && yes.YMax <= 900, $"Yes {yes} off the screen");
        // Taps the place where the button is drawn instead of calling the callback, so drawing and
        // hit testing must agree after both resizes.
        TapAt(yes);
        host.Step(2);
        Assert.Equal(1, answered);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Names the movement under way when the resize arrives. The two closing values need their
    /// panel opened first.
    /// </summary>
    public enum Slide { MainOpen, MainClose, SaveOpen, SaveClose }

    /// <summary>
    /// Each row gives the slide, the starting size and the size the window changes to during that
    /// slide.
    /// </summary>
    [Theory]
    [InlineData(Slide.MainOpen, 540, 960, 1600, 900)]
    [InlineData(Slide.MainOpen, 1600, 900, 540, 960)]
    [InlineData(Slide.MainClose, 540, 960, 1600, 900)]
    [InlineData(Slide.MainClose, 1600, 900, 1012, 1800)]
    [InlineData(Slide.SaveOpen, 540, 960, 1600, 900)]
    [InlineData(Slide.SaveOpen, 1600, 900, 540, 960)]
    [InlineData(Slide.SaveClose, 1012, 1800, 1600, 900)]
    [InlineData(Slide.SaveClose, 1600, 900, 900, 900)]
    public void AResizeDuringASlideEndsWithEveryPanelInItsPlaceForTheNewShape(Slide slide, int w0, int h0, int w1, int h1)
    {
        Start(w0, h0);
        var main = Find<UIMainMenu>();
        var save = Find<UISaveMenu>();
        // A closing slide has to start from a panel fully open and at rest, hence the long advance
        // after opening.
        if (slide == Slide.MainClose) { host.Run(main.Open); host.Advance(1100); }
        if (slide == Slide.SaveClose) { host.Run(save.Open); host.Advance(1100); }
        host.Run(slide switch
        {
            Slide.MainOpen => main.Open,
            Slide.MainClose => main.Close,
            Slide.SaveOpen => save.Open,
            _ => save.Close,
        });
        // 300 is well short of the 1100 given elsewhere for a slide to finish, so the resize lands
        // in the middle of it. The 1200 afterwards lets it end in the new shape.
        host.Advance(300);
        host.Resize(w1, h1);
        host.Advance(1200);

        var menu = Rect(main);
        bool wide = w1 > h1;
        if (slide == Slide.MainOpen)
        {
            Assert.Equal(MenuState.Open, main.currentState);
            // When tall, the menu must fill the width or the width of a 9:16 shape, whichever is
            // less: at 540x960, 960 * 0.5625 is 540, so at least 539 is asked for.
            Assert.True(wide ? menu.Y <= 1 && menu.YMax >= h1 - 1 && menu.XMax >= w1 - 1 : menu.Y <= 1 && menu.Width >= Math.Min(w1, h1 * 0.5625f) - 1, $"open menu {menu}");
        }
        else if (slide == Slide.SaveOpen)
        {
            Assert.Equal(MenuState.Open, save.currentState);
            Assert.True(Math.Abs(Rect(save).X) <= 1, $"save menu {Rect(save)}");
            Assert.True(Overlap(FramedRegion(), Rect(save)) <= 1f, "the character lies under the save menu");
        }
        else
        {
            // At rest again: the closed menu shows only its top at the bottom, and nothing is left sliding or guarding.
            Assert.Equal(MenuState.Close, main.currentState);
            // At 1600x900 the top edge of the closed menu must lie above 0 and below 450.
            Assert.True(menu.YMax < h1 * 0.5f && menu.YMax > 0, $"closed menu {menu}");
            Assert.False(save.main!.ActiveInHierarchy);
            Assert.False(host.Engine.Scenes.Active!.Find("Slide guard")!.FindChild("Blocker")!.ActiveSelf);
        }
    }
}
