using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>Flows through the real main scene that once released an icon atlas nobody held.</summary>
public class AssetBalanceTests : IDisposable
{
    private const string Unbalanced = " not stored in operation dictionary";
    private readonly HeadlessHost host;

    public AssetBalanceTests()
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

    private T Find<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in host.Engine.Scenes.Active!.Roots) root.GetComponentsInChildren(includeInactive: true, list);
        return list.Single();
    }

    private void Tap(SceneObject o)
    {
        var c = ((RectNode)o.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
    }

    private void AssertBalanced() =>
        Assert.DoesNotContain(host.Log.Recent, e => e.Message.EndsWith(Unbalanced, StringComparison.Ordinal));

    [Fact]
    public void OpeningTheSavesPanelBeforeTheMenuEverOpenedReleasesNothing()
    {
        Tap(Find<UILeftSideMenu>().SceneObject.GetComponentsInChildren<Button>()[0].SceneObject);
        host.Advance(1100);
        Assert.Equal(MenuState.Open, Find<UISaveMenu>().currentState);
        AssertBalanced();
        Assert.DoesNotContain("atlas-basedet", AssetLibrary.HeldKeys);
    }

    [Fact]
    public void ClosingTheMainMenuAfterAResetReleasesNothing()
    {
        var scene = host.Engine.Scenes.Active!;
        void TapNamed(string name)
        {
            var menu = Find<UIMainMenu>().SceneObject;
            var target = name == "Handle" ? menu.FindChild(name) ?? menu.Parent!.FindChild(name) : host.Engine.Scenes.Active!.Find(name);
            Tap(target!);
            host.Advance(1100);
        }
        TapNamed("Handle");
        Assert.Equal(MenuState.Open, Find<UIMainMenu>().currentState);
        host.Run(() => CharacterManager.instance!.ResetScene());
        host.Step(2);
        TapNamed("Yes");
        host.Step(3);
        Assert.NotSame(scene, host.Engine.Scenes.Active);

        // The fresh scene's page opens and closes with its own icons, once each.
        TapNamed("Handle");
        Assert.Equal(MenuState.Open, Find<UIMainMenu>().currentState);
        Assert.Contains("atlas-basedet", AssetLibrary.HeldKeys);
        TapNamed("Handle");
        Assert.Equal(MenuState.Close, Find<UIMainMenu>().currentState);
        AssertBalanced();
        Assert.DoesNotContain("atlas-basedet", AssetLibrary.HeldKeys);
    }

    /// <summary>Panels and tabs that close the page of a main menu already closed, a second time.</summary>
    [Theory]
    [InlineData("Swipe area/Capture", "Capture mode/Close")]
    [InlineData("Tabs/Tab Eyebrows", "Main menu/Handle")]
    public void APanelOrTabOverTheClosedMenuReleasesNothing(string first, string second)
    {
        foreach (var path in new[] { first, second })
        {
            Tap(Named(path));
            host.Advance(1100);
            AssertBalanced();
        }
        Assert.Equal(MenuState.Close, Find<UIMainMenu>().currentState);
        Assert.DoesNotContain("atlas-basedet", AssetLibrary.HeldKeys);
        Assert.DoesNotContain("atlas-eyebrows", AssetLibrary.HeldKeys);
    }

    /// <summary>
    /// The end of a seeded walk that warned: the menu closed and opened again mid-slide leaves the
    /// hair page open under the closed menu, with its icons; a tab tapped while the reset question is
    /// open closes that page once the answer has already given back everything.
    /// </summary>
    [Fact]
    public void ATabTappedUnderTheClosedMenuJustBeforeAResetIsAnsweredReleasesNothingTwice()
    {
        host.Resize(540, 960);
        host.Step(3);
        // Each control, then the frames run after it, as the walk ran them.
        Play(("Main menu/Blocker", 51), ("Tabs/Tab Background", 3), ("Tabs/Tab HairFront", 4), ("Main menu/Handle", 4),
            ("Tabs/Tab HairFront", 3), ("Escape", 3), ("Main menu/Handle", 4), ("Main menu/Handle", 4), ("", 48),
            ("Swipe area/Reset", 4), ("Tabs/Tab Background", 3), ("Panel/Yes", 3));
        host.Advance(1100);
        AssertBalanced();
        Assert.DoesNotContain("atlas-hairfront", AssetLibrary.HeldKeys);
    }

    private void Play(params (string Control, int Frames)[] steps)
    {
        foreach (var (control, frames) in steps)
        {
            if (control == "Escape")
            {
                host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.Escape));
                host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.Escape));
            }
            else if (control.Length > 0)
            {
                // The walk tapped while panels slid, which taps no longer reach: its clicks reach the controls as they did then.
                var button = Named(control).GetComponent<Platform.Ui.Widgets.Button>()!;
                host.Run(button.OnClick.Invoke);
            }
            // As the walk runs a pause: four frames at 60 Hz, the rest in frames three times as long.
            host.Step(Math.Min(frames, 4));
            for (int rest = frames - 4; rest > 0; rest -= 3)
            {
                host.Clock.AdvanceMilliseconds((Math.Min(rest, 3) - 1) * HeadlessHost.FrameMs);
                host.Step();
            }
        }
    }

    /// <summary>The control named "parent/name" that is on screen.</summary>
    private SceneObject Named(string path)
    {
        var (parent, name) = (path[..path.IndexOf('/')], path[(path.IndexOf('/') + 1)..]);
        var found = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (o.Name == name && o.Parent?.Name == parent && o.ActiveInHierarchy) found.Add(o);
            foreach (var c in o.Node.Children) Walk(c.Owner);
        }
        foreach (var root in host.Engine.Scenes.Active!.Roots) Walk(root);
        return Assert.Single(found);
    }
}
