using Pelliwick.Selection;
using System.Diagnostics;
using Pelliwick.App;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>
/// The main screen with the menu open on the largest catalogue: frame time and allocations while
/// idle, a tab switch, frames while the sheet slides and the character re-frames, then the same
/// drawn items replayed by a bare SpriteBatch loop in a child.
/// </summary>
internal static class MainScreenBench
{
    public const string RawChildMode = "mainscreen-raw-child";

    public static string Content() => ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the app first.");

    public static void Run()
    {
        var timer = new FrameTimer(warmup: 120, measured: 600);
        // The interface speaks the locale's language, as the app does (LANG=ja_JP.UTF-8 ...).
        var language = SystemLocale.Resolve().Language;
        Console.WriteLine($"language: {language.Code}");
        var setup = BenchSetup.MainScene(BenchSetup.Width, BenchSetup.Height, language);
        var slideTimer = new FrameTimer(warmup: 30, measured: 600);
        int phase = 0, frames = 0, switchFrames = -1, slides = 0;
        double switchMs = 0;
        long switchStart = 0;
        UITab? target = null;
        using (var game = BenchSetup.Unpaced(setup))
        {
            game.FrameRan += (g, _) =>
            {
                var engine = g.Engine!;
                frames++;
                switch (phase)
                {
                    case 0 when frames > 3:
                        OpenOnLargest(engine);
                        phase = 1;
                        break;
                    case 1 when engine.Tweens.PlayingCount == 0 && frames > 30:
                        Unpace(engine);
                        phase = 2;
                        break;
                    case 2:
                        timer.Tick();
                        if (!timer.Done) break;
                        target = OtherTab(engine);
                        switchStart = Stopwatch.GetTimestamp();
                        Press(engine, target);
                        frames = 0;
                        phase = 3;
                        break;
                    case 3:
                        if (MainScreenDriver.IsShowing(target!) || frames > 60)
                        {
                            if (frames <= 60)
                            {
                                switchFrames = frames;
                                switchMs = Stopwatch.GetElapsedTime(switchStart).TotalMilliseconds;
                            }
                            phase = 4;
                        }
                        break;
                    case 4:
                        // Back-to-back slides and re-framings: every timed frame has the sheet or the framing moving.
                        slideTimer.Tick();
                        if (slideTimer.Done) g.Exit();
                        else if (engine.Tweens.PlayingCount == 0) NextSlide(engine, slides++);
                        break;
                }
            };
            game.Run();
        }

        double rawMs = ChildProcess.RunForValue(RawChildMode);
        Console.WriteLine($"mainscreen_ms_median: {timer.MedianMs:0.000} ms");
        Console.WriteLine($"mainscreen_alloc_bytes: {timer.MedianAllocated:0} bytes");
        Console.WriteLine($"mainscreen_alloc_bytes_mean: {timer.MeanAllocated:0.0} bytes");
        Console.WriteLine($"mainscreen_raw_ms_median: {rawMs:0.000} ms");
        Console.WriteLine($"mainscreen_ratio: {timer.MedianMs / rawMs:0.000} x");
        Console.WriteLine($"mainscreen_tab_switch_frames: {switchFrames} frames");
        Console.WriteLine($"mainscreen_tab_switch_ms: {switchMs:0.000} ms");
        Console.WriteLine($"mainscreen_open_ms_median: {slideTimer.MedianMs:0.000} ms");
        Console.WriteLine($"mainscreen_open_alloc_bytes: {slideTimer.MedianAllocated:0} bytes");
        Console.WriteLine($"mainscreen_open_ratio: {slideTimer.MedianMs / timer.MedianMs:0.000} x");
        WideCustomiserBench.Run();
    }

    /// <summary>Records the open main screen headlessly, then times a bare loop drawing those items.</summary>
    public static int RawChild()
    {
        using var host = new HeadlessHost(PelliwickScenes.Create(), Content(), BenchSetup.Width, BenchSetup.Height).Start(PelliwickScenes.Main);
        host.Step(3);
        host.Run(() => MainScreenDriver.OpenOnLargest(host.Engine));
        host.Advance(1500);
        host.Step(3);
        var timer = new FrameTimer(warmup: 120, measured: 600);
        using (var raw = new RawDrawListGame(host.Renderer.LastFrame.ToList(), timer)) raw.Run();
        Console.WriteLine(timer.MedianMs.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>
    /// The scene's first frame sets its own 60 Hz pace and draws idle screens every sixth frame only:
    /// timed frames run unpaced and draw every time, as the bare replay does.
    /// </summary>
    private static void Unpace(Pelliwick.Platform.Engine engine)
    {
        engine.Settings.TargetFrameRate = 0;
        engine.Scenes.Active!.FindComponent<RenderController>()!.ForceHighRefresh(true);
    }

    // Lambdas live in these helpers: captured in the frame handler, they would allocate every frame.
    private static void OpenOnLargest(Pelliwick.Platform.Engine engine) => engine.RunInContext(() => MainScreenDriver.OpenOnLargest(engine));

    private static UITab OtherTab(Pelliwick.Platform.Engine engine) =>
        MainScreenDriver.All<UITab>(engine).First(t => t != MainScreenDriver.Largest(engine) && (t.menu?.Catalogue?.allSelectables.Count ?? 0) > 0);

    private static void Press(Pelliwick.Platform.Engine engine, UITab tab) => engine.RunInContext(() => tab.button!.Press());

    /// <summary>Closes the sheet, opens it again, then switches to another page: each a slide of the sheet or of the framing.</summary>
    private static void NextSlide(Pelliwick.Platform.Engine engine, int n) => engine.RunInContext(() =>
    {
        var menu = MainScreenDriver.All<UIMainMenu>(engine).Single();
        switch (n % 3)
        {
            case 0: menu.Close(); break;
            case 1: menu.Open(); break;
            default:
                var tabs = MainScreenDriver.All<UITabManager>(engine).Single();
                tabs.allTabs[(tabs.allTabs.IndexOf(tabs.selectedTab!) + 1) % tabs.allTabs.Count].button!.Press();
                break;
        }
    });
}
