using System.Numerics;
using Pelliwick.Assets;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>Fast, badly timed input on the real main scene with the real customiser: nothing is chosen twice and nothing sticks.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly HeadlessHost host;

    public BadInputTests()
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the app first.");
        host = new HeadlessHost(PelliwickScenes.Create(), content, 1080, 1920).Start(PelliwickScenes.Main);
        host.Step(3);
    }

    public void Dispose()
    {
        host.Run(AssetLibrary.ReleaseAll);
        host.Dispose();
    }

    private List<T> All<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in host.Engine.Scenes.Active!.Roots) root.GetComponentsInChildren(includeInactive: true, list);
        return list;
    }

    private static Vector2 Centre(Component c) => Centre(c.SceneObject);

    private static Vector2 Centre(SceneObject o) => ((RectNode)o.Node).ScreenRect.Center;

    private void Tap(Vector2 p) => host.Tap(p.X, p.Y);

    private UITab TabOf(string id) => All<UITab>().Single(t => t.menu!.selectionManager!.saveID == id);

    private UISelectionManager Page(string id) => TabOf(id).menu!.selectionManager!;

    private List<UISelectable> Shown(string id) => Page(id).allSelectables.Where(e => e != null && e.SceneObject.ActiveSelf).Select(e => e!).ToList();

    private UIPartCustomiser? OpenPanel => All<UIPartCustomiser>().FirstOrDefault(p => p.IsOpen);

    private Vector2 Handle => Centre(All<UIMainMenu>().Single().SceneObject.FindChild("Handle")!);

    private Vector2 Confirm(UIPartCustomiser panel) => Centre(panel.SceneObject.GetComponentsInChildren<Platform.Ui.Widgets.Button>(includeInactive: false).First(b => b.SceneObject.Name == "Confirm"));

    /// <summary>Where the first entries of a page sit with the sheet open and still.</summary>
    private List<Vector2> RestingEntries(string id)
    {
        Tap(Centre(TabOf(id)));
        host.Advance(1200);
        var at = Shown(id).Take(3).Select(e => Centre(e)).ToList();
        Tap(Handle);
        host.Advance(1200);
        return at;
    }

    public static TheoryData<string, int> Moments()
    {
        var data = new TheoryData<string, int>();
        foreach (var what in new[] { "sheet opening", "tab switch", "customiser coming", "customiser going", "sheet closing" })
            foreach (int ms in new[] { 40, 250, 600, 850 })
                data.Add(what, ms);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void TapsDuringAnAnimationChooseAtMostOnceAndLeaveEverythingUsable(string during, int ms)
    {
        var clothes = RestingEntries("Clothes");
        var main = All<UIMainMenu>().Single();
        switch (during)
        {
            case "sheet opening":
                Tap(Centre(TabOf("Clothes")));
                break;
            case "tab switch":
                Tap(Centre(TabOf("Eyes")));
                host.Advance(1200);
                Tap(Centre(TabOf("Clothes")));
                break;
            case "customiser coming":
                Tap(Centre(TabOf("Clothes")));
                host.Advance(1200);
                Tap(clothes[0]);
                break;
            case "customiser going":
                Tap(Centre(TabOf("Clothes")));
                host.Advance(1200);
                Tap(clothes[0]);
                host.Advance(1200);
                Tap(Confirm(Assert.IsType<UIPartCustomiser>(OpenPanel)));
                break;
            case "sheet closing":
                Tap(Centre(TabOf("Clothes")));
                host.Advance(1200);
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
        host.Advance(2500);

        var what = $"taps {ms} ms into the {during}";
        // While the sheet slides, entries passing under the pointer are never chosen.
        if (during is "sheet opening" or "sheet closing")
        {
            Assert.True(Page("Clothes").currentlySelected.Count == 0, $"{what}: an entry sliding by was chosen");
            Assert.Null(OpenPanel);
        }
        foreach (var page in All<UISelectionManager>())
        {
            Assert.Equal(page.currentlySelected.Count, page.currentlySelected.Distinct().Count());
            if (!page.allowMultiSelect) Assert.True(page.currentlySelected.Count <= 1, $"{what}: {page.saveID} has {page.currentlySelected.Count} chosen");
        }
        Assert.True(All<UIPartCustomiser>().Count(p => p.IsOpen) <= 1, $"{what}: two customisers open");

        // Nothing stuck: back out of whatever is open, then the sheet opens, takes a tap and closes again.
        for (int i = 0; i < 3 && (OpenPanel != null || main.currentState != MenuState.Close); i++)
        {
            host.Key(Key.Escape);
            host.Advance(1500);
        }
        Assert.Null(OpenPanel);
        Assert.Equal(MenuState.Close, main.currentState);
        var before = Page("Clothes").currentlySelected.ToList();
        Tap(Centre(TabOf("Clothes")));
        host.Advance(1200);
        Assert.Equal(MenuState.Open, main.currentState);
        var fresh = Shown("Clothes").First(e => !before.Contains(e));
        Tap(Centre(fresh));
        host.Advance(1200);
        Assert.Contains(fresh, Page("Clothes").currentlySelected);
        var panel = Assert.IsType<UIPartCustomiser>(OpenPanel);
        Tap(Confirm(panel));
        host.Advance(1200);
        Assert.Null(OpenPanel);
        Tap(Handle);
        host.Advance(1200);
        Assert.Equal(MenuState.Close, main.currentState);
    }

    [Fact]
    public void KeysPressedWhileAQuestionIsOpenOnlyEverAnswerIt()
    {
        // Something to undo, to randomise away and to reset: an eye shape put on and kept.
        var eyes = RestingEntries("Eyes");
        Tap(Centre(TabOf("Eyes")));
        host.Advance(1200);
        Tap(eyes[1]);
        host.Advance(1200);
        Tap(Confirm(Assert.IsType<UIPartCustomiser>(OpenPanel)));
        host.Advance(1200);
        var chosen = Page("Eyes").currentlySelected.ToList();
        Assert.Single(chosen);
        var main = All<UIMainMenu>().Single();
        var dialog = All<UIConfirmationWindow>().Single();
        var tab = All<UITabManager>().Single();

        // The question of a paste, asked over the open sheet whose grid takes keys.
        host.Key(Key.C, [Key.LeftControl]);
        host.Key(Key.V, [Key.LeftControl]);
        host.Advance(600);
        Assert.True(dialog.IsOpen);
        Assert.Equal(MenuState.Open, main.currentState);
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
        host.Key(Key.Escape);
        host.Advance(600);
        Assert.False(dialog.IsOpen);
        Assert.Equal(chosen, Page("Eyes").currentlySelected);
        Assert.Equal(MenuState.Open, main.currentState);
        host.Key(Key.PageDown);
        Assert.Same(TabOf("Eyebrows"), tab.selectedTab);
    }
}
