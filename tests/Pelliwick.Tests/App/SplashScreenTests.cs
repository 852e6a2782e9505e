/*
 * Runs the splash scene on the baked content and checks its pulse, the tap that leaves it, the
 * fade and the sibling app's button. A test calls Start first, which builds the host, and then
 * drives it with taps, keys and stretches of time. A tap is followed through its stages:
 * IsLoadingScene is set, the canvas fades, the loading indicator appears, and the main scene
 * becomes active. The list of loads is shared with the host's Loaded event and shows how often a
 * scene was really loaded.
 */
using Pelliwick.App;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Scenes;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.App;

/// <summary>The real splash scene on the baked content, tapped, keyed and left alone.</summary>
public sealed class SplashScreenTests : IDisposable
{
    /// <summary>
    /// Null until Start has run, which is why Dispose uses null-conditional calls.
    /// </summary>
    private HeadlessHost host = null!;
    private readonly List<int> loads = new();

    /// <summary>
    /// The before callback runs after the scene has started but ahead of the first step, so a test
    /// can change the splash before that frame. The host comes back one frame in.
    /// </summary>
    private HeadlessHost Start(string version = "1.0.0", string? sibling = null, Action<SplashScreen>? before = null)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the solution first.");
        var root = HeadlessHost.NewFolder();
        host = new HeadlessHost(PelliwickScenes.Create(), content, 540, 960, EngineServices.ForTests(root, content, app: new AppInfo(version, sibling)), ownedFolder: root);
        // Subscribed ahead of host.Start, so the load of the splash itself is the first entry.
        host.Engine.Scenes.Loaded += s => loads.Add(s.BuildIndex);
        host.Start(PelliwickScenes.Splash);
        before?.Invoke(Splash);
        return host.Step();
    }

    public void Dispose()
    {
        // The assets are released through the host's Run, so this has to come before the host is
        // disposed.
        host?.Run(Pelliwick.Assets.Library.AssetLibrary.ReleaseAll);
        host?.Dispose();
    }

    /// <summary>
    /// Searches the active scene, so it serves only until the main scene takes over.
    /// </summary>
    private SplashScreen Splash => host.Engine.Scenes.Active!.FindComponent<SplashScreen>()!;
    private float LogoScale => Splash.logo!.LocalScale.X;
    /// <summary>
    /// Looks at what the renderer was given to draw, so a label that exists but is not drawn does
    /// not count.
    /// </summary>
    private bool Shows(string text) => host.Renderer.ScreenItems.Any(i => i.Kind == DrawKind.Text && i.Text == text);

    [Fact]
    public void TheLogoAndPromptPulseTo110PercentInOneAndAHalfSecondsAndBack()
    {
        Start();
        Assert.True(Shows("v1.0.0"));
        Assert.True(Shows(SplashScene.Prompt));
        Assert.Contains(host.Renderer.ScreenItems, i => i.Sprite?.Name == "APP_LOGO");
        Assert.False(Shows(SplashScene.SiblingAppLabel));
        // Quadratic ease-out: three quarters of the way at half the time.
        host.Advance(750);
        // Half of the 1.5 seconds gives 1 - (1 - 0.5)² = 0.75 of the way, and 1 + 0.1 * 0.75 =
        // 1.075.
        Assert.Equal(1.075f, LogoScale, 0.004f);
        Assert.Equal(LogoScale, Splash.tap!.LocalScale.X, 0.0001f);
        host.Advance(750);
        Assert.Equal(1.1f, LogoScale, 0.002f);
        host.Advance(1500);
        Assert.Equal(1f, LogoScale, 0.002f);
        host.Advance(1500);
        Assert.Equal(1.1f, LogoScale, 0.002f);
    }

    [Fact]
    public void OnlyPulsingTheSplashDrawsEverySixthFrame()
    {
        Start().Advance(500);
        // An interval of 6 at 60 frames a second means ten drawn frames a second while only the
        // pulse moves.
        Assert.Equal(6, host.Engine.Settings.RenderInterval);
        Assert.Equal(60, host.Engine.Settings.TargetFrameRate);
    }

    [Fact]
    public void TwoQuickTapsStartOneFadeAndOneLoadOfTheMainScene()
    {
        Start();
        host.Tap(270, 480);
        host.Advance(100);
        host.Tap(270, 480);
        Assert.True(Splash.IsLoadingScene);
        // The tap brings drawing back to every frame, so the fade is smooth.
        Assert.Equal(1, host.Engine.Settings.RenderInterval);
        Assert.True(Splash.canvasGroup!.Alpha < 1f);
        Assert.False(Splash.loadingGO!.ActiveSelf);
        // Forty frames are about 0.67 seconds at 60 a second, enough for the half-second fade.
        host.StepUntil(() => Splash.loadingGO!.ActiveSelf, 40);
        Assert.Equal(0f, Splash.canvasGroup!.Alpha);
        host.StepUntil(() => host.Engine.Scenes.Active!.BuildIndex == PelliwickScenes.Main, 10);
        // Further frames give a second load, had the second tap started one, the time to show up
        // in the list.
        host.Step(10);
        Assert.Equal(new[] { PelliwickScenes.Splash, PelliwickScenes.Main }, loads);
    }

    [Fact]
    public void TheFadeTakesHalfASecondBeforeTheIndicatorShows()
    {
        Start();
        host.Tap(270, 480);
        Assert.True(Splash.IsLoadingScene);
        double tapped = host.Clock.NowSeconds;
        host.Advance(400);
        Assert.False(Splash.loadingGO!.ActiveSelf);
        Assert.True(Splash.canvasGroup!.Alpha is > 0f and < 1f, $"alpha {Splash.canvasGroup.Alpha} after 0.4 s");
        host.StepUntil(() => Splash.loadingGO!.ActiveSelf, 60);
        // The fade began in the tap's own frame, one frame before the clock was read.
        Assert.InRange(host.Clock.NowSeconds - tapped, 0.5 - 1.5 / 60, 0.5 + 0.5 / 60);
        Assert.Equal(0f, Splash.canvasGroup.Alpha);
    }

    [Fact]
    public void ATapAt105PercentLeavesTheLogoThereDuringTheFadeWhileTheIndicatorPulses()
    {
        Start();
        // Stops at the first frame at or past 1.05. The range checked below leaves room for the
        // little the pulse still grows until the tap is taken.
        host.StepUntil(() => LogoScale >= 1.05f);
        host.PointerDown(270, 480);
        host.PointerUp(270, 480);
        host.StepUntil(() => Splash.IsLoadingScene, 3);
        float held = LogoScale;
        Assert.InRange(held, 1.05f, 1.06f);
        host.StepUntil(() => Splash.loadingGO!.ActiveSelf, 40);
        // Exact equality, because the logo's pulse must have stopped at the tap and not merely
        // slowed; the loading indicator has a tween of its own.
        Assert.Equal(held, LogoScale);
        Assert.Equal(held, Splash.tap!.LocalScale.X, 0.01f);
        Assert.True(host.Engine.Tweens.IsTweening(Splash.loadingGO!.Node));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Space)]
    public void AKeyPressIsTheTap(Key key)
    {
        Start().Key(key);
        Assert.True(Splash.IsLoadingScene);
        host.StepUntil(() => host.Engine.Scenes.Active!.BuildIndex == PelliwickScenes.Main, 60);
    }

    /// <summary>
    /// The label is "v" followed by the version string, so an empty version leaves the bare "v".
    /// </summary>
    [Theory]
    [InlineData("dev", "vdev")]
    [InlineData("", "v")]
    public void AVersionWithoutANumberIsShownAsItIs(string version, string shown)
    {
        Start(version);
        Assert.Equal(shown, Splash.versionText!.Text);
        host.Tap(270, 480);
        host.StepUntil(() => host.Engine.Scenes.Active!.BuildIndex == PelliwickScenes.Main, 60);
    }

    [Fact]
    public void WithoutAVersionLabelTheSplashStillPulsesAndTakesTheTap()
    {
        // The label is taken away before the first frame, so the version text is never drawn.
        Start(before: s => s.versionText = null);
        host.Advance(750);
        Assert.True(LogoScale > 1.05f);
        Assert.False(Shows("v1.0.0"));
        host.Tap(270, 480);
        host.StepUntil(() => host.Engine.Scenes.Active!.BuildIndex == PelliwickScenes.Main, 60);
    }

    [Fact]
    public void TheSiblingAppButtonPulsesOpensItsStorePageAndIsNotTheTap()
    {
        Start(sibling: "com.example.other");
        Assert.True(Shows(SplashScene.SiblingAppLabel));
        var button = Splash.pwk2Rect!;
        var c = button.ScreenRect.Center;
        host.Tap(c.X, c.Y);
        // The button keeps the press to itself: a tap on it must not also start the fade.
        Assert.False(Splash.IsLoadingScene);
        var links = (LinkOpener)host.Services.Links;
        Assert.Equal(new[] { "market://details?id=com.example.other" }, links.Opened);
        // Its pulse goes on after the splash's tap.
        host.Tap(270, 300);
        host.Advance(300);
        var scale = button.LocalScale.X;
        host.Advance(200);
        Assert.NotEqual(scale, button.LocalScale.X);
    }

    [Theory]
    [InlineData("com.example; rm -rf ~")]
    [InlineData("not a package")]
    [InlineData("../../x")]
    public void AMalformedSiblingPackageIdLeavesTheButtonOut(string id)
    {
        Start(sibling: id);
        Assert.Null(Splash.pwk2Rect);
        Assert.False(Shows(SplashScene.SiblingAppLabel));
        // Calls the button's action directly although there is no button, to show that a malformed
        // id opens no link by this way either.
        host.Run(Splash.OpenPWK2);
        Assert.Empty(((LinkOpener)host.Services.Links).Opened);
        Assert.True(host.Log.Contains(LogLevel.Warning, "package id"));
    }
}
