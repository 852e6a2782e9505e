/*
 * Checks how a tab manager picks its first tab and what a tap on a tab changes. Some tests build a
 * bare manager on a UiFixture canvas, to control which tabs it is given; the switching test uses
 * the full PanelFixture, where a selection must agree with the page shown, the menu's current page
 * and the sprites.
 */
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Tests.Ui;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

public class TabTests
{
    /// <summary>
    /// A starting index of -1 stands for no starting tab, and index 0 is then expected.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void TheStartingTabOpensFirstAndWithoutOneTheFirstTabDoes(int starting, int opened)
    {
        var tabs = new List<UITab>();
        UITabManager manager = null!;
        var f = new UiFixture(x =>
        {
            for (int i = 0; i < 3; i++)
                tabs.Add(x.Rect($"tab {i}", null, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(100, 100)).AddComponent<UITab>());
            // The list is filled and the starting tab set before the component joins the object,
            // so the manager has both from its first moment.
            manager = x.CanvasObject.AddComponent(new UITabManager { allTabs = tabs, startingTab = starting < 0 ? null : tabs[starting] });
        });
        f.Host.Step();
        Assert.Same(tabs[opened], manager.selectedTab);
    }

    [Fact]
    public void TheFirstTabStartsSelectedAndATapOnAnotherSwitchesPagesOnce()
    {
        var p = new PanelFixture();
        UITab a = p.TabA!, b = p.TabB!;
        Assert.Same(a, p.Tabs!.selectedTab);
        Assert.True(p.PageA.SceneObject.ActiveSelf);
        Assert.False(p.PageB.SceneObject.ActiveSelf);
        Assert.Same(p.PageA, p.Main.currentlyOpenTabMenu);
        Assert.Same(a.selectedSprite, a.backgroundImage!.Sprite);
        Assert.Same(b.deselectedSprite, b.backgroundImage!.Sprite);

        // While the menu is closed a tab opens it on its own page.
        p.F.TapOn(b.SceneObject);
        Assert.Equal(MenuState.Open, p.Main.currentState);
        Assert.Same(b, p.Tabs.selectedTab);
        // Lets the opening slide end, so the next taps meet an open menu at rest.
        p.Wait(1100);

        p.F.TapOn(a.SceneObject);
        Assert.Same(a, p.Tabs.selectedTab);
        // The checks that follow wait for nothing: selection, pages and sprites must all have
        // switched with the tap.
        p.F.TapOn(b.SceneObject);
        Assert.Same(b, p.Tabs.selectedTab);
        Assert.False(p.PageA.SceneObject.ActiveSelf);
        Assert.True(p.PageB.SceneObject.ActiveSelf);
        Assert.Same(p.PageB, p.Main.currentlyOpenTabMenu);
        Assert.Same(a.deselectedSprite, a.backgroundImage.Sprite);
        Assert.Same(b.selectedSprite, b.backgroundImage.Sprite);
        Assert.Equal(b.selectedIconColor, b.iconImage!.Color);

        // Tapping the selected tab again neither reopens nor closes its page.
        p.Run(() => p.PageB.SceneObject.SetActive(false));
        // The page was switched off by hand while its tab stayed selected, so a second opening
        // would show as the page coming back on.
        p.F.TapOn(b.SceneObject);
        Assert.False(p.PageB.SceneObject.ActiveSelf);
        Assert.Same(b, p.Tabs.selectedTab);
    }

    [Fact]
    public void WithoutTabsNothingIsSelected()
    {
        UITabManager manager = null!;
        var f = new UiFixture(x => manager = x.CanvasObject.AddComponent<UITabManager>());
        f.Host.Step(2);
        Assert.Null(manager.selectedTab);
        Assert.Null(manager.startingTab);
    }

    [Fact]
    public void AGivenStartingTabWinsOverTheFirstAndItsButtonIsFoundOnAChild()
    {
        UITabManager manager = null!;
        UITab first = null!, second = null!;
        UIMenu pageOne = null!, pageTwo = null!;
        var f = new UiFixture(x =>
        {
            var menu = UiFactory.Object(x.CanvasObject, "menu").AddComponent<UIMainMenu>();
            pageOne = UiFactory.Object(x.CanvasObject, "one").AddComponent(new UIMenu { mainMenu = menu });
            pageTwo = UiFactory.Object(x.CanvasObject, "two").AddComponent(new UIMenu { mainMenu = menu });
            first = Tab(x, "first", pageOne);
            second = Tab(x, "second", pageTwo);
            // The braces after allTabs add to the list the manager already has; they do not
            // replace it.
            manager = x.CanvasObject.AddComponent(new UITabManager { allTabs = { first, second }, startingTab = second });
        });
        Assert.Same(second, manager.selectedTab);
        Assert.NotNull(second.button);
        // The tab was given neither a button nor an image, so both must have been found on the
        // child that Tab builds.
        Assert.Same(second.button!.GetComponent<Image>(), second.backgroundImage);
        Assert.Same(pageTwo, pageTwo.mainMenu!.currentlyOpenTabMenu);
        f.TapOn(first.button!.SceneObject);
        Assert.Same(first, manager.selectedTab);
        Assert.False(pageTwo.SceneObject.ActiveSelf);
    }

    private static UITab Tab(UiFixture x, string name, UIMenu page)
    {
        // The two tabs sit at different heights, so that a tap meant for one does not land on the
        // other.
        var o = x.Rect(name, null, new System.Numerics.Vector2(0.5f, name == "first" ? 0.2f : 0.4f), new System.Numerics.Vector2(200, 200));
        var child = x.Rect("button", o, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(200, 200));
        child.AddComponent<Image>();
        // Button and image go on the child only, which leaves the tab's own object without either
        // and forces the search.
        child.AddComponent<Button>();
        return o.AddComponent(new UITab { menu = page });
    }
}
