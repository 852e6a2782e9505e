using System.Diagnostics;
using Pelliwick.ArtBake.Baking;

namespace Pelliwick.Bench;

/// <summary>
/// Baking the repository's content from scratch (every atlas and icon, into an empty folder) three
/// times, and once more with nothing changed. The machine's load is printed with the figures: the baker
/// uses every core, so a busy machine stretches the wall time.
/// </summary>
internal static class BakeBench
{
    public static void Run()
    {
        var content = Path.Combine(RepositoryRoot(), "content");
        var walls = new List<double>();
        var cpus = new List<double>();
        int atlases = 0;
        double unchanged = 0;
        string loadBefore = LoadAverage();
        for (int run = 0; run < 3; run++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "pelliwick-bake-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                atlases = Baker.Bake(new BakeOptions(content, folder)).Baked;
                walls.Add(clock.Elapsed.TotalSeconds);
                cpus.Add((Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds);
                if (run == 0)
                {
                    clock.Restart();
                    Baker.Bake(new BakeOptions(content, folder));
                    unchanged = clock.Elapsed.TotalSeconds;
                }
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
        Console.WriteLine($"bake_atlases: {atlases} count");
        Console.WriteLine($"bake_from_scratch_median: {Stats.Median(walls):0.00} s");
        Console.WriteLine($"bake_from_scratch_max: {walls.Max():0.00} s");
        Console.WriteLine($"bake_from_scratch_cpu_median: {Stats.Median(cpus):0.0} s");
        Console.WriteLine($"bake_unchanged: {unchanged:0.00} s");
        Console.WriteLine($"bake_cores: {Environment.ProcessorCount} count");
        Console.WriteLine($"bake_load_average_before: {loadBefore} load");
        Console.WriteLine($"bake_load_average_after: {LoadAverage()} load");
    }

    /// <summary>The one-minute load average, or "unknown" where the system does not say.</summary>
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pelliwick.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("Pelliwick.slnx not found above " + AppContext.BaseDirectory);
    }
}
