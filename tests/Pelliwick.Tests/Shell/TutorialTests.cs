/*
 * Starts the main scene on a temporary folder and checks when the tutorial appears, what puts it
 * away and what it holds back meanwhile. Start launches an app and keeps it in a list, so several
 * starts in one test share the folder's preferences while earlier apps are still open. Shown looks
 * into the running scene, and StoredOnDisk reads the stored build through separate services. The
 * last theory checks the version arithmetic without a scene.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Tests.Engine;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>The first-run tutorial in the real main scene, started again and again on one preference store.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the solution first.");
    private readonly List<MainSceneHost> apps = new();

    // Test services report the version 1.0.0.
    private const int Build = 1_000_000;

    private EngineServices Services() => EngineServices.ForTests(folder.Path, content);

    /// <summary>
    /// A null stored leaves the preferences as the previous start left them; a number is written
    /// and saved through Prepare, as if another build had run here before.
    /// </summary>
    private HeadlessHost Start(int? stored = null)
    {
        var app = new MainSceneHost(new MainSceneOptions
        {
            Root = folder.Path,
            FirstRunTutorial = true,
            Prepare = services =>
            {
                if (stored is not int s) return;
                services.Preferences.SetInt(UITutorial.PLAYER_PREF_BUILD_KEY, s);
                services.Preferences.Save();
            },
        });
        apps.Add(app);
        return app.Host;
    }

    private static UITutorial? Tutorial(HeadlessHost host) =>
        host.Engine.Scenes.Active!.FindComponents<UITutorial>(includeInactive: true).SingleOrDefault();

    private static bool Shown(HeadlessHost host) => Tutorial(host)!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// -1 stands for a missing key and cannot equal Build, so a start that stored nothing fails the
    /// comparison.
    /// </summary>
    private int StoredOnDisk() => Services().Preferences.GetInt(UITutorial.PLAYER_PREF_BUILD_KEY, -1);

    /// <summary>
    /// The apps go before the folder they were started on.
    /// </summary>
    public void Dispose()
    {
        foreach (var app in apps) app.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheFirstStartShowsItAndStoresTheBuildAtOnceAndTheNextStartOfThatBuildDoesNot()
    {
        var first = Start();
        Assert.True(Shown(first));
        Assert.Equal(Build, StoredOnDisk());

        // Left open and abandoned, it still counts as shown.
        var second = Start();
        Assert.False(Shown(second));
        Assert.Equal(Build, StoredOnDisk());
    }

    /// <summary>
    /// One build below and one above: 999,999 and 1,001,000 both differ from 1,000,000, so a
    /// downgrade shows the tutorial just as an upgrade does.
    /// </summary>
    [Theory]
    [InlineData(Build - 1)]
    [InlineData(Build + 1000)]
    public void AnotherStoredBuildShowsItAgainAndStoresThisOne(int stored)
    {
        var host = Start(stored);
        Assert.True(Shown(host));
        Assert.Equal(Build, StoredOnDisk());
    }

    [Fact]
    public void ATapAnywhereDismissesItWithoutReachingTheControlsBelow()
    {
        var host = Start();
        // Where the randomise control sits under the tutorial.
        var randomise = ((RectNode)host.Engine.Scenes.Active!.Find("Randomise")!.Node).ScreenRect.Center;
        host.Tap(randomise.X, randomise.Y);
        Assert.False(Shown(host));
        var dialog = host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>(includeInactive: true)!;
        Assert.False(dialog.IsOpen);

        // The same point now opens the dialog, which proves that the first tap lay over the
        // control and was held back by the tutorial.
        host.Tap(randomise.X, randomise.Y);
        Assert.True(dialog.IsOpen);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void AKeyDismissesIt(Key key)
    {
        var host = Start();
        host.Key(key);
        Assert.False(Shown(host));
    }

    [Fact]
    public void WhileItShowsTheScreensShortcutsWait()
    {
        var app = new MainSceneHost(new MainSceneOptions { Root = folder.Path, FirstRunTutorial = true });
        apps.Add(app);
        var search = app.Find<Pelliwick.Selection.UISearchPage>();
        // The undo history is a static instance, so the count is compared with its value before
        // the keys, not with zero.
        int steps = Pelliwick.Save.UndoHistory.Instance.Count;
        app.Press("Ctrl+F").Press("Ctrl+R").Press("Ctrl+Z");
        Assert.True(Shown(app.Host));
        Assert.False(search.IsOpen);
        Assert.False(app.Dialog.IsOpen);
        Assert.Equal(steps, Pelliwick.Save.UndoHistory.Instance.Count);

        app.Host.Key(Key.Enter);
        Assert.False(Shown(app.Host));
        Assert.False(app.Dialog.IsOpen, "the Enter that put it away did nothing else");
        app.Press("Ctrl+F");
        Assert.True(search.IsOpen);
    }

    /// <summary>
    /// Major counts a million, minor a thousand, patch one: 1.4.2 gives 1,000,000 + 4,000 + 2 =
    /// 1,004,002. A missing part counts as zero and a suffix such as -beta is dropped.
    /// </summary>
    [Theory]
    [InlineData("1.4.2", 1_004_002)]
    [InlineData("0.1.0", 1_000)]
    [InlineData("2.0", 2_000_000)]
    [InlineData("1.2.3-beta", 1_002_003)]
    [InlineData("", 0)]
    public void TheBuildNumberGrowsWithTheVersion(string version, int expected) =>
        Assert.Equal(expected, UITutorial.BuildNumberOf(version));
}
