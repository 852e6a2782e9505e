using System.Diagnostics;
using Pelliwick.Desktop.Hosting;

namespace Pelliwick.Bench;

/// <summary>Process CPU per second at 60 frames a second, drawing every frame and then every sixth.</summary>
internal static class IdleBench
{
    private const double PhaseSeconds = 4;

    public static void Run()
    {
        var process = Process.GetCurrentProcess();
        double every = 0, idle = 0;
        int phase = 0;
        var watch = new Stopwatch();
        TimeSpan cpuStart = default;
        using (var game = new PelliwickGame(BenchSetup.Game()))
        {
            game.FrameRan += (g, _) =>
            {
                var engine = g.Engine!;
                if (engine.Time.FrameCount == 60) Begin(1);
                if (!watch.IsRunning || watch.Elapsed.TotalSeconds < PhaseSeconds) return;
                process.Refresh();
                double cpuMsPerSecond = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / watch.Elapsed.TotalSeconds;
                if (phase == 1)
                {
                    every = cpuMsPerSecond;
                    Begin(6);
                }
                else
                {
                    idle = cpuMsPerSecond;
                    g.Exit();
                }

                void Begin(int interval)
                {
                    phase++;
                    engine.Settings.RenderInterval = interval;
                    process.Refresh();
                    cpuStart = process.TotalProcessorTime;
                    watch.Restart();
                }
            };
            game.Run();
        }
        Console.WriteLine($"idle_cpu_every_frame: {every:0} ms/s");
        Console.WriteLine($"idle_cpu_interval_6: {idle:0} ms/s");
        Console.WriteLine($"idle_cpu_ratio: {idle / every:0.000} x");
    }
}
