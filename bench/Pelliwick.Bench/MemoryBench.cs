/*
 * Starts a child process for each screen and relays the lines it prints. A child queues all its
 * steps before the window exists; the frame handler in RunGame then polls the step at the head
 * once per frame, drops it when it returns true, and exits the game once the queue is empty. Steps
 * therefore run strictly in the order queued and hand state on through captured variables, such as
 * the frame counters and the tab list that a tour's first step fills for its later ones.
 */
using System.Globalization;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>
/// Resident memory of the real window, each screen in a fresh process: the main screen settled, after
/// a tour (every tab shown, 30 parts put on across the categories), after the same tour again, and
/// the widget gallery; with the bytes of textures the asset catalogue holds at each point.
/// </summary>
internal static class MemoryBench
{
    public const string MainChildMode = "memory-main-child";
    public const string WidgetsChildMode = "memory-widgets-child";
    private const int TourParts = 30;
    private const int SettleFrames = 90;
    private const int MaxSettleFrames = 600;

    public static void Run()
    {
        foreach (var mode in new[] { MainChildMode, WidgetsChildMode })
        {
            using var p = System.Diagnostics.Process.Start(ChildProcess.StartInfo(mode))!;
            // Reading starts before the wait, so a child cannot block on a full pipe while the
            // parent waits for it to exit.
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"The child '{mode}' did not finish in two minutes.");
            }
            // Checked before the output is written, so a failed child's partial figures are not
            // printed.
            if (p.ExitCode != 0) throw new InvalidOperationException($"The child '{mode}' failed with exit code {p.ExitCode}.");
            Console.Write(output.GetAwaiter().GetResult());
        }
    }

    public static int MainChild()
    {
        var steps = new Queue<Func<Engine, bool>>();
        // Each call captures a counter of its own, which advances only while its step is at the
        // head of the queue: the frames spent on a tour do not count towards the settling after
        // it.
        void Settle(string? measure)
        {
            int frames = 0;
            steps.Enqueue(e => Settled(e, ++frames));
            if (measure != null) steps.Enqueue(e => { Report(measure, e); return true; });
        }
        Settle("main");
        Tour(steps);
        Settle("tour");
        Tour(steps);
        Settle("tour2");
        return RunGame(PelliwickScenes.Main, steps);
    }

    public static int WidgetsChild()
    {
        var steps = new Queue<Func<Engine, bool>>();
        int frames = 0;
        steps.Enqueue(e => Settled(e, ++frames));
        steps.Enqueue(e => { Report("widgets", e); return true; });
        return RunGame(PelliwickScenes.Widgets, steps);
    }

    // A looping animation never ends; after MaxSettleFrames the screen counts as settled anyway.
    private static bool Settled(Engine e, int frames) => frames >= SettleFrames && (e.Tweens.PlayingCount == 0 || frames >= MaxSettleFrames);

    /// <summary>Shows every tab and waits for its icons; puts parts on round the categories until 30 are on.</summary>
    private static void Tour(Queue<Func<Engine, bool>> steps)
    {
        List<UITab>? tabs = null;
        steps.Enqueue(e =>
        {
            tabs = MainScreenDriver.All<UITabManager>(e).Single().allTabs;
            e.RunInContext(() => MainScreenDriver.All<UIMainMenu>(e).Single().Open());
            return true;
        });
        // The number of tabs is unknown while the queue is being filled, so twelve slots are
        // queued. With 5 tabs, slots 5 to 11 return true at once and cost only a frame per step.
        for (int i = 0; i < 12; i++)
        {
            // The steps run after the loop has ended; capturing i itself would give them all 12.
            int index = i;
            int waited = 0;
            steps.Enqueue(e =>
            {
                if (index >= tabs!.Count) return true;
                e.RunInContext(() => MainScreenDriver.All<UITabManager>(e).Single().SelectTab(tabs[index], true));
                return true;
            });
            // Gives up on the 121st poll that finds icons missing, so one missing icon cannot
            // stall the tour.
            steps.Enqueue(_ => index >= tabs!.Count || MainScreenDriver.IsShowing(tabs[index]) || ++waited > 120);
        }
        steps.Enqueue(e =>
        {
            // At least two entries are required, which keeps the divisor entries.Count - 1 below
            // above zero.
            var catalogues = tabs!.Select(t => t.menu?.Catalogue).OfType<UISelectionManager>().Where(c => c.allSelectables.Count > 1).ToList();
            e.RunInContext(() =>
            {
                // Round the categories, a different entry each round, skipping the first (often "none").
                for (int n = 0; n < TourParts; n++)
                {
                    var c = catalogues[n % catalogues.Count];
                    var entries = c.allSelectables;
                    // Division and remainder go left to right. With 4 catalogues, n = 9 is round 2
                    // on catalogue 1: 6 entries give 1 + 2 % 5 = 3, while 3 entries wrap to 1 + 2
                    // % 2 = 1.
                    var entry = entries[1 + n / catalogues.Count % (entries.Count - 1)];
                    if (entry != null) c.Select(entry, true);
                }
            });
            return true;
        });
    }

    private static int RunGame(int scene, Queue<Func<Engine, bool>> steps)
    {
        var setup = new GameSetup(PelliwickScenes.Create(starterCharacter: true), scene, BenchSetup.Font(),
            EngineServices.ForTests(Path.Combine(Path.GetTempPath(), "pelliwick-" + Guid.NewGuid().ToString("N")), BenchSetup.Content()))
        {
            Width = BenchSetup.Width,
            Height = BenchSetup.Height,
        };
        using var game = new PelliwickGame(setup);
        game.FrameRan += (g, _) =>
        {
            if (steps.Count == 0) { g.Exit(); return; }
            if (steps.Peek()(g.Engine!)) steps.Dequeue();
        };
        game.Run();
        return 0;
    }

    private static void Report(string name, Engine engine)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss_{name}_mb: {ResidentMb():0.0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"texture_mb_held{(name == "main" ? "" : "_" + name)}: {engine.Assets.TextureBytesHeld / 1048576.0:0.0} MB"));
        // Passing false forces no collection, so garbage not yet collected is counted too.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed_mb_{name}: {GC.GetTotalMemory(false) / 1048576.0:0.0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gc_committed_mb_{name}: {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB"));
    }

    internal static double ResidentMb() => StatusMb("VmRSS:");

    /// <summary>A memory line of /proc/self/status (VmRSS:, RssAnon:, RssFile: …) in MB.</summary>
    internal static double StatusMb(string field)
    {
        // A line such as "VmRSS: 204800 kB" is cut to "204800"; the kernel's kB are 1024 bytes,
        // giving 200 MB.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        throw new InvalidOperationException($"No {field} in /proc/self/status.");
    }
}
