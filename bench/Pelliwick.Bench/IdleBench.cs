using System.Diagnostics;
using Pelliwick.App;
using Pelliwick.Assets;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Selection;

namespace Pelliwick.Bench;

/// <summary>
/// Process CPU per second with nobody touching: the main screen with a character on (the wagging
/// tail among its parts) and the menu closed, then the splash; each paced by its render controller
/// and then forced to draw every frame. Three runs each; the median and the spread are printed.
/// </summary>
internal static class IdleBench
{
    private const double PhaseSeconds = 4;
    private const int Runs = 3;

    public const string ChildMode = "idle-child";

    public static void Run()
    {
        Measure("main");
        Measure("splash");
    }

    /// <summary>One measurement in a fresh process (a second window in one process is not supported).</summary>
    public static int Child(string scene)
    {
        bool splash = scene == "splash";
        var r = Once(splash ? SplashScene.Build : BuildMain, withTail: !splash);
        Console.WriteLine(FormattableString.Invariant($"{r.Idle} {r.Active} {r.DrawnPerSecond} {r.AnimationSteps} {r.ActiveDrawnPerSecond}"));
        return 0;
    }

    private static void BuildMain(Scene scene)
    {
        MainScene.Build(scene);
        // The wagging tail (18) is made for the fur body (13), so the body goes on first.
        scene.CreateObject("Outfit").AddComponent(new ShowcaseOutfit
        {
            parts = { ("BaseDet", 13), ("BaseDet", 18), ("Background", 5), ("HairBack", 5), ("Eyes", 5), ("Eyebrows", 5), ("Mouth", 5), ("Clothes", 5), ("HairFront", 5) },
        });
    }

    private static void Measure(string name)
    {
        var idle = new List<double>();
        var active = new List<double>();
        var drawn = new List<double>();
        var steps = new List<double>();
        var activeDrawn = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            var r = RunChild(name);
            idle.Add(r.Idle);
            active.Add(r.Active);
            drawn.Add(r.DrawnPerSecond);
            steps.Add(r.AnimationSteps);
            activeDrawn.Add(r.ActiveDrawnPerSecond);
        }
        var ratios = idle.Zip(active, (a, b) => a / b).ToList();
        Console.WriteLine($"idle_cpu_{name}: {Stats.Median(idle):0} ms/s (runs {Spread(idle, "0")})");
        Console.WriteLine($"idle_cpu_{name}_active: {Stats.Median(active):0} ms/s (runs {Spread(active, "0")})");
        Console.WriteLine($"idle_cpu_{name}_ratio: {Stats.Median(ratios):0.000} x (runs {Spread(ratios, "0.000")})");
        Console.WriteLine($"idle_frames_drawn_{name}: {Stats.Median(drawn):0.0} per s");
        // Below 60 the active figure is held down by a busy machine, and the ratio rises with it.
        Console.WriteLine($"idle_frames_drawn_{name}_active: {Stats.Median(activeDrawn):0.0} per s (runs {Spread(activeDrawn, "0.0")})");
        if (name == "main") Console.WriteLine($"idle_animation_steps_main: {Stats.Median(steps):0} steps in {PhaseSeconds:0} s");
    }

    private static Result RunChild(string name)
    {
        var info = ChildProcess.StartInfo(ChildMode, name);
        // The app's own runtime setting (its project turns instrumented re-JIT off); this bench's differs.
        info.Environment["DOTNET_TieredPGO"] = "0";
        using var p = Process.Start(info)!;
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        var v = lines.Length == 0 ? Array.Empty<double>() : lines[^1].Split(' ').Select(x => double.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        if (p.ExitCode != 0 || v.Length != 5) throw new InvalidOperationException($"The idle child for {name} failed with exit code {p.ExitCode}.");
        return new Result(v[0], v[1], v[2], v[3], v[4]);
    }

    private static string Spread(List<double> values, string format) => string.Join(", ", values.Select(v => v.ToString(format)));

    private readonly record struct Result(double Idle, double Active, double DrawnPerSecond, double AnimationSteps, double ActiveDrawnPerSecond);

    private static Result Once(Action<Scene> build, bool withTail)
    {
        var setup = new GameSetup(new SceneRegistry().Register(0, "idle", build), 0, BenchSetup.Font(),
            EngineServices.ForTests(Path.Combine(Path.GetTempPath(), "pelliwick-idle-" + Guid.NewGuid().ToString("N")), BenchSetup.Content()))
        {
            Width = BenchSetup.Width,
            Height = BenchSetup.Height,
        };
        var process = Process.GetCurrentProcess();
        var watch = new Stopwatch();
        TimeSpan cpuStart = default;
        int phase = 0, frames = 0, drawnFrames = 0, animationSteps = 0, lastAnimationFrame = -1;
        double idle = 0, active = 0, drawnPerSecond = 0, activeDrawnPerSecond = 0;
        using (var game = new PelliwickGame(setup))
        {
            game.FrameRan += (g, wasDrawn) =>
            {
                var engine = g.Engine!;
                frames++;
                if (phase == 0)
                {
                    // Settled: everything put on, no slide or fade left.
                    if (frames <= 120 || engine.Tweens.ActiveCount > 0) return;
                    if (withTail && Animation(engine) == null) throw new InvalidOperationException("The wagging tail is not on the character.");
                    Begin();
                    return;
                }
                if (wasDrawn) drawnFrames++;
                if (phase == 1 && Animation(engine) is { } tail && tail.CurrentFrame != lastAnimationFrame)
                {
                    if (lastAnimationFrame >= 0) animationSteps++;
                    lastAnimationFrame = tail.CurrentFrame;
                }
                if (watch.Elapsed.TotalSeconds < PhaseSeconds) return;
                process.Refresh();
                double cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / watch.Elapsed.TotalSeconds;
                if (phase == 1)
                {
                    idle = cpu;
                    drawnPerSecond = drawnFrames / watch.Elapsed.TotalSeconds;
                    Controller(engine).ForceHighRefresh(true);
                    Begin();
                }
                else
                {
                    active = cpu;
                    activeDrawnPerSecond = drawnFrames / watch.Elapsed.TotalSeconds;
                    g.Exit();
                }
            };
            game.Run();
        }
        return new Result(idle, active, drawnPerSecond, animationSteps, activeDrawnPerSecond);

        void Begin()
        {
            phase++;
            drawnFrames = 0;
            process.Refresh();
            cpuStart = process.TotalProcessorTime;
            watch.Restart();
        }
    }

    private static RenderController Controller(Engine engine) => engine.Scenes.Active!.FindComponent<RenderController>()!;

    // The tail on the character; parts generated but not shown have controllers too.
    private static SpriteAnimationController? Animation(Engine engine) => engine.Scenes.Active!.FindComponent<SpriteAnimationController>(includeInactive: false);
}
