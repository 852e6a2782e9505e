/*
 * Checks that taps landing during a slide do nothing and that the same kind of tap works once the
 * panels rest. Each test notes a control's box, starts a slide, advances only part of the way and
 * taps, then advances past the end to see what state the menus or dialog are in.
 */
using Pelliwick.Assets;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>Taps that arrive while a panel slides, on the real main scene.</summary>
public class SlideGuardTests : SizedMainScene
{
    private RectF Named(string name) => ((RectNode)host.Engine.Scenes.Active!.Find(name)!.Node).ScreenRect;

    private void TapAt(RectF r) => host.Tap(r.Center.X, r.Center.Y);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void ATapWhileTheSaveMenuSlidesInGoesNowhereAndOneAfterItReachesItsControl(int width, int height)
    {
        Start(width, height);
        // Measured before the slide starts, since the tap is aimed at the tab's resting place.
        var tab = ((RectNode)TabOf("Decor").Node).ScreenRect;
        host.Run(Find<UISaveMenu>().Open);
        host.Advance(50);
        // The tab is still in view, sliding out of the way: a tap on it must not take the menu over.
        TapAt(tab);
        host.Advance(1100);
        Assert.Equal(MenuState.Open, Find<UISaveMenu>().currentState);
        Assert.Equal(MenuState.Hide, Find<UIMainMenu>().currentState);

        TapAt(Named("Close"));
        host.Advance(1100);
        Assert.Equal(MenuState.Close, Find<UISaveMenu>().currentState);
        // With the save menu closed, a tab tap must open the main menu again, which shows that
        // taps are no longer held back.
        TapAt(((RectNode)TabOf("Eyes").Node).ScreenRect);
        host.Advance(100);
        Assert.Equal(MenuState.Open, Find<UIMainMenu>().currentState);
    }

    [Fact]
    public void ATapWhereASidePanelSlidesBackGoesNowhere()
    {
        Start(540, 960);
        // Kept from the resting layout, so the same spot can be tapped both during the slide back
        // and after it.
        var randomise = Named("Randomise");
        TapAt(((RectNode)TabOf("Eyes").Node).ScreenRect);
        host.Advance(1100);
        host.Key(Platform.Input.Key.Escape);
        // Part of the 1100 allowed for a whole slide, so the next tap arrives while the panel is
        // still moving.
        host.Advance(350);
        TapAt(randomise);
        host.Advance(1100);
        var dialog = Find<UIConfirmationWindow>();
        Assert.False(dialog.SceneObject.ActiveSelf, "the randomise question opened from a sliding control");
        TapAt(randomise);
        host.Step(2);
        Assert.True(dialog.SceneObject.ActiveSelf, "at rest the control takes taps again");
    }
}
