using System.Globalization;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;

namespace Pelliwick.Bench;

/// <summary>
/// The seeded walk of user actions through the real window: resident memory after 1,000 and
/// 10,000 actions, and every error or unbalanced release the log saw on the way.
/// </summary>
internal static class SoakBench
{
    private const int Seed = 20261223;
    private const string Unbalanced = " not stored in operation dictionary";

    public static void Run()
    {
        int total = int.TryParse(Environment.GetEnvironmentVariable("PELLIWICK_SOAK_ACTIONS"), out var n) && n >= 1000 ? n : 10_000;
        var services = EngineServices.ForTests(Path.Combine(Path.GetTempPath(), "pelliwick-soak-" + Guid.NewGuid().ToString("N")), BenchSetup.Content());
        var log = (DebugLog)services.Log;
        var setup = new GameSetup(PelliwickScenes.Create(), PelliwickScenes.Main, BenchSetup.Font(), services)
        {
            Width = BenchSetup.Width,
            Height = BenchSetup.Height,
        };
        UserWalk? walk = null;
        int actions = 0, wait = 10, errors = 0, seen = 0;
        double rss1k = 0, rss10k = 0;
        var started = System.Diagnostics.Stopwatch.StartNew();
        using (var game = new PelliwickGame(setup))
        {
            game.Started += g =>
            {
                g.Engine!.Settings.TargetFrameRate = 0;
                g.Engine.Settings.VSync = false;
            };
            game.FrameRan += (g, _) =>
            {
                errors += CountProblems(log, ref seen);
                if (--wait > 0) return;
                walk ??= new UserWalk(g.Engine!, new Random(Seed));
                if (actions == 1000) rss1k = SettledRss();
                if (actions == total)
                {
                    rss10k = SettledRss();
                    g.Exit();
                    return;
                }
                wait = walk.Next().Frames;
                actions++;
            };
            game.Run();
        }
        errors += CountProblems(log, ref seen);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_actions: {actions} actions"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_seconds: {started.Elapsed.TotalSeconds:0.0} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_rss_1k_mb: {rss1k:0.0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_rss_10k_mb: {rss10k:0.0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_errors: {errors} errors"));
    }

    private static double SettledRss()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return MemoryBench.ResidentMb();
    }

    /// <summary>Errors and unbalanced releases written since the last look; each is printed once.</summary>
    private static int CountProblems(DebugLog log, ref int seen)
    {
        int fresh = log.Written - seen;
        if (fresh == 0) return 0;
        seen = log.Written;
        var recent = log.Recent;
        int problems = 0;
        for (int i = Math.Max(0, recent.Count - fresh); i < recent.Count; i++)
        {
            var (level, message) = recent[i];
            if (level != LogLevel.Error && !message.EndsWith(Unbalanced, StringComparison.Ordinal)) continue;
            problems++;
            Console.Error.WriteLine($"soak: {message}");
        }
        return problems;
    }
}
