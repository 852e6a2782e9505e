using Pelliwick.Selection;
using System.Globalization;
using Pelliwick.App;
using Pelliwick.Customiser;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>
/// The main screen in a wide window with the customiser open in its column on a clothes part:
/// frame time and allocations, then the same drawn items replayed by a bare SpriteBatch loop,
/// each in a child of its own so that one window runs per process.
/// </summary>
internal static class WideCustomiserBench
{
    public const string ChildMode = "mainscreen-wide-child";
    public const string RawChildMode = "mainscreen-wide-raw-child";
    // Wide, and inside the 1280-pixel-wide screen the benches run on.
    public const int Width = 1280, Height = 720;

    public static void Run()
    {
        var (ms, alloc) = Measure();
        double raw = ChildProcess.RunForValue(RawChildMode);
        Console.WriteLine($"mainscreen_wide_customiser_ms_median: {ms:0.000} ms");
        Console.WriteLine($"mainscreen_wide_customiser_alloc_bytes: {alloc:0} bytes");
        Console.WriteLine($"mainscreen_wide_customiser_raw_ms_median: {raw:0.000} ms");
        Console.WriteLine($"mainscreen_wide_customiser_ratio: {ms / raw:0.000} x");
    }

    private static (double Ms, double Alloc) Measure()
    {
        using var p = System.Diagnostics.Process.Start(ChildProcess.StartInfo(ChildMode))!;
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        if (p.ExitCode != 0 || lines.Length < 2) throw new InvalidOperationException($"The child '{ChildMode}' failed with exit code {p.ExitCode}.");
        return (double.Parse(lines[^2], CultureInfo.InvariantCulture), double.Parse(lines[^1], CultureInfo.InvariantCulture));
    }

    /// <summary>Times the open customiser in the real window; prints the median frame time, then the median allocation.</summary>
    public static int Child()
    {
        var timer = new FrameTimer(warmup: 120, measured: 600);
        var setup = BenchSetup.MainScene(Width, Height);
        int phase = 0, frames = 0;
        using (var game = BenchSetup.Unpaced(setup))
        {
            game.FrameRan += (g, _) =>
            {
                var engine = g.Engine!;
                frames++;
                switch (phase)
                {
                    case 0 when frames > 3:
                        OpenMenu(engine);
                        phase = 1;
                        break;
                    // The page takes taps once the column has slid in and its icons are on.
                    case 1 when frames > 30 && MenuAtRest(engine) && MainScreenDriver.IsShowing(Clothes(engine)):
                        ChooseFirst(engine);
                        phase = 2;
                        break;
                    case 2 when IsEditing(engine):
                        frames = 0;
                        phase = 3;
                        break;
                    // The framing's slide beside the column has ended; the open panel keeps a tween of its own playing.
                    case 3 when frames > 90:
                        engine.Settings.TargetFrameRate = 0;
                        engine.Scenes.Active!.FindComponent<RenderController>()!.ForceHighRefresh(true);
                        phase = 4;
                        break;
                    case 4:
                        timer.Tick();
                        if (timer.Done) g.Exit();
                        break;
                }
            };
            game.Run();
        }
        Console.WriteLine(timer.MedianMs.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine(timer.MedianAllocated.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>Records the same screen headlessly, then times a bare loop drawing those items.</summary>
    public static int RawChild()
    {
        using var host = new HeadlessHost(PelliwickScenes.Create(), MainScreenBench.Content(), Width, Height).Start(PelliwickScenes.Main);
        host.Step(3);
        OpenMenu(host.Engine);
        host.Advance(1500);
        ChooseFirst(host.Engine);
        host.StepUntil(() => IsEditing(host.Engine));
        host.Advance(1500);
        host.Step(3);
        var timer = new FrameTimer(warmup: 120, measured: 600);
        using (var raw = new RawDrawListGame(host.Renderer.LastFrame.ToList(), timer, Width, Height)) raw.Run();
        Console.WriteLine(timer.MedianMs.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    private static UITab Clothes(Pelliwick.Platform.Engine engine) =>
        MainScreenDriver.All<UITab>(engine).Single(t => t.menu?.Catalogue?.saveID == "Clothes");

    // Lambdas live in these helpers: captured in the frame handler, they would allocate every frame.
    private static void OpenMenu(Pelliwick.Platform.Engine engine) => engine.RunInContext(() =>
    {
        MainScreenDriver.All<UITabManager>(engine).Single().SelectTab(Clothes(engine), false);
        MainScreenDriver.All<UIMainMenu>(engine).Single().Open();
    });

    private static void ChooseFirst(Pelliwick.Platform.Engine engine) => engine.RunInContext(() =>
        Clothes(engine).menu!.Catalogue!.allSelectables.First(e => e!.SceneObject.ActiveInHierarchy)!.GetComponent<Pelliwick.Platform.Ui.Widgets.Button>()!.OnClick.Invoke());

    private static bool MenuAtRest(Pelliwick.Platform.Engine engine) => !engine.Tweens.IsTweening(MainScreenDriver.All<UIMainMenu>(engine).Single().Node);

    private static bool IsEditing(Pelliwick.Platform.Engine engine) => MainScreenDriver.All<UIPartCustomiser>(engine).Any(p => p.IsOpen);
}
