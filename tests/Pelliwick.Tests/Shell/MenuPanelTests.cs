/*
 * Drives the four menu panels through a PanelFixture and checks both the state they report and
 * where their slides leave them. Actions go through Run, and Wait then moves the host's clock, so
 * each test picks its moment: right after a call for the state, part way through a slide, or past
 * its end for positions and switched-off objects. The waits are therefore part of what is tested
 * and depend on the slide lengths. Panels are linked by a shared manager: opening one hides the
 * others and closing it brings them back as closed.
 */
using System.Numerics;
using Pelliwick.Ui;
using static Pelliwick.Tests.Shell.PanelFixture;

namespace Pelliwick.Tests.Shell;

public class MenuPanelTests
{
    public static TheoryData<string, MenuState, string, MenuState, string> Transitions()
    {
        // The twelve rows pair each of the three states with each of the four operations, so a new
        // state or operation needs its own rows. The last column is what the other panels end as:
        // a MenuState name, or "unchanged" for the states they had just before the operation.
        var rows = new (MenuState from, string op, MenuState to, string others)[]
        {
            (MenuState.Close, "Open", MenuState.Open, "Hide"),
            (MenuState.Hide, "Open", MenuState.Open, "Hide"),
            (MenuState.Open, "Close", MenuState.Close, "Close"),
            (MenuState.Hide, "Close", MenuState.Close, "Close"),
            (MenuState.Close, "Hide", MenuState.Hide, "unchanged"),
            (MenuState.Open, "Hide", MenuState.Hide, "unchanged"),
            (MenuState.Open, "UnHide", MenuState.Close, "unchanged"),
            (MenuState.Hide, "UnHide", MenuState.Close, "unchanged"),
            (MenuState.Open, "Open", MenuState.Open, "unchanged"),
            (MenuState.Close, "Close", MenuState.Close, "unchanged"),
            (MenuState.Hide, "Hide", MenuState.Hide, "unchanged"),
            (MenuState.Close, "UnHide", MenuState.Close, "unchanged"),
        };
        var data = new TheoryData<string, MenuState, string, MenuState, string>();
        // The table holds for all four kinds of panel, which gives 4 x 12 = 48 cases.
        foreach (var panel in new[] { "main", "left", "right", "save" })
            foreach (var r in rows) data.Add(panel, r.from, r.op, r.to, r.others);
        return data;
    }

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EveryPanelFollowsTheTransitionTable(string name, MenuState from, string op, MenuState to, string others)
    {
        var p = new PanelFixture();
        var panel = p.Named(name);
        p.Run(() =>
        {
            // A fresh panel starts closed, so a row that begins at Close needs no call here.
            if (from == MenuState.Open) panel.Open();
            if (from == MenuState.Hide) panel.Hide();
            // The others are hidden first where a close would bring them back, so that it shows.
            if (op == "Close") p.Manager.HideAllMenus(panel);
        });
        // Lets the slides of the setup end, so that a panel that begins hidden is already switched
        // off when the operation comes.
        p.Wait(1100);
        var rest = p.All.Where(x => x != panel).ToArray();
        // Taken after the setup and before the operation. For Close on a closed panel the others
        // are hidden by now and must stay so, which shows that a repeated Close brings nothing
        // back.
        var before = rest.Select(x => x.currentState).ToArray();
        p.Run(() =>
        {
            switch (op)
            {
                case "Open": panel.Open(); break;
                case "Close": panel.Close(); break;
                case "Hide": panel.Hide(); break;
                default: panel.UnHide(); break;
            }
        });
        // No time has passed since the call: states change at once and only the slides take time.
        Assert.Equal(to, panel.currentState);
        var after = rest.Select(x => x.currentState).ToArray();
        if (others == "unchanged") Assert.Equal(before, after);
        else Assert.All(after, s => Assert.Equal(Enum.Parse<MenuState>(others), s));

        p.Wait(1100);
        // A hidden panel is switched off once its slide ends; only UnHide switches one on again.
        bool activeBefore = from != MenuState.Hide;
        // Hide to Open, for example, gives false: activeBefore is false and the operation is not
        // UnHide, so the panel counts as open while its object stays off. Hide to Close gives
        // false too, and Hide to UnHide gives true.
        bool expectActive = to == MenuState.Hide ? false : op == "UnHide" || activeBefore;
        Assert.Equal(expectActive, panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OpeningTheMainMenuOverTheSaveMenuHidesItAndClosingBringsEveryPanelBack()
    {
        var p = new PanelFixture();
        // The resting places are read before anything moves, as the later checks measure the side
        // menus against them.
        float leftRest = X(p.Left), rightRest = X(p.Right);
        p.Run(p.Save.Open);
        p.Wait(1100);
        Assert.Equal(0f, p.Save.Node.LocalPosition.X, 2);
        // Hidden side menus move 240 units outwards, the left one to smaller X and the right one
        // to larger.
        Assert.Equal(leftRest - 240f, X(p.Left), 2);
        Assert.Equal(rightRest + 240f, X(p.Right), 2);
        Assert.False(p.Main.SceneObject.ActiveSelf);

        p.Run(p.Main.Open);
        // At 300 ms the save menu is still sliding out and must stay switched on; by 550 ms it has
        // arrived and gone off.
        p.Wait(300);
        Assert.True(p.Save.SceneObject.ActiveSelf);
        p.Wait(250);
        Assert.Equal(-1080f, p.Save.Node.LocalPosition.X, 2);
        Assert.False(p.Save.SceneObject.ActiveSelf);
        Assert.False(p.Save.main!.ActiveSelf);
        // The main menu's slide is the longer one: it is still under way at 550 ms and has arrived
        // by 1050 ms.
        Assert.NotEqual(p.Main.startingLocalY, p.Main.Node.LocalPosition.Y, 1);
        p.Wait(500);
        Assert.Equal(p.Main.startingLocalY, p.Main.Node.LocalPosition.Y, 2);

        p.Run(p.Main.Close);
        // Switched on again within the call itself, since the slide back has to be seen.
        Assert.True(p.Save.SceneObject.ActiveSelf);
        p.Wait(550);
        // Closed means X = 240 - 1080 = -840, while hidden is the full -1080, so a closed save
        // menu keeps 240 units more in view.
        Assert.Equal(240f - 1080f, p.Save.Node.LocalPosition.X, 2);
        Assert.False(p.Save.main.ActiveSelf);
        Assert.Equal(leftRest, X(p.Left), 2);
        Assert.Equal(rightRest, X(p.Right), 2);
        Assert.True(p.Left.SceneObject.ActiveSelf && p.Right.SceneObject.ActiveSelf);
        p.Wait(500);
        Assert.Equal(-UIMainMenu.ScaledDistance, p.Main.Node.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData("left")]
    [InlineData("right")]
    [InlineData("main")]
    [InlineData("save")]
    public void AnUnHideBeforeTheHideEndsCancelsTheSwitchOff(string name)
    {
        var p = new PanelFixture();
        var panel = p.Named(name);
        p.Run(() => p.Main.currentlyOpenTabMenu = p.PageA);
        p.Run(panel.Hide);
        // Falls inside the hide slide, so the panel is still on its way out when UnHide arrives.
        p.Wait(200);
        p.Run(panel.UnHide);
        // Runs well past the moment the first hide would have ended, so a switch-off still pending
        // from it would show.
        p.Wait(1500);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(MenuState.Close, panel.currentState);
        switch (panel)
        {
            case UISideMenu side: Assert.Equal(side.startingPosX, X(side), 2); break;
            case UISaveMenu save: Assert.Equal(save.RestingX, save.Node.LocalPosition.X, 2); break;
            default: Assert.Equal(-1470f, p.Main.Node.LocalPosition.Y, 2); Assert.True(p.PageA.SceneObject.ActiveSelf); break;
        }
    }

    [Fact]
    public void ReopeningTheMainMenuDuringItsCloseSlideKeepsThePage()
    {
        // The close slide puts the page and background away only at its end, so a reopening has to
        // cancel that last step as well as turn the slide round.
        var p = new PanelFixture();
        p.Run(p.Main.Open);
        p.Wait(1100);
        Assert.True(p.PageA.SceneObject.ActiveSelf);
        Assert.False(p.Main.blocker!.ActiveSelf);
        Assert.True(p.Main.background!.ActiveSelf);
        // The indicator's X scale tells the state: 1 open, -1 closed and, as other tests here
        // check, 0 hidden.
        Assert.Equal(1f, p.Main.swipeIndicator!.Node.LocalScale.X, 3);

        p.Run(p.Main.Close);
        Assert.True(p.Main.blocker.ActiveSelf);
        // 900 ms is just short of the end of the close; left alone, it has put the page away by
        // 1050 ms, as the last part of this test shows.
        p.Wait(900);
        Assert.True(p.PageA.SceneObject.ActiveSelf);
        p.Run(p.Main.Open);
        p.Wait(1500);
        Assert.True(p.PageA.SceneObject.ActiveSelf);
        Assert.True(p.Main.background.ActiveSelf);
        Assert.Equal(p.Main.startingLocalY, p.Main.Node.LocalPosition.Y, 2);

        p.Run(p.Main.Close);
        p.Wait(1050);
        Assert.False(p.PageA.SceneObject.ActiveSelf);
        Assert.False(p.Main.background.ActiveSelf);
        Assert.Equal(-1f, p.Main.swipeIndicator.Node.LocalScale.X, 3);
    }

    [Fact]
    public void ToogleOpenSwitchesBetweenOpenAndCloseAndLeavesAHiddenPanelAlone()
    {
        var p = new PanelFixture();
        p.Run(p.Main.ToogleOpen);
        Assert.Equal(MenuState.Open, p.Main.currentState);
        p.Run(p.Main.ToogleOpen);
        Assert.Equal(MenuState.Close, p.Main.currentState);
        p.Run(p.Save.ToogleOpen);
        Assert.Equal(MenuState.Hide, p.Main.currentState);
        p.Wait(600);
        // Read once the hide slide is over, so that any later change could come only from the
        // toggle on the hidden menu.
        float y = p.Main.Node.LocalPosition.Y;
        p.Run(p.Main.ToogleOpen);
        Assert.Equal(MenuState.Hide, p.Main.currentState);
        Assert.Equal(MenuState.Open, p.Save.currentState);
        p.Wait(600);
        // Compared without a tolerance, because an ignored toggle must not move the menu at all.
        Assert.Equal(y, p.Main.Node.LocalPosition.Y);
        Assert.Equal(0f, p.Main.swipeIndicator!.Node.LocalScale.X, 3);
        p.Run(p.Save.ToogleOpen);
        Assert.Equal(MenuState.Close, p.Save.currentState);
        Assert.Equal(MenuState.Close, p.Main.currentState);
    }

    [Theory]
    [InlineData(1920f)]
    [InlineData(2400f)]
    public void OnAScaledCanvasTheClosedMainMenuSitsAtTheFixedDistance(float referenceHeight)
    {
        var p = new PanelFixture(new Vector2(1080f, referenceHeight));
        // Both reference heights must give the same 1470 units, so the distance may not follow the
        // canvas height.
        Assert.Equal(1470, p.Main.yAnimationDistance);
        Assert.Equal(-1470f, p.Main.Node.LocalPosition.Y, 2);
        Assert.Equal(1080, p.Save.xAnimationDistance);
        Assert.Equal(240f - 1080f, p.Save.Node.LocalPosition.X, 2);
    }

    [Fact]
    public void HidingEveryPanelAndBringingThemBackLeavesAllClosedAtRest()
    {
        var p = new PanelFixture();
        // Null spares no panel, whereas passing a panel leaves that one out.
        p.Run(() => p.Manager.HideAllMenus(null));
        Assert.All(p.All, x => Assert.Equal(MenuState.Hide, x.currentState));
        p.Wait(600);
        Assert.All(p.All, x => Assert.False(x.SceneObject.ActiveSelf));
        p.Run(() => p.Manager.UnHideAllMenus(null));
        Assert.All(p.All, x => Assert.Equal(MenuState.Close, x.currentState));
        p.Wait(600);
        Assert.All(p.All, x => Assert.True(x.SceneObject.ActiveSelf));
        Assert.Equal(p.Left.startingPosX, X(p.Left), 2);
        Assert.Equal(-1470f, p.Main.Node.LocalPosition.Y, 2);
        Assert.Equal(-1f, p.Main.swipeIndicator!.Node.LocalScale.X, 3);
        // Going off and on again must not add a panel to the manager's list a second time.
        Assert.Equal(4, p.Manager.allMenus!.Count);
    }
}
