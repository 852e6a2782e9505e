/*
 * Drags the pointer over the real main menu and checks which swipes open or close it, and that the
 * control under the pointer does not take the same drag as a tap. Start points come from the
 * laid-out nodes, and each drag is followed by UntilStill, so the menu's state is read once it has
 * come to rest.
 */
using System.Numerics;
using Pelliwick.Platform.Ui;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.App;

/// <summary>Swipes on the real main menu's handle and tab row.</summary>
public class MainMenuSwipeTests : MainSceneTestBase
{
    private UIMainMenu Menu => app.Menu;
    private Vector2 Centre(string name) => ((RectNode)Menu.SceneObject.FindChild(name)!.Node).ScreenRect.Center;

    private void Swipe(Vector2 from, float dy)
    {
        app.Drag(from, from + new Vector2(0f, dy), 200).UntilStill();
    }

    [Fact]
    public void SwipingUpOnTheHandleOpensTheMenuAndDownOnTheTabRowClosesItWithoutATap()
    {
        Assert.Equal(MenuState.Close, Menu.currentState);
        Swipe(Centre("Handle"), 200f);
        // Had the handle's tap also counted, the menu would have toggled shut again.
        Assert.Equal(MenuState.Open, Menu.currentState);
        var tabs = host.Engine.Scenes.Active!.FindComponent<UITabManager>()!;
        var before = Menu.currentlyOpenTabMenu;
        // The swipe starts on a tab, so a tap counted along with it would show as a changed
        // currentlyOpenTabMenu.
        var other = ((RectNode)tabs.allTabs[^1].Node).ScreenRect.Center;
        Swipe(other, -200f);
        Assert.Equal(MenuState.Close, Menu.currentState);
        Assert.Same(before, Menu.currentlyOpenTabMenu);
    }

    [Fact]
    public void AShortSwipeThatEndsOnTheHandleIsNotAlsoItsTap()
    {
        var handle = (RectNode)Menu.SceneObject.FindChild("Handle")!.Node;
        var r = handle.ScreenRect;
        // The drag stays 2 pixels inside each edge, so a height above 24 leaves more than the 20
        // pixels a swipe has to exceed.
        Assert.True(r.Height > 24f);
        app.Drag(new Vector2(r.Center.X, r.Y + 2f), new Vector2(r.Center.X, r.YMax - 2f), 100).UntilStill();
        Assert.Equal(MenuState.Open, Menu.currentState);
    }

    [Fact]
    public void ASidewaysSwipeOrOneElsewhereLeavesTheMenu()
    {
        app.Drag(Centre("Handle"), Centre("Handle") + new Vector2(200f, 0f), 200).UntilStill();
        Assert.Equal(MenuState.Close, Menu.currentState);
        // The same upward 200 pixels that open the menu from the handle, begun away from it.
        Swipe(new Vector2(270f, 600f), 200f);
        Assert.Equal(MenuState.Close, Menu.currentState);
    }
}
