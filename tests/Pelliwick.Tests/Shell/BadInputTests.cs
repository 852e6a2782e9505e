/*
 * Plays hasty input against a headless main scene and checks what is left chosen and open. One
 * test starts an animation, waits some milliseconds and taps entry positions measured beforehand,
 * then backs out and runs a normal open, choose, confirm and close. The other asks the paste
 * question over an open page and presses a table of keys against it. Positions come from screen
 * rectangles, so each is true only for the moment it was read.
 */
using System.Numerics;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>Fast, badly timed input on the real main scene with the real customiser: nothing is chosen twice and nothing sticks.</summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so no row sees what another row chose or
    /// left open.
    /// </summary>
    private readonly MainSceneHost app = new(new MainSceneOptions { Width = 1080, Height = 1920 });
    private HeadlessHost host => app.Host;

    public void Dispose() => app.Dispose();

    private List<T> All<T>() where T : class => app.All<T>();

    private static Vector2 Centre(Component c) => Centre(c.SceneObject);

    private static Vector2 Centre(SceneObject o) => ((RectNode)o.Node).ScreenRect.Center;

    private void Tap(Vector2 p) => host.Tap(p.X, p.Y);

    private UITab TabOf(string id) => app.Tab(id);

    private UISelectionManager Page(string id) => app.Catalogue(id);

    /// <summary>
    /// Leaves out null slots and inactive entries, so an index counts only entries that could be
    /// tapped.
    /// </summary>
    private List<UISelectable> Shown(string id) => Page(id).allSelectables.Where(e => e != null && e.SceneObject.ActiveSelf).Select(e => e!).ToList();

    private UIPartCustomiser? OpenPanel => app.OpenPanel;

    /// <summary>
    /// Worked out again on each read, so a tap on it aims at where the handle is at that moment,
    /// even in mid-slide.
    /// </summary>
    private Vector2 Handle => Centre(All<UIMainMenu>().Single().SceneObject.FindChild("Handle")!);

    private Vector2 Confirm(UIPartCustomiser panel) => Centre(panel.SceneObject.GetComponentsInChildren<Platform.Ui.Widgets.Button>(includeInactive: false).First(b => b.SceneObject.Name == "Confirm"));

    /// <summary>Where the first entries of a page sit with the sheet open and still.</summary>
    private List<Vector2> RestingEntries(string id)
    {
        // The page must be open while the positions are read and closed again before returning,
        // because the test starts its own animation from a closed sheet. The caller indexes 0 to
        // 2, so the page needs at least three active entries.
        app.OpenPage(id);
        var at = Shown(id).Take(3).Select(e => Centre(e)).ToList();
        app.CloseSheet();
        return at;
    }

    public static TheoryData<string, int> Moments()
    {
        var data = new TheoryData<string, int>();
        // Five moments times four delays give 20 cases. Each label must match a case of the switch
        // in the test, or the taps would run with no animation started.
        foreach (var what in new[] { "sheet opening", "tab switch", "customiser coming", "customiser going", "sheet closing" })
            foreach (int ms in new[] { 40, 250, 600, 850 })
                data.Add(what, ms);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void TapsDuringAnAnimationChooseAtMostOnceAndLeaveEverythingUsable(string during, int ms)
    {
        // Measured before the animation starts, so the taps land where entries come to rest and
        // not where they are at that instant.
        var clothes = RestingEntries("Clothes");
        var main = All<UIMainMenu>().Single();
        switch (during)
        {
            case "sheet opening":
                Tap(Centre(TabOf("Clothes")));
                break;
            case "tab switch":
                app.OpenPage("Eyes");
                Tap(Centre(TabOf("Clothes")));
                break;
            case "customiser coming":
                app.OpenPage("Clothes");
                Tap(clothes[0]);
                break;
            case "customiser going":
                app.OpenPage("Clothes");
                Tap(clothes[0]);
                // The panel has to be open and still first; otherwise the delay would be counted
                // from its arrival instead of its departure.
                app.Until(() => OpenPanel != null, "the customiser open").UntilStill();
                Tap(Confirm(Assert.IsType<UIPartCustomiser>(OpenPanel)));
                break;
            case "sheet closing":
                app.OpenPage("Clothes");
                Tap(Handle);
                break;
        }
        // A hasty user: the same entry twice, the next one, then the handle, all within the animation.
        host.Advance(ms);
        Tap(clothes[1]);
        Tap(clothes[1]);
        host.Step();
        Tap(clothes[2]);
        host.Step();
        Tap(Handle);
        // Long enough for a page or customiser wrongly set off by the taps to show up in the
        // checks.
        host.Advance(2500);

        var what = $"taps {ms} ms into the {during}";
        // While the sheet slides, entries passing under the pointer are never chosen.
        if (during is "sheet opening" or "sheet closing")
        {
            // These two cases tap no entry before the hasty taps, so the selection must still be
            // empty. The customiser cases tap clothes[0] first and get only the general checks
            // below.
            Assert.True(Page("Clothes").currentlySelected.Count == 0, $"{what}: an entry sliding by was chosen");
            Assert.Null(OpenPanel);
        }
        foreach (var page in All<UISelectionManager>())
        {
            // A list holding the same entry twice has count 2 but distinct count 1, which is how a
            // double choice shows.
            Assert.Equal(page.currentlySelected.Count, page.currentlySelected.Distinct().Count());
            if (!page.allowMultiSelect) Assert.True(page.currentlySelected.Count <= 1, $"{what}: {page.saveID} has {page.currentlySelected.Count} chosen");
        }
        Assert.True(All<UIPartCustomiser>().Count(p => p.IsOpen) <= 1, $"{what}: two customisers open");

        // Nothing stuck: back out of whatever is open, then the sheet opens, takes a tap and closes again.
        for (int i = 0; i < 3 && (OpenPanel != null || main.currentState != MenuState.Close); i++)
        {
            // Three presses at most: anything still open after them fails the two asserts that
            // follow instead of looping for ever.
            app.Key(Key.Escape).UntilStill();
        }
        Assert.Null(OpenPanel);
        Assert.Equal(MenuState.Close, main.currentState);
        // Copied so that an entry not yet chosen can be picked. With one already chosen, the
        // Contains check would pass even if the tap did nothing.
        var before = Page("Clothes").currentlySelected.ToList();
        app.OpenPage("Clothes");
        Assert.Equal(MenuState.Open, main.currentState);
        var fresh = Shown("Clothes").First(e => !before.Contains(e));
        app.Choose(fresh);
        Assert.Contains(fresh, Page("Clothes").currentlySelected);
        app.ConfirmCustomiser();
        Assert.Null(OpenPanel);
        app.CloseSheet();
        Assert.Equal(MenuState.Close, main.currentState);
    }

    [Fact]
    public void KeysPressedWhileAQuestionIsOpenOnlyEverAnswerIt()
    {
        // Something to undo, to randomise away and to reset: an eye shape put on and kept.
        app.OpenPage("Eyes");
        app.Choose(Shown("Eyes")[1]);
        app.ConfirmCustomiser();
        var chosen = Page("Eyes").currentlySelected.ToList();
        // Guards the test itself: with nothing chosen, a key that cleared the selection would go
        // unnoticed.
        Assert.Single(chosen);
        var main = All<UIMainMenu>().Single();
        var dialog = All<UIConfirmationWindow>().Single();
        var tab = All<UITabManager>().Single();

        // The question of a paste, asked over the open sheet whose grid takes keys.
        app.Press("Ctrl+C").Press("Ctrl+V").Until(() => dialog.IsOpen, "the paste's question asked").UntilStill();
        Assert.Equal(MenuState.Open, main.currentState);
        // Each row is a key and the keys held with it. They are pressed one after another on the
        // same open question, and every check is repeated after each row, so a failure names the
        // key that caused it.
        var keys = new (Key Key, Key[] Held)[]
        {
            (Key.Right, []), (Key.Down, []), (Key.Enter, []), (Key.Space, []), (Key.Home, []), (Key.End, []),
            (Key.PageDown, []), (Key.PageUp, []), (Key.Tab, [Key.LeftControl]), (Key.Tab, [Key.LeftControl, Key.LeftShift]),
            (Key.Z, [Key.LeftControl]), (Key.Z, [Key.LeftControl, Key.LeftShift]), (Key.Y, [Key.LeftControl]),
            (Key.V, [Key.LeftControl]), (Key.H, []), (Key.V, []),
        };
        foreach (var (key, held) in keys)
        {
            host.Key(key, held);
            // Gives a wrongly accepted key time to take effect before the checks.
            host.Advance(300);
            var what = $"{string.Join("+", held.Append(key))} with the question open";
            Assert.True(dialog.IsOpen, $"{what} closed it");
            Assert.Equal(chosen, Page("Eyes").currentlySelected);
            Assert.Same(TabOf("Eyes"), tab.selectedTab);
            Assert.Equal(MenuState.Open, main.currentState);
            Assert.Null(All<UIGridKeys>().Single().Highlighted);
            Assert.Null(OpenPanel);
        }

        // Escape answers no and does nothing else: the sheet stays open and takes keys again.
        app.Key(Key.Escape).Until(() => !dialog.IsOpen, "the question answered by Escape").UntilStill();
        Assert.Equal(chosen, Page("Eyes").currentlySelected);
        Assert.Equal(MenuState.Open, main.currentState);
        // The same key was ignored while the question was open. Now it must move from Eyes to
        // Eyebrows, and with no wait before the check the tab has to change within the key press
        // itself.
        host.Key(Key.PageDown);
        Assert.Same(TabOf("Eyebrows"), tab.selectedTab);
    }
}
