using System.Diagnostics;
using Microsoft.Xna.Framework;
using Pelliwick.Desktop.App;
using Pelliwick.Desktop.Diagnostics;
using Pelliwick.Scenes;

namespace Pelliwick.Bench;

/// <summary>Process start to the first presented frame: the app against a bare MonoGame window, each started fresh five times.</summary>
internal static class StartupBench
{
    public const string ChildMode = "startup-child";
    private const int Runs = 5;

    public static void Run()
    {
        var app = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            app.Add(TimeChild("app"));
            bare.Add(TimeChild("bare"));
        }
        Console.WriteLine($"startup_ms_median: {Stats.Median(app):0} ms");
        Console.WriteLine($"startup_bare_ms_median: {Stats.Median(bare):0} ms");
        Console.WriteLine($"startup_ratio: {Stats.Median(app) / Stats.Median(bare):0.00} x");
    }

    private static double TimeChild(string which)
    {
        var info = ChildProcess.StartInfo(ChildMode, which);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null && line != "first-frame")
        {
        }
        double ms = watch.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        if (line == null) throw new InvalidOperationException($"The {which} child exited with {p.ExitCode} before its first frame.");
        return ms;
    }

    public static int Child(string which)
    {
        if (which == "app") return DesktopApp.Run(new[] { "--exit-after-first-frame", "--size", $"{BenchSetup.Width}x{BenchSetup.Height}" }, PelliwickScenes.Create());
        StartupTrace.Mark("main");
        using var game = new BareGame();
        StartupTrace.Mark("game created");
        game.Run();
        return 0;
    }

    private sealed class BareGame : Game
    {
        private bool presented;

        public BareGame()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = BenchSetup.Width, PreferredBackBufferHeight = BenchSetup.Height };
        }

        protected override void LoadContent() => StartupTrace.Mark("window and device ready");

        protected override void Draw(GameTime gameTime) => GraphicsDevice.Clear(Color.CornflowerBlue);

        protected override void EndDraw()
        {
            base.EndDraw();
            if (presented) return;
            presented = true;
            StartupTrace.Mark("first frame presented");
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
            Exit();
        }
    }
}
