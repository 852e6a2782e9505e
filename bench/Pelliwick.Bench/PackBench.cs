using System.Diagnostics;
using Pelliwick.ArtBake.Packs;
using Pelliwick.Content;
using Pelliwick.Content.Packs;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;

namespace Pelliwick.Bench;

/// <summary>
/// Part packs: adding the sample pack (check and bake), and the main scene built with none and with
/// 20 packs of 150 entries each (3,000 entries), headless: its build time and the resident memory it
/// adds; then in the real window a page of 500 entries against today's page (its opening, its scrolling)
/// and a cold select of a pack's entry against a built-in one. Each synthetic pack draws its entries
/// from the sample's art, each entry with an icon of its own.
/// </summary>
internal static class PackBench
{
    private const int Packs = 20;
    private const int EntriesPerPack = 150;
    private const int Runs = 3;
    private const int PageEntries = 500;

    public static int Run()
    {
        var sample = Path.Combine(Repository(), "samples", "packs", "meadow");
        var work = Path.Combine(Path.GetTempPath(), "pelliwick-pack-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var baker = new PackBaker();
            var adds = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var clock = Stopwatch.StartNew();
                var result = new PackStore(Path.Combine(work, "add" + i)).Add(sample, baker);
                adds.Add(clock.Elapsed.TotalMilliseconds);
                if (!result.Done) throw new InvalidOperationException(string.Join("\n", result.Problems));
            }
            Console.WriteLine($"pack_add_ms: {Stats.Median(adds):0} ms (sample pack, check + bake, median of {Runs})");

            var none = Path.Combine(work, "none");
            var many = Path.Combine(work, "many");
            var store = new PackStore(Folders(many).AppPacksFolder);
            var big = new List<double>();
            for (int p = 0; p < Packs; p++)
            {
                var source = Synthetic(sample, Path.Combine(work, "src" + p), p, EntriesPerPack);
                var clock = Stopwatch.StartNew();
                var result = store.Add(source, baker);
                big.Add(clock.Elapsed.TotalMilliseconds);
                if (!result.Done) throw new InvalidOperationException(string.Join("\n", result.Problems));
            }
            Console.WriteLine($"pack_add_150_ms: {Stats.Median(big):0} ms (a pack of {EntriesPerPack} entries, median of {Packs})");
            Console.WriteLine($"packs_installed: {store.List().Count} packs, {store.List().Sum(p => p.EntryCount)} entries");

            var (plainMs, plainRss) = BuildScene(none);
            var (packMs, packRss) = BuildScene(many);
            Console.WriteLine($"startup_scene_ms: {plainMs:0} ms without packs, {packMs:0} ms with {Packs} packs (headless main scene build, median of {Runs})");
            Console.WriteLine($"startup_packs_ratio: {packMs / plainMs:0.00} (headless scene build, not the installed build's process start)");
            Console.WriteLine($"rss_packs_growth_mb: {(packRss - plainRss) / (1024.0 * 1024.0):0.0} MB (resident after the scene's first frames, each in a process of its own)");
            Console.WriteLine($"load: {File.ReadAllText("/proc/loadavg").Trim()}");

            // A page of 500 entries: the built-in ones of its category and packs (at most one icon atlas each) for the rest.
            var page500 = Path.Combine(work, "page500");
            var fillers = new PackStore(Folders(page500).AppPacksFolder);
            int left = PageEntries - CatalogueJson.Parse(File.ReadAllText(Path.Combine(BenchSetup.Content(), "catalogue", "HairAcc.json")), "HairAcc.json", out _)!.entries.Length;
            for (int p = 0; left > 0; p++)
            {
                int count = Math.Min(left, EntriesPerPack);
                var filler = fillers.Add(Synthetic(sample, Path.Combine(work, "src500-" + p), Packs + p, count), baker);
                if (!filler.Done) throw new InvalidOperationException(string.Join("\n", filler.Problems));
                left -= count;
            }
            var today = PackPageBench.Measure(none);
            var big500 = PackPageBench.Measure(page500);
            Console.WriteLine($"page500_open_frames: {big500.OpenFrames} frames ({big500.Entries} entries; {today.OpenFrames} frames for today's page of {today.Entries}, a tab switch until every shown icon is set)");
            Console.WriteLine($"page500_scroll_ms_median: {big500.ScrollMs:0.000} ms (scrolling the page of {big500.Entries}; {big500.IdleMs:0.000} ms standing)");
            Console.WriteLine($"page500_scroll_ratio: {big500.ScrollMs / today.IdleMs:0.00} (against the main screen standing open on today's page, {today.IdleMs:0.000} ms)");
            Console.WriteLine($"select_pack_ratio: {big500.PackColdMs / big500.BuiltInColdMs:0.00} (cold select, median {big500.PackColdMs:0.00} ms for pack entries against {big500.BuiltInColdMs:0.00} ms built-in)");
            Console.WriteLine($"load: {File.ReadAllText("/proc/loadavg").Trim()}");
            return 0;
        }
        finally
        {
            if (Directory.Exists(work)) Directory.Delete(work, true);
        }
    }

    public const string SceneChildMode = "pack-scene-child";

    /// <summary>The scene's build time (median) and resident memory, measured in a child process on the given data root.</summary>
    private static (double Ms, long Rss) BuildScene(string root)
    {
        using var child = Process.Start(ChildProcess.StartInfo(SceneChildMode, root))!;
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        if (child.ExitCode != 0 || lines.Length == 0) throw new InvalidOperationException($"the scene child failed with exit code {child.ExitCode}");
        var parts = lines[^1].Trim().Split(' ');
        return (double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>In the child: builds the main scene <see cref="Runs"/> times on the root, prints the median build ms and the resident bytes after the last.</summary>
    public static int SceneChild(string root)
    {
        var times = new List<double>();
        long rss = 0;
        for (int i = 0; i < Runs; i++)
        {
            var clock = Stopwatch.StartNew();
            using var host = new HeadlessHost(PelliwickScenes.Create(), BenchSetup.Content(), BenchSetup.Width, BenchSetup.Height,
                EngineServices.ForTests(root, BenchSetup.Content())).Start(PelliwickScenes.Main);
            host.Step(3);
            times.Add(clock.Elapsed.TotalMilliseconds);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            rss = Process.GetCurrentProcess().WorkingSet64;
        }
        Console.WriteLine(FormattableString.Invariant($"{Stats.Median(times)} {rss}"));
        return 0;
    }

    private static XdgFolders Folders(string root) => new(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "pictures"));

    /// <summary>A copy of the sample whose HairAcc catalogue holds <paramref name="count"/> entries over the same art, ids in a block of its own.</summary>
    private static string Synthetic(string sample, string target, int index, int count)
    {
        foreach (var file in Directory.GetFiles(sample, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(sample, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        foreach (var other in Directory.GetFiles(Path.Combine(target, "catalogue")).Where(f => !f.EndsWith("HairAcc.json", StringComparison.Ordinal))) File.Delete(other);
        var manifest = new PackManifest { id = $"bench-{index}", name = $"Bench {index}", version = "1.0", author = "Bench", licence = "CC0-1.0" };
        File.WriteAllText(Path.Combine(target, PackManifest.FileName), manifest.Write());
        var path = Path.Combine(target, "catalogue", "HairAcc.json");
        var file0 = CatalogueJson.Parse(File.ReadAllText(path), "HairAcc.json", out _)!;
        var template = file0.entries;
        file0.entries = Enumerable.Range(0, count).Select(n =>
        {
            var e = CatalogueJson.Parse(CatalogueJson.Write(new CatalogueFile { saveID = "HairAcc", entries = [template[n % template.Length]] }), "HairAcc.json", out _)!.entries[0];
            e.id = PackIds.First + 500_000 + index * 1000 + n;
            e.name = $"Bench {index} part {n}";
            e.icon = $"BENCH{n}-icon";
            return e;
        }).ToArray();
        File.WriteAllText(path, CatalogueJson.Write(file0));
        return target;
    }

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pelliwick.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run from the repository's build");
    }
}
