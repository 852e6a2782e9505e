using Pelliwick.Desktop.Hosting;

namespace Pelliwick.Bench;

/// <summary>Frame time and allocations of the engine drawing the bench scene, then of a bare SpriteBatch loop drawing the same.</summary>
internal static class FrameBench
{
    public static void Run()
    {
        var engineTimer = new FrameTimer(warmup: 120, measured: 600);
        using (var game = new PelliwickGame(BenchSetup.Game()))
        {
            game.Started += g =>
            {
                g.Engine!.Settings.TargetFrameRate = 0;
                g.Engine.Settings.VSync = false;
            };
            game.FrameRan += (g, _) =>
            {
                engineTimer.Tick();
                if (engineTimer.Done) g.Exit();
            };
            game.Run();
        }

        // MonoGame cannot open a second window in one process: the bare loop runs in a child.
        double rawMs = ChildProcess.RunForValue(RawChildMode);

        Console.WriteLine($"frame_ms_median: {engineTimer.MedianMs:0.000} ms");
        Console.WriteLine($"frame_alloc_bytes: {engineTimer.MedianAllocated:0} bytes");
        Console.WriteLine($"frame_alloc_bytes_mean: {engineTimer.MeanAllocated:0.0} bytes");
        Console.WriteLine($"frame_raw_ms_median: {rawMs:0.000} ms");
        Console.WriteLine($"frame_ratio: {engineTimer.MedianMs / rawMs:0.000} x");
    }

    public const string RawChildMode = "frame-raw-child";

    /// <summary>The bare loop alone; prints its median frame time.</summary>
    public static int RawChild()
    {
        var rawTimer = new FrameTimer(warmup: 120, measured: 600);
        using (var raw = new RawSpriteGame(rawTimer)) raw.Run();
        Console.WriteLine(rawTimer.MedianMs.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}
