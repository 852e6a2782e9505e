/*
 * Rests a simulated pointer on controls of the main scene and checks when the tooltip shows, where
 * it goes and how it is coloured. Each test builds its own MainSceneHost, finds the single
 * UITooltip and moves the pointer, then advances long enough for the name to appear. The placement
 * test repeats one local check over the side buttons, the tabs and the catalogue entries, first
 * with the menu closed and then with it open. Boxes are read anew after anything has moved.
 */
using Pelliwick.Selection;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>Where the real main scene puts its tooltips when the pointer rests on controls at the window's edges.</summary>
public class TooltipTests
{
    private static List<T> All<T>(HeadlessHost host) where T : class => host.Engine.Scenes.Active!.FindComponents<T>();

    private static RectF Box(Platform.Scene.Component c) => ((RectNode)c.Node).ScreenRect;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(900, 900)]
    [InlineData(360, 640)]
    public void TooltipsStayInTheWindowOffTheirControlThePointerAndTheirNeighbours(int width, int height)
    {
        using var app = new MainSceneHost(new MainSceneOptions { Width = width, Height = height });
        var host = app.Host;
        var tip = All<UITooltip>(host).Single();
        var sides = All<UILeftSideMenu>(host).Single().SceneObject.GetComponentsInChildren<UITooltipSource>()
            .Concat(All<UIRightSideMenu>(host).Single().SceneObject.GetComponentsInChildren<UITooltipSource>()).ToList();
        var tabs = All<UITab>(host).Select(t => t.SceneObject.GetComponent<UITooltipSource>()!).ToList();
        var handle = All<UITooltipSource>(host).Single(s => s.text == "Catalogue");
        // Guards the loops below, which would pass without checking anything if no side buttons
        // were found.
        Assert.True(sides.Count >= 4);

        // Rests the pointer near a corner of the control, so its arrow reaches past the control's edge.
        void Check(UITooltipSource source, float fx, float fy, IEnumerable<UITooltipSource> neighbours)
        {
            // Parks the pointer in the top left corner first, so the tip from the previous control
            // is gone and the one seen later belongs to this source.
            host.PointerMove(1, height - 1);
            host.Step(2);
            Assert.False(tip.SceneObject.ActiveSelf);
            var target = Box(source);
            // fx and fy are fractions from the control's lower left corner: 0.9 and 0.1 on a 50 by
            // 50 control at 100, 200 put the pointer at 145, 205.
            var pointer = new System.Numerics.Vector2(target.X + target.Width * fx, target.Y + target.Height * fy);
            host.PointerMove(pointer.X, pointer.Y);
            host.Advance(600);
            var what = $"{source.text} at {width}x{height}";
            Assert.True(tip.SceneObject.ActiveSelf, what);
            Assert.Equal(source.text, tip.Text);
            var box = Box(tip);
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= width && box.YMax <= height, $"{what}: {box} leaves the window");
            Assert.Equal(0f, TooltipPlacement.Overlap(box, target));
            Assert.Equal(0f, TooltipPlacement.Overlap(box, TooltipPlacement.PointerBox(pointer)));
            // The source itself is left out because it was checked as the target above, and
            // inactive neighbours take up no visible room.
            foreach (var n in neighbours.Where(n => n != source && n.SceneObject.ActiveInHierarchy))
                Assert.True(TooltipPlacement.Overlap(box, Box(n)) == 0f, $"{what}: {box} covers {n.text}");
            foreach (var bar in All<Scrollbar>(host).Where(b => b.SceneObject.ActiveInHierarchy))
                Assert.True(TooltipPlacement.Overlap(box, Box(bar)) == 0f, $"{what}: {box} sits on a scroll bar");
            // Turns the units of the parent's layout into window pixels: a parent 1080 units wide
            // in a window 540 wide gives 0.5, so a font size of 30 would count as 15 pixels.
            float scale = width / ((RectNode)tip.SceneObject.Parent!.Node).Rect.Width;
            Assert.True(tip.label!.FontSize * scale >= UITooltip.MinTextPixels - 0.01f, $"{what}: text {tip.label.FontSize * scale} px");
        }

        // Closed: the side columns at the top corners and every tab of the bar at the bottom, the middle
        // ones under the handle.
        foreach (var s in sides) Check(s, 0.9f, 0.1f, sides.Concat(tabs).Append(handle));
        foreach (var t in tabs) Check(t, 0.1f, 0.1f, sides.Concat(tabs).Append(handle));
        Check(tabs[^1], 0.9f, 0.1f, sides.Concat(tabs));

        host.Run(app.Menu.Open);
        // Check measures boxes when it is called, so the menu has to stop moving before the tabs
        // are visited in their new places.
        app.UntilStill();
        foreach (var t in tabs) Check(t, 0.5f, 0.5f, tabs.Append(handle));
        Check(tabs[^1], 0.9f, 0.9f, tabs);
        // The last entry of the first row sits by the scroll bar; the lowest shown entry by the window's bottom.
        var entries = All<Pelliwick.Selection.UISelectable>(host).Where(e => e.SceneObject.ActiveInHierarchy)
            .Select(e => e.SceneObject.GetComponent<UITooltipSource>()!).ToList();
        // Takes the entries whose top edge is within a pixel of the highest one. The largest X
        // among them is then the entry at the right end.
        var firstRow = entries.Where(e => Math.Abs(Box(e).YMax - entries.Max(o => Box(o).YMax)) < 1f).ToList();
        Check(firstRow.MaxBy(e => Box(e).X)!, 0.95f, 0.05f, tabs);
        // Several masks may be active, and the one with the largest area is taken as the
        // catalogue's viewport.
        var viewport = All<RectMask>(host).Where(m => m.SceneObject.ActiveInHierarchy).Select(m => Box(m)).MaxBy(r => r.Width * r.Height);
        // Entries reaching more than a pixel below the viewport are left out, so the pointer rests
        // on one that is not cut off at the bottom.
        var lowest = entries.Where(e => Box(e).Y >= viewport.Y - 1f).MinBy(e => Box(e).Y)!;
        Check(lowest, 0.5f, 0.05f, tabs);
    }

    [Fact]
    public void AClickPutsTheNameAwayUntilThePointerComesBack()
    {
        using var app = new MainSceneHost(new MainSceneOptions { Width = 1080, Height = 1920 });
        var host = app.Host;
        var tip = All<UITooltip>(host).Single();
        var eyes = All<UITab>(host).Single(t => t.menu!.Catalogue!.saveID == "Eyes");
        var c = Box(eyes).Center;
        host.PointerMove(c.X, c.Y);
        host.Advance(600);
        Assert.True(tip.SceneObject.ActiveSelf);
        // The click opens the menu on Eyes; the tab slides up, the pointer stays put (over the page now).
        host.Tap(c.X, c.Y);
        host.Advance(1500);
        // Checks only that the tip is not shown for the tab, since the resting pointer may now be
        // over something with a name of its own.
        Assert.NotSame(eyes.Node, tip.ShownFor);
        // The tab moved when the menu opened, so its centre must be read again.
        c = Box(eyes).Center;
        host.PointerMove(c.X, c.Y);
        host.Advance(600);
        Assert.True(tip.SceneObject.ActiveSelf, "the name does not come back when the pointer rests on the control again");
        Assert.Same(eyes.Node, tip.ShownFor);
        host.Tap(c.X, c.Y);
        // Far longer than the 600 that was enough for the name to appear above, so a hidden tip
        // here means the click keeps it away.
        host.Advance(1500);
        Assert.False(tip.SceneObject.ActiveSelf, $"the name came back under the resting pointer after a click: {tip.Text}");

        // A mouse that arrives and clicks in the same frame (a fast flick) gets no name either.
        var mouth = All<UITab>(host).Single(t => t.menu!.Catalogue!.saveID == "Mouth");
        c = Box(mouth).Center;
        host.PointerMove(c.X, c.Y);
        // There is no step or advance between the move and the tap, which puts both in the same
        // frame.
        host.Tap(c.X, c.Y);
        host.Advance(1500);
        Assert.False(tip.SceneObject.ActiveSelf, $"the name came up after a click in the frame the pointer arrived: {tip.Text}");
    }

    [Fact]
    public void TheTooltipIsLightTextOnADarkPanelWithALightRim()
    {
        using var app = new MainSceneHost(new MainSceneOptions { Width = 1080, Height = 1920 });
        var host = app.Host;
        var tip = All<UITooltip>(host).Single();
        var panel = tip.SceneObject.GetComponent<Image>()!.Color;
        var text = tip.label!.Color;
        var rim = tip.SceneObject.GetComponent<Outline>()!;
        static double Luminance(Color c)
        {
            static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
        }
        static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
        Assert.True(Luminance(panel) < 0.05, $"the panel is not dark: {panel}");
        // Seven is a strict ratio: against a panel of luminance 0.05 the text would need at least
        // 7 * 0.10 - 0.05 = 0.65.
        Assert.True(Contrast(Luminance(panel), Luminance(text)) >= 7, "the text does not stand out from the panel");
        // Luminance leaves alpha out, so the rim's opacity is checked separately; a faint rim
        // would otherwise pass on its colour alone.
        Assert.True(rim.Enabled && Contrast(Luminance(panel), Luminance(rim.EffectColor)) >= 7 && rim.EffectColor.a >= 0.8f, "no light rim against dark art");
    }
}
