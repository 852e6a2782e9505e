using Pelliwick.Desktop.Hosting;
using Pelliwick.Desktop.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Bench;

internal static class BenchSetup
{
    public const int Width = 540;
    public const int Height = 960;

    public static byte[] Font() => File.ReadAllBytes(FontLocator.Find() ?? throw new InvalidOperationException("No font installed (fonts-dejavu-core)."));

    public static string Content() =>
        ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content; build the solution first.");

    /// <summary>A game on the baked content with one scene.</summary>
    public static GameSetup WithContent(string content, string sceneName, Action<Scene> build) =>
        new(new SceneRegistry().Register(0, sceneName, build), 0, Font(), EngineServices.ForTests(Path.Combine(Path.GetTempPath(), "pelliwick-bench-" + Guid.NewGuid().ToString("N")), content))
        {
            Width = Width,
            Height = Height,
        };

    /// <summary>The app's main scene at a window size.</summary>
    public static GameSetup MainScene(int width = Width, int height = Height) =>
        new(Scenes.PelliwickScenes.Create(), Scenes.PelliwickScenes.Main, Font(), EngineServices.ForTests(Path.Combine(Path.GetTempPath(), "pelliwick-" + Guid.NewGuid().ToString("N")), Content()))
        {
            Width = width,
            Height = height,
        };

    /// <summary>A game whose frame loop runs as fast as it can from its start: no frame-rate cap, no vertical sync.</summary>
    public static PelliwickGame Unpaced(GameSetup setup)
    {
        var game = new PelliwickGame(setup);
        game.Started += g =>
        {
            g.Engine!.Settings.TargetFrameRate = 0;
            g.Engine.Settings.VSync = false;
        };
        return game;
    }

    public static GameSetup Game() =>
        new(new SceneRegistry().Register(0, "bench", BenchScene.Build), 0, Font(), EngineServices.ForTests(Path.Combine(Path.GetTempPath(), "pelliwick-" + Guid.NewGuid().ToString("N"))))
        {
            Width = Width,
            Height = Height,
        };

    /// <summary>The bench window's device for a bare loop: bench size, stencil, no vertical sync, no fixed step.</summary>
    public static Microsoft.Xna.Framework.GraphicsDeviceManager Unpaced(Microsoft.Xna.Framework.Game game, int width = Width, int height = Height)
    {
        var graphics = new Microsoft.Xna.Framework.GraphicsDeviceManager(game)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = false,
        };
        game.IsFixedTimeStep = false;
        game.InactiveSleepTime = TimeSpan.Zero;
        return graphics;
    }
}
