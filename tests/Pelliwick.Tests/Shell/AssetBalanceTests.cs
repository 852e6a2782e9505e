using Pelliwick.Assets;
using Pelliwick.Tests.Scenes;
using Pelliwick.Character;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Scenes;
using Pelliwick.Ui;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Shell;

/// <summary>Flows through the real main scene that once released an icon atlas nobody held.</summary>
public class AssetBalanceTests : IDisposable
{
    private const string Unbalanced = " not stored in operation dictionary";
    private readonly MainSceneHost app = new(new MainSceneOptions { Width = 1080, Height = 1920 });
    private HeadlessHost host => app.Host;

    public void Dispose() => app.Dispose();

    private T Find<T>() where T : class => app.Find<T>();

    private void AssertBalanced() =>
        Assert.DoesNotContain(host.Log.Recent, e => e.Message.EndsWith(Unbalanced, StringComparison.Ordinal));

    [Fact]
    public void OpeningTheSavesPanelBeforeTheMenuEverOpenedReleasesNothing()
    {
        app.Tap(Find<UILeftSideMenu>().SceneObject.GetComponentsInChildren<Button>()[0]).UntilStill();
        Assert.Equal(MenuState.Open, Find<UISaveMenu>().currentState);
        AssertBalanced();
        Assert.DoesNotContain("atlas-basedet", AssetLibrary.HeldKeys);
    }

    [Fact]
    public void ClosingTheMainMenuAfterAResetReleasesNothing()
    {
        var scene = app.Scene;
        app.Tap("Main menu/Handle").UntilStill();
        Assert.Equal(MenuState.Open, Find<UIMainMenu>().currentState);
        app.Run(() => app.Manager.ResetScene());
        app.Answer(true).Until(() => app.Scene != scene, "a fresh scene after the reset").UntilStill();

        // The fresh scene's page opens and closes with its own icons, once each.
        app.Tap("Main menu/Handle").UntilStill();
        Assert.Equal(MenuState.Open, Find<UIMainMenu>().currentState);
        Assert.Contains("atlas-basedet", AssetLibrary.HeldKeys);
        app.Tap("Main menu/Handle").UntilStill();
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
            app.Tap(path).UntilStill();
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
        app.UntilStill();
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
                var button = app.Control(control).GetComponent<Platform.Ui.Widgets.Button>()!;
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
}
