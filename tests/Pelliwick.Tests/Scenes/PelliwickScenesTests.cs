/*
 * Checks how scenes are looked up by name and what the splash and demo scenes draw, on headless
 * hosts. Each host test starts one scene by its index and steps it before reading the draw items.
 * The splash tests also tap and then wait up to 60 frames for the main scene.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Scenes;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Scenes;

public class PelliwickScenesTests
{
    /// <summary>
    /// MAIN in capitals must find index 1 as well, so the case of the name plays no part.
    /// </summary>
    [Theory]
    [InlineData("splash", 0)]
    [InlineData("MAIN", 1)]
    [InlineData("demo", 2)]
    public void ScenesAreFoundByName(string name, int index)
    {
        Assert.True(PelliwickScenes.Create().TryFind(name, out int found));
        Assert.Equal(index, found);
        Assert.False(PelliwickScenes.Create().TryFind("nowhere", out _));
    }

    [Fact]
    public void ATapOnTheSplashLoadsTheMainSceneOnce()
    {
        using var host = new HeadlessHost(PelliwickScenes.Create()).Start(PelliwickScenes.Splash).Step(3);
        Assert.Contains(host.Renderer.ScreenItems, i => i.Kind == DrawKind.Text && i.Text == "Pelliwick");
        host.Tap(540, 960);
        // The second tap comes before the main scene is waited for, and must not start another
        // load.
        host.Tap(540, 960);
        host.StepUntil(() => host.Engine.Scenes.Active?.BuildIndex == PelliwickScenes.Main, 60);
        var loaded = host.Engine.Scenes.Active;
        // Gives a second load time to show itself: it would replace the active scene, and Same
        // below would fail.
        host.Step(5);
        Assert.Same(loaded, host.Engine.Scenes.Active);
    }

    [Fact]
    public void WithTheBakedArtTheSplashShowsTheLogoOverItsBackground()
    {
        var content = Pelliwick.Platform.Services.ContentLocator.Find(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(PelliwickScenes.Create(), content).Start(PelliwickScenes.Splash).Step(3);
        var items = host.Renderer.ScreenItems.ToList();
        Assert.Contains(items, i => i.Sprite?.Name == "SPLASH_BACKGROUND");
        Assert.Contains(items, i => i.Sprite?.Name == "APP_LOGO");
        Assert.Contains(items, i => i.Kind == DrawKind.Text && i.Text == "Tap to start");
        host.Tap(540, 960);
        host.StepUntil(() => host.Engine.Scenes.Active?.BuildIndex == PelliwickScenes.Main, 60);
        // The atlas library is static and outlives the host, so atlases held at this point would
        // otherwise still be counted in later tests.
        host.Run(Pelliwick.Assets.Library.AssetLibrary.ReleaseAll);
    }

    [Fact]
    public void TheDemoDrawsMasksFirstThenSpritesThatAskForThem()
    {
        using var host = new HeadlessHost(PelliwickScenes.Create()).Start(PelliwickScenes.Demo).Step();
        var items = host.Renderer.WorldItems.ToList();
        // TakeWhile stops at the first item of another kind, so a mask written after any sprite
        // would not be counted.
        Assert.Equal(2, items.TakeWhile(i => i.Kind == DrawKind.MaskWrite).Count());
        Assert.Contains(items, i => i.Mask == MaskInteraction.VisibleOutsideMask);
        Assert.Contains(items, i => i.Mask == MaskInteraction.VisibleInsideMask);
        Assert.Contains(items, i => i.FlipX);
        Assert.Contains(items, i => i.Origin is LineRenderer);
    }
}
