using System.Globalization;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Assets.Library;

namespace Pelliwick.Bench;

/// <summary>
/// The seeded walk of user actions through the real window: resident memory after 1,000 and
/// 10,000 actions, and every error or unbalanced release the log saw on the way. At each of the two
/// points the walk backs out of every panel and resets the character first, so both are read in the
/// same state and what grows is what the walk left behind, not what happens to be open. The same
/// reading at the start and after every tenth of the walk shows whether growth keeps on or levels off.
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
        Reading? first = null, last = null;
        // Readings every tenth of the walk as well, to tell growth that keeps on from growth that levels off.
        var readings = new List<(int Actions, Reading Reading)>();
        int step = Math.Max(1000, total / 10);
        int settling = -1;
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
                bool due = actions == 1000 || actions % step == 0 || actions == total;
                if (due && (readings.Count == 0 || readings[^1].Actions != actions))
                {
                    // Eight Escapes a second apart, then a reset, then a second to settle.
                    settling++;
                    if (settling < 8)
                    {
                        walk.BackOut();
                        wait = 60;
                        return;
                    }
                    if (settling == 8)
                    {
                        g.Engine!.RunInContext(() =>
                        {
                            var manager = CharacterManager.instance!;
                            manager.ResetScene();
                            manager.confirmationWindow!.confirmationButton!.Press();
                        });
                        wait = 120;
                        return;
                    }
                    settling = -1;
                    var reading = Reading.Take(g.Engine!, g.Renderer!, g.GraphicsDevice);
                    readings.Add((actions, reading));
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: read at {actions}: rss {reading.RssMb:0.0} MB, C heap {reading.CHeap.SystemMb:0.0} MB in {reading.CHeap.Arenas} arenas ({reading.CHeap.FreeMb:0.0} free), device textures {reading.Device.Count} ({reading.Device.Mb:0.0} MB), driver textures {reading.Driver.Count} ({reading.Driver.Mb:0.0} MB): {reading.Driver.Largest}"));
                    if (Environment.GetEnvironmentVariable("PELLIWICK_SOAK_SMAPS") is { Length: > 0 } dump)
                        File.Copy("/proc/self/smaps", Path.Combine(Directory.CreateDirectory(dump).FullName, $"smaps-{actions}.txt"), overwrite: true);
                    if (actions == 1000) first = reading;
                    if (actions == total) last = reading;
                    if (actions == total)
                    {
                        g.Exit();
                        return;
                    }
                }
                wait = walk.Next().Frames;
                actions++;
            };
            game.Run();
        }
        errors += CountProblems(log, ref seen);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_actions: {actions} actions"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_seconds: {started.Elapsed.TotalSeconds:0.0} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_rss_1k_mb: {first?.RssMb:0.0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_rss_10k_mb: {last?.RssMb:0.0} MB"));
        // Where the memory is: private memory against mapped files (code pages warm up as more paths
        // run), the managed heap, the textures the catalogue holds, the atlases the library holds.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_anon_1k_mb: {first?.AnonMb:0.0} MB, soak_anon_10k_mb: {last?.AnonMb:0.0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_files_1k_mb: {first?.FileMb:0.0} MB, soak_files_10k_mb: {last?.FileMb:0.0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_heap_1k_mb: {first?.HeapMb:0.0} MB, soak_heap_10k_mb: {last?.HeapMb:0.0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_textures_1k_mb: {first?.TextureMb:0.0} MB, soak_textures_10k_mb: {last?.TextureMb:0.0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_atlases_1k: {first?.Atlases}, soak_atlases_10k: {last?.Atlases}"));
        foreach (var (at, r) in readings)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_at_{at}: rss {r.RssMb:0.0} MB (anonymous {r.AnonMb:0.0}, files {r.FileMb:0.0}), heap {r.HeapMb:0.0} MB (committed {r.CommittedMb:0.0}), textures {r.TextureMb:0.0} MB, atlases {r.Atlases}, glyph pages {r.GlyphAtlases} ({r.FontSizes} sizes)"));
        foreach (var (at, r) in readings)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_private_at_{at}: {r.Private}; C heap {r.CHeap.SystemMb:0.0} MB in {r.CHeap.Arenas} arenas ({r.CHeap.FreeMb:0.0} MB free); device textures {r.Device.Count} ({r.Device.Mb:0.0} MB): {r.Device.Largest}; driver textures {r.Driver.Count} ({r.Driver.Mb:0.0} MB): {r.Driver.Largest}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak_errors: {errors} errors"));
    }

    private sealed record Reading(double RssMb, double AnonMb, double FileMb, double HeapMb, double CommittedMb, double TextureMb, int Atlases,
        int GlyphAtlases, int FontSizes, PrivateMemoryMap Private, (int Count, double Mb, string Largest) Device, (int Count, double Mb, string Largest) Driver, (int Arenas, double SystemMb, double FreeMb) CHeap)
    {
        public static Reading Take(Engine engine, Pelliwick.Desktop.Rendering.GlRenderer renderer, Microsoft.Xna.Framework.Graphics.GraphicsDevice device)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            int atlases = 0;
            engine.RunInContext(() => atlases = AssetLibrary.HeldKeys.Count);
            var gc = GC.GetGCMemoryInfo();
            return new Reading(MemoryBench.ResidentMb(), MemoryBench.StatusMb("RssAnon:"), MemoryBench.StatusMb("RssFile:"),
                gc.HeapSizeBytes / 1048576.0, gc.TotalCommittedBytes / 1048576.0, engine.Assets.TextureBytesHeld / 1048576.0, atlases,
                renderer.Font.GlyphAtlases, renderer.Font.MeasuredSizes, PrivateMemoryMap.Read(), LiveTextures.Read(device), DriverTextures.Read(), CHeapReport.Read());
        }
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
