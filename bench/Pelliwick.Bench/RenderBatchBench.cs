using System.Diagnostics;
using Pelliwick.Desktop.App;

namespace Pelliwick.Bench;

/// <summary>
/// <c>render DIR OUTDIR --jobs J</c> over 200 seeded random saves at 1080 x 1920: characters per second
/// at 1, 2, 4 and 8 jobs, from the command's start to its end, and one job's time per character against the
/// renderer's own loop over the same saves without the command around it.
/// </summary>
internal static class RenderBatchBench
{
    private const int Saves = 200;

    public static int Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "pelliwick-render-batch-" + Guid.NewGuid().ToString("N"));
        var saves = Path.Combine(root, "saves");
        try
        {
            int code = new RandomCommand().Run(new[] { Saves.ToString(System.Globalization.CultureInfo.InvariantCulture), saves, "--seed", "1" }, Console.Error);
            if (code != 0) return code;

            var jobs = RenderCommand.Jobs(saves, Path.Combine(root, "raw"), Console.Error)!;
            code = RenderCommand.Render(jobs, 1080, 1920, transparent: false, Console.Error, out var raw);
            if (code != 0) return code;
            double rawPerCharacter = raw.TotalMilliseconds / raw.Milliseconds.Count;
            // A batch must not grow with its length: the driver keeps released textures until it draws.
            using (var self = Process.GetCurrentProcess()) Console.WriteLine($"render_batch_raw_peak_mb: {self.PeakWorkingSet64 / 1e6:0} MB");

            double onePerCharacter = double.NaN;
            foreach (int j in new[] { 1, 2, 4, 8 })
            {
                var start = Stopwatch.GetTimestamp();
                // A process of its own, as a user starts it: one process holds one window.
                code = ChildCommands.RunAll(new[] { new[] { "render", saves, Path.Combine(root, $"jobs{j}"), "--jobs", j.ToString(System.Globalization.CultureInfo.InvariantCulture) } }, Console.Error);
                var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                if (code != 0) return code;
                if (j == 1) onePerCharacter = seconds * 1000 / Saves;
                Console.WriteLine($"render_batch_cps_{j}: {Saves / seconds:0.0} chars/s");
            }
            Console.WriteLine($"render_batch_raw_ms: {rawPerCharacter:0.0} ms");
            Console.WriteLine($"render_batch_raw_ratio: {onePerCharacter / rawPerCharacter:0.00} x");
            Console.WriteLine($"render_batch_cores: {Environment.ProcessorCount} cores");
            return 0;
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }
}
