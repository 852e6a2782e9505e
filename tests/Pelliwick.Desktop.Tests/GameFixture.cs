using Pelliwick.Desktop.Hosting;
using Pelliwick.Desktop.Input;
using Pelliwick.Desktop.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Tests;

/// <summary>
/// Runs the real window once, in this process on a thread of its own (one window a process): the
/// compositing scene is captured, then the window probe resizes, unfocuses and minimises it.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pelliwick-" + Guid.NewGuid().ToString("N"));

    public GameFixture()
    {
        Display.Require();
        Capture = new CompositingCapture();
        Probe = new WindowProbe();
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                var scenes = new SceneRegistry().Register(0, "compositing", s =>
                {
                    CompositingScene.Build(s, Capture);
                    Probe.BuildOverlay(s);
                    s.CreateObject("Probe").AddComponent(Probe);
                });
                var font = File.ReadAllBytes(FontLocator.Find() ?? throw new InvalidOperationException("No font installed (fonts-dejavu-core)."));
                var setup = new GameSetup(scenes, 0, font, EngineServices.ForTests(root))
                {
                    Width = CompositingScene.Size,
                    Height = CompositingScene.Size,
                };
                using var game = new PelliwickGame(setup);
                game.Started += g => Title = System.Runtime.InteropServices.Marshal.PtrToStringUTF8(SdlNative.GetWindowTitle(g.Window.Handle));
                Probe.Game = game;
                Capture.Done = Probe.Start;
                Probe.Done = game.Exit;
                game.Run();
                TargetWaits = game.Renderer!.Targets.Waits;
                GlRendererName = game.Renderer.Targets.Renderer;
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true, Name = "game loop" };
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(120))) throw new TimeoutException("The game loop did not finish.");
        if (failure != null) throw new InvalidOperationException("The game loop failed.", failure);
    }

    /// <summary>The gallery and data folders go once every test has read them.</summary>
    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    internal CompositingCapture Capture { get; }
    internal WindowProbe Probe { get; }
    public string? Title { get; private set; }

    /// <summary>How often binding a render target waited for queued drawing over the whole run.</summary>
    public int TargetWaits { get; private set; }

    /// <summary>The GL driver's name for itself.</summary>
    public string? GlRendererName { get; private set; }
}
