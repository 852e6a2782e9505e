/*
 * Checks where the character stands and how large it is while the menu, the customiser, the save
 * menu or the capture mode takes up screen space. The figure is measured in two ways: Drawn
 * collects the corners of the sprites rendered in the last frame, and Project turns the region the
 * framing aims at into screen pixels. Each test calls Start first, sets off a change, advances
 * time until it has ended or is partly done, and compares boxes. Screen Y grows upward, so the
 * free area over a bottom sheet begins at Sheet.YMax.
 */
using Pelliwick.Character;
using System.Numerics;
using Pelliwick.App;
using Pelliwick.Assets;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>The character framed beside the main menu, measured on what the real main scene draws.</summary>
public class FramingTests : SizedMainScene
{
    private UIMainMenu Menu => Find<UIMainMenu>();

    /// <summary>
    /// Read from the live node each time, so it follows the menu while it slides and after a
    /// resize. In a wide window the same box is the column at the side.
    /// </summary>
    private RectF Sheet => ((RectNode)Menu.Node).ScreenRect;

    private void TapTab(string id)
    {
        var c = ((RectNode)TabOf(id).Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
    }

    /// <summary>Screen bounds of the drawn sprites whose names start with the prefix, from a freshly drawn frame.</summary>
    private RectF Drawn(string prefix)
    {
        // LastFrame holds what was drawn last, so frames must pass before it shows the current
        // state. Calling this therefore also moves the scene on.
        host.Step(6);
        // The bounds start inside out, so the first corner replaces both. If no sprite matches,
        // min stays above max and the assert below fails.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var pass in host.Renderer.LastFrame)
        {
            // Only the world pass counts, so a sprite of the same name drawn in another kind of
            // pass cannot widen the box.
            if (pass.Kind != PassKind.World) continue;
            foreach (var item in pass.Items)
            {
                // Comparing with true also drops items that have no sprite, where the expression
                // is null.
                if (item.Sprite?.Name.StartsWith(prefix, StringComparison.Ordinal) != true) continue;
                // All four corners are needed, because a rotated or flipped sprite can have its
                // outermost point at any of them.
                foreach (var corner in new[] { item.BottomLeft, item.BottomRight, item.TopLeft, item.TopRight })
                {
                    var p = Vector2.Transform(corner, pass.Transform);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
        }
        Assert.True(min.X < max.X, $"nothing drawn named {prefix}");
        return RectF.FromMinMax(min, max);
    }

    /// <summary>
    /// Passes with up to one pixel sticking out on each side, which absorbs rounding.
    /// </summary>
    private static void Inside(RectF inner, RectF outer, string what) =>
        Assert.True(inner.X >= outer.X - 1 && inner.XMax <= outer.XMax + 1 && inner.Y >= outer.Y - 1 && inner.YMax <= outer.YMax + 1, $"{what} {inner} not inside {outer}");

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1012, 1800)]
    [InlineData(900, 900)]
    public void TheWholeFigureStaysAboveTheSheetClosedAndOpen(int width, int height)
    {
        Start(width, height);
        var body = Drawn("BASE0_SKIN");
        // The free area runs from the sheet's top edge to the top of the window, over the full
        // width.
        Inside(body, new RectF(0, Sheet.YMax, width, height - Sheet.YMax), "closed: the body");

        foreach (var id in new[] { "Clothes", "BaseDet", "Background" })
        {
            TapTab(id);
            host.Advance(1100);
            Assert.Equal(MenuState.Open, Menu.currentState);
            body = Drawn("BASE0_SKIN");
            // The sheet is measured again now that it is open. With its top at 400 in a window 960
            // high, 560 pixels are free and the body must be taller than 392.
            Inside(body, new RectF(0, Sheet.YMax, width, height - Sheet.YMax), $"{id} open: the body");
            // Large, not a speck: the figure takes most of the free height.
            Assert.True(body.Height > (height - Sheet.YMax) * 0.7f, $"{id}: body {body.Height} of {height - Sheet.YMax}");
            // Closes the page, so that each round opens its page from the closed menu and not by a
            // tab switch.
            host.Key(Platform.Input.Key.Escape);
            host.Advance(1100);
        }
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    public void AWideWindowPutsTheMenuInAColumnBesideALargeCharacter(int width, int height)
    {
        Start(width, height);
        foreach (var id in new[] { "Clothes", "Eyes" })
        {
            TapTab(id);
            host.Advance(1100);
            var column = Sheet;
            // The column must lie wholly in the right half and reach the right edge: at a width of
            // 1600 its left side is beyond 800.
            Assert.True(column.X > width / 2f && column.XMax >= width - 1, $"column {column}");
            Assert.True(column.Y <= 1 && column.YMax >= height - 1, $"the open column {column} is not full height");
            var left = new RectF(0, 0, column.X, height);
            Inside(Project(Find<CharacterFraming>().CurrentRegion), left, $"{id}: the framed region");
            // The body is measured only on the Clothes page. Eyes frames the face, so the rest of
            // the body need not fit the free area and only the framed region is checked there.
            if (id == "Clothes")
            {
                var body = Drawn("BASE0_SKIN");
                Inside(body, left, "the body");
                Assert.True(body.Height > height * 0.75f, $"body {body.Height} of {height}");
            }
            host.Key(Platform.Input.Key.Escape);
            host.Advance(1100);
        }
        // Closed, the character keeps its place left of the column; back to a tall window, the sheet is along the bottom again.
        Inside(Drawn("BASE0_SKIN"), new RectF(0, 0, Sheet.X, height), "closed: the body");
        // Width and height change places, so 1600 by 900 becomes 900 by 1600. From here on the
        // variable height is the window's width and width is its height, which is why the boxes
        // below seem turned round.
        host.Resize(height, width);
        host.Step(3);
        // Either the sheet begins at the left edge or it spans at least nine tenths of the window;
        // a column at the side does neither.
        Assert.True(Sheet.X <= 1 || Sheet.Width >= height * 0.9f, $"sheet {Sheet}");
        Inside(Drawn("BASE0_SKIN"), new RectF(0, Sheet.YMax, height, width - Sheet.YMax), "tall again: the body");
    }

    [Theory]
    [InlineData(540, 960, "Clothes")]
    [InlineData(540, 960, "HairAcc")]
    [InlineData(1600, 900, "Clothes")]
    [InlineData(900, 900, "Eyes")]
    public void WhileTheCustomiserEditsAPartWhatItsPageIsAboutStaysClearOfThePanel(int width, int height, string id)
    {
        Start(width, height);
        TapTab(id);
        host.Advance(1100);
        var panel = OpenCustomiserOnFirstEntry(id);
        var box = ((RectNode)panel.parentObject!.Node).ScreenRect;
        var region = Project(Find<CharacterFraming>().CurrentRegion);
        // Overlap returns an area, so up to one square pixel of contact is let through as
        // rounding.
        Assert.True(Overlap(region, box) <= 1f, $"{id}: the framed region {region} lies under the customiser {box}");
        Inside(region, new RectF(0, 0, width, height), $"{id}: the framed region");
        // Large enough to work on: the region takes most of the free side's height or width.
        Assert.True(region.Height > (height - box.Height) * 0.5f || region.Width > (width - box.Width) * 0.5f, $"{id}: region {region} beside {box}");

        // The eye dropper puts the panel away for a moment: the character stays where it is.
        var before = Find<CharacterFraming>().CurrentRegion;
        // Hides only the panel's object without closing the customiser. The framing must keep its
        // region, or the character would jump while a colour is being picked.
        host.Run(() => panel.parentObject!.SetActive(false));
        host.Advance(300);
        Assert.Equal(before, Find<CharacterFraming>().CurrentRegion);
        host.Run(() => panel.parentObject!.SetActive(true));
        // Confirm is called directly, because this test is about where the character goes
        // afterwards and not about the button.
        host.Run(panel.Confirm);
        host.Advance(1100);
        // The menu must have come back from its hidden state, since the final framing is measured
        // with it in place.
        Assert.NotEqual(MenuState.Hide, Menu.currentState);
        Inside(Project(Find<CharacterFraming>().CurrentRegion), new RectF(0, 0, width, height), "after the customiser: the framed region");
    }

    [Theory]
    [InlineData(1600, 900, "Clothes")]
    [InlineData(1600, 900, "HairFront")]
    [InlineData(1920, 1080, "HairFront")]
    [InlineData(901, 900, "Clothes")]
    public void AWideWindowOpensTheCustomiserInTheColumnAndKeepsTheCharacterLargeBesideIt(int width, int height, string id)
    {
        Start(width, height);
        TapTab(id);
        host.Advance(1100);
        // Kept from before the customiser opens, as the panel must take over the very place the
        // menu had.
        var column = Sheet;
        var panel = OpenCustomiserOnFirstEntry(id);
        var box = ((RectNode)panel.parentObject!.Node).ScreenRect;
        Assert.True(Math.Abs(box.X - column.X) <= 1 && Math.Abs(box.Width - column.Width) <= 1, $"panel {box} is not the column {column}");
        Assert.True(box.Y <= 1 && box.YMax >= height - 1, $"panel {box} is not full height");
        var free = new RectF(0, 0, box.X, height);
        var region = Project(Find<CharacterFraming>().CurrentRegion);
        // The free area is everything left of the panel. With 1000 pixels free, the region's
        // centre may be at most 50 from the middle.
        Inside(region, free, $"{id}: the framed region");
        // Centred in what the column leaves, not pushed to one side.
        Assert.True(Math.Abs(region.Center.X - free.Center.X) <= free.Width * 0.05f, $"{id}: region {region} off the centre of {free}");
        var body = Drawn("BASE0_SKIN");
        // For clothes the whole body has to fit and be large. A head part is judged by its framed
        // region instead, as the body may run out of view.
        if (id == "Clothes")
        {
            Inside(body, free, "the body");
            Assert.True(body.Height >= height * 0.6f, $"body {body.Height} of {height}");
        }
        else Assert.True(region.Width > free.Width * 0.6f || region.Height > height * 0.6f, $"the head {region} is small beside {box}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void ConfirmAndCancelKeepOnePlaceWhicheverPanelOpens(int width, int height)
    {
        Start(width, height);
        var panels = host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().OrderBy(p => p.instanceId).ToArray();
        // Switches the panels on by hand, without an entry being edited, so that their layouts can
        // be compared side by side. The steps after it let the layout settle.
        foreach (var p in panels) host.Run(() => p.parentObject!.SetActive(true));
        host.Step(2);
        // Runs the same comparison for Confirm and then Cancel. Only the lower left corners are
        // compared, not the sizes.
        foreach (var pick in new Func<UIPartCustomiser, Platform.Ui.Widgets.Button?>[] { p => p.confirmButton, p => p.cancelButton })
        {
            var a = ((RectNode)pick(panels[0])!.Node).ScreenRect;
            var b = ((RectNode)pick(panels[1])!.Node).ScreenRect;
            Assert.True(Math.Abs(a.X - b.X) <= 1 && Math.Abs(a.Y - b.Y) <= 1, $"{a} and {b}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1012, 1800)]
    [InlineData(900, 900)]
    [InlineData(1600, 900)]
    public void TheSaveMenuLeavesTheWholeCharacterInView(int width, int height)
    {
        Start(width, height);
        // The resting place before the save menu opens, kept for the comparison at the end.
        var closed = Drawn("BASE0_SKIN");
        host.Run(Find<UISaveMenu>().Open);
        host.Advance(1100);
        var save = ((RectNode)Find<UISaveMenu>().Node).ScreenRect;
        var body = Drawn("BASE0_SKIN");
        Assert.True(Overlap(body, save) <= 1f, $"the body {body} lies under the save menu {save}");
        Inside(body, new RectF(0, 0, width, height), "the body");
        // Not a speck in a corner: the figure takes a good part of the screen's height.
        Assert.True(body.Height > height * 0.3f, $"body {body.Height} of {height}");
        // A square window is included here: at 900 by 900 the sheet's top must stay below 630.
        if (width <= height) Assert.True(save.YMax < height * 0.7f, $"the save sheet {save} covers the upper part of a tall window");

        host.Run(Find<UISaveMenu>().Close);
        host.Advance(1100);
        var back = Drawn("BASE0_SKIN");
        // Bottom edge and height together show that both the place and the scale were restored.
        Assert.True(Math.Abs(back.Y - closed.Y) <= 1 && Math.Abs(back.Height - closed.Height) <= 1, $"the character {back} did not go back to {closed}");
    }

    private UIPartCustomiser OpenCustomiserOnFirstEntry(string id)
    {
        // Takes the first active entry, whether or not it is worn, and needs the tab's page to be
        // open already.
        var entry = TabOf(id).menu!.Catalogue!.allSelectables.First(e => e!.SceneObject.ActiveInHierarchy)!;
        var c = ((RectNode)entry.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        host.Advance(1100);
        // Single throws if no customiser opened or two did, so callers can use the result without
        // checking it.
        return host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().Single(p => p.IsOpen);
    }

    /// <summary>
    /// The shared area in square pixels, and 0 for boxes that are apart or only touch.
    /// </summary>
    private static float Overlap(RectF a, RectF b)
    {
        float w = Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X), h = Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y);
        // Both sides must be positive before multiplying: boxes apart on both axes, with w = -2
        // and h = -3, would otherwise give an area of 6.
        return w > 0f && h > 0f ? w * h : 0f;
    }

    [Fact]
    public void FacePagesShowTheHeadLargeAboveTheSheetAndATabSwitchReframes()
    {
        Start(540, 960);
        // The width with the menu closed is the yardstick; on the face page the same sprites must
        // be over one and a half times as wide.
        float closedHead = Drawn("BASE0_SKIN").Width;
        TapTab("Eyes");
        host.Advance(1100);
        var body = Drawn("BASE0_SKIN");
        var free = new RectF(0, Sheet.YMax, 540, 960 - Sheet.YMax);
        // The head (the body's top, as wide as the body's widest part) fills the free screen's width.
        Assert.True(body.Width > closedHead * 1.5f, $"head width {body.Width} vs closed {closedHead}");
        Assert.True(body.YMax <= free.YMax + 1, $"the top of the head {body.YMax} is cut off at {free.YMax}");
        var framing = Find<CharacterFraming>();
        Inside(Project(framing.CurrentRegion), free, "the framed face");

        // Another page re-frames with a short slide of its own.
        TapTab("Clothes");
        // Read straight after the tap, before time is advanced, so it is still the scale of the
        // face page.
        float scaleAtStart = framing.character!.Node.LocalScale.X;
        // Advance takes milliseconds, so seconds times 500 is half of the slide. The 600 further
        // on brings it to 1.1 times its length, just past the end.
        host.Advance(CharacterFraming.ReframeSeconds * 500);
        float mid = framing.character.Node.LocalScale.X;
        host.Advance(CharacterFraming.ReframeSeconds * 600);
        float end = framing.character.Node.LocalScale.X;
        // Strictly falling values show a gradual zoom out: a jump at once or only at the end would
        // make two of them equal.
        Assert.True(scaleAtStart > mid && mid > end, $"{scaleAtStart} > {mid} > {end}");
        Inside(Drawn("BASE0_SKIN"), free, "clothes open: the body");
    }

    /// <summary>A region in the character's own units to screen pixels, as the framing places it.</summary>
    private RectF Project(RectF region)
    {
        var f = Find<CharacterFraming>();
        var node = f.character!.Node;
        var cam = f.camera!;
        // Goes from the character's units through its node to the world and then through the
        // camera. The two corners are not sorted afterwards, so this relies on the node being
        // neither mirrored nor turned.
        var a = cam.WorldToScreenPoint(new Vector3(node.TransformPoint(region.Min), 0));
        var b = cam.WorldToScreenPoint(new Vector3(node.TransformPoint(region.Max), 0));
        return RectF.FromMinMax(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    [Fact]
    public void TheFramingMovesWithTheSheetAndAResizeMidSlideEndsFramedForTheNewSize()
    {
        Start(540, 960);
        var node = Find<CharacterFraming>().character!.Node;
        float closed = node.LocalScale.X;
        TapTab("Eyes");
        host.Advance(300);
        // Taken while the sheet is still sliding. It must already be over 5 percent larger than
        // when closed, which shows that the framing moves along with the sheet.
        float part = node.LocalScale.X;
        Assert.True(part > closed * 1.05f, "the framing waits for the slide to end");
        // The size changes in mid-slide, so a target worked out for the old window would leave the
        // face outside the area checked at the end.
        host.Resize(1012, 1800);
        host.Advance(900);
        float open = node.LocalScale.X;
        Assert.True(open > part, $"{open} > {part}");
        Inside(Project(Find<CharacterFraming>().CurrentRegion), new RectF(0, Sheet.YMax, 1012, 1800 - Sheet.YMax), "the face after the resize");
    }

    [Fact]
    public void WithTheMenuOutOfTheWayTheCharacterGoesBackToItsPlainPlace()
    {
        Start(540, 960);
        TapTab("Eyes");
        host.Advance(1100);
        var node = Find<CharacterFraming>().character!.Node;
        // The third argument is the number of decimals compared. The scale must differ from 1
        // here, or finding 1 afterwards would prove nothing.
        Assert.NotEqual(1f, node.LocalScale.X, 2);
        // The capture mode hides every panel.
        host.Run(Find<Pelliwick.Capture.UICaptureMenu>().Open);
        host.Advance(700);
        Assert.Equal(1f, node.LocalScale.X, 3);
        // Z is set to 0 first, because only the place on the screen plane has to return to the
        // origin, to within a thousandth of a unit.
        Assert.True((node.LocalPosition with { Z = 0 }).Length() < 1e-3f, $"{node.LocalPosition}");
    }
}
