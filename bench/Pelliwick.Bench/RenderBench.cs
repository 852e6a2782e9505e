/*
 * Writes copies of one character's save from a headless host, then renders them with the render
 * command's own code and prints the times. Everything lives in a temporary folder with a unique
 * name, which is deleted at the end even after a failure.
 */
using Pelliwick.Desktop.App;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Assets.Library;

namespace Pelliwick.Bench;

/// <summary><c>render DIR OUTDIR</c> over 20 saves of the showcase character at 1080 x 1920: the time of each save, from its load to its picture.</summary>
internal static class RenderBench
{
    private const int Saves = 20;

    public static int Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "pelliwick-render-bench-" + Guid.NewGuid().ToString("N"));
        var saves = Path.Combine(root, "saves");
        Directory.CreateDirectory(saves);
        try
        {
            var content = BenchSetup.Content();
            var scenes = PelliwickScenes.Create();
            if (!scenes.TryFind("showcase", out int showcase)) throw new InvalidOperationException("The showcase scene is missing.");
            using var host = new HeadlessHost(scenes, content, 1080, 1920, EngineServices.ForTests(Path.Combine(root, "headless"), content)).Start(showcase);
            // Lets the scene run before saving, which needs SaveLoadSystem.Instance to be set.
            host.Step(30);
            for (int i = 0; i < Saves; i++)
            {
                var path = Path.Combine(saves, $"save {i:00}.json");
                host.Run(() => SaveLoadSystem.Instance!.Save(path));
            }
            // Lets go of the atlases the host holds, so the renders do not start with them already
            // held.
            host.Run(Assets.Library.AssetLibrary.ReleaseAll);

            var jobs = RenderCommand.Jobs(saves, Path.Combine(root, "pictures"), Console.Error)!;
            // The job list is built before the clock starts, so the total covers Render alone.
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            int code = RenderCommand.Render(jobs, 1080, 1920, transparent: false, Console.Error, out var runner);
            var total = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Console.WriteLine($"render_ms_median: {Stats.Median(runner.Milliseconds):0.0} ms");
            // Max throws on an empty sequence, so a run without any finished save prints NaN
            // instead.
            Console.WriteLine($"render_ms_max: {runner.Milliseconds.DefaultIfEmpty(double.NaN).Max():0.0} ms");
            Console.WriteLine($"render_total_ms: {total:0.0} ms");
            Console.WriteLine($"render_saves_written: {runner.Written} saves");
            return code;
        }
        finally
        {
            // The host is disposed on leaving the try block, before its folder is deleted here.
            Directory.Delete(root, true);
        }
    }
}
