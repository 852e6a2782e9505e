using System.Diagnostics;
using Pelliwick.Customiser;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Frames;
using Pelliwick.Scenes;
using Pelliwick.Selection;

namespace Pelliwick.Bench;

/// <summary>
/// The eye dropper at 1080 × 1920 with the GL backend: from the tap on its control (the start call)
/// until sampling begins, which takes the frame drawn without the colour controls and one read of the screen.
/// </summary>
internal static class DropperBench
{
    private const int Samples = 20;

    public static void Run()
    {
        var setup = BenchSetup.WithContent(BenchSetup.Content(), "main", MainScene.Build) with { Width = 1080, Height = 1920 };
        var times = new List<double>();
        var watch = new Stopwatch();
        EyeDropper? dropper = null;
        int frame = 0, rest = 0;
        bool waiting = false;
        var game = new PelliwickGame(setup);
        game.FrameRan += (g, _) =>
        {
            var engine = g.Engine!;
            if (++frame == 10) dropper = OpenCustomiser(engine);
            if (frame < 20 || dropper == null) return;
            if (waiting)
            {
                if (!watch.IsRunning || !dropper.selecting) return;
                watch.Stop();
                waiting = false;
                // The first start also paid one-off costs (JIT, render target): it is left out.
                if (frame > 25) times.Add(watch.Elapsed.TotalMilliseconds);
                engine.RunInContext(dropper.Cancel);
                rest = 3;
                return;
            }
            if (rest-- > 0) return;
            if (times.Count >= Samples)
            {
                g.Exit();
                return;
            }
            waiting = true;
            watch.Reset();
            Start(engine, dropper, watch);
        };
        BenchWindow.Run(game, () => Console.WriteLine($"dropper_start_ms: {Stats.Median(times):0.000} ms (median of {times.Count}, max {times.Max():0.000} ms)"));
    }

    private static void Start(Engine engine, EyeDropper dropper, Stopwatch watch) =>
        engine.RunInContext(() => StartInNextFrame(dropper, watch).Forget("bench dropper start"));

    /// <summary>
    /// Starts at the beginning of the next frame, before its updates, where a tap on the control is
    /// handled; the clock starts there, not before the present of the frame that ran.
    /// </summary>
    private static async Task StartInNextFrame(EyeDropper dropper, Stopwatch watch)
    {
        await Frame.NextFrame();
        watch.Restart();
        dropper.StartSelection(0);
    }

    /// <summary>Puts on a front hair with its customiser open and returns the dropper of its panel.</summary>
    private static EyeDropper? OpenCustomiser(Engine engine)
    {
        EyeDropper? found = null;
        engine.RunInContext(() =>
        {
            var scene = engine.Scenes.Active!;
            var hair = scene.FindComponents<UISelectionManager>().Single(c => c.saveID == "HairFront");
            hair.Select(hair.allSelectables[1]!, false);
            var panel = (UIPartCustomiser)UIPartCustomiser.GetColorPickerInstance(0)!;
            found = scene.FindComponents<EyeDropper>().Single(d => d.ColorPickerRoot == panel.parentObject);
        });
        return found;
    }
}
