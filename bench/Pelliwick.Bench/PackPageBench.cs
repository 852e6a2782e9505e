/*
 * Times one category's page in a real window, run in a process of its own. Measure starts the
 * child and parses the last line it prints; Child runs the game and moves through numbered phases
 * from the FrameRan handler. Cold selects come first, then the timed page switch, the scroll and
 * the standing page, with tab and view found in earlier phases for later ones. The child prints
 * six figures in the order Measure reads them, so the two must change together.
 */
using System.Diagnostics;
using System.Globalization;
using Pelliwick.App;
using Pelliwick.Assets;
using Pelliwick.Assets.Library;
using Pelliwick.Content;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>
/// The real window on a data root: cold selects of built-in and pack entries of one category, that
/// category's page opened from another (frames until every shown icon is set), then frames while it
/// scrolls up and down and while it stands. Prints one line of figures for the parent.
/// </summary>
internal static class PackPageBench
{
    public const string ChildMode = "pack-page-child";
    private const string Category = "HairAcc";

    /// <summary>
    /// OpenFrames is -1 when the page was not fully shown within 120 frames.
    /// </summary>
    public sealed record Figures(double BuiltInColdMs, double PackColdMs, int OpenFrames, double ScrollMs, double IdleMs, int Entries);

    public static Figures Measure(string root)
    {
        using var child = Process.Start(ChildProcess.StartInfo(ChildMode, root))!;
        // Read to the end before waiting: a child that filled the pipe with nobody reading would
        // block, and WaitForExit would then never return.
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        if (child.ExitCode != 0 || lines.Length == 0) throw new InvalidOperationException($"the page child failed with exit code {child.ExitCode}");
        // Earlier output from the child is ignored, and Trim drops a carriage return. A line "12.5
        // 20.1 4 3.2 1.1 340" gives 4 open frames and 340 entries.
        var p = lines[^1].Trim().Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new Figures(p[0], p[1], (int)p[2], p[3], p[4], (int)p[5]);
    }

    public static int Child(string root)
    {
        var setup = new GameSetup(PelliwickScenes.Create(), PelliwickScenes.Main, BenchSetup.Font(), EngineServices.ForTests(root, BenchSetup.Content()))
        {
            Width = BenchSetup.Width,
            Height = BenchSetup.Height,
        };
        var builtIn = new List<double>();
        var pack = new List<double>();
        var scroll = new FrameTimer(warmup: 30, measured: 300);
        var idle = new FrameTimer(warmup: 30, measured: 300);
        // The handler below captures these, so they carry the state from frame to frame.
        int phase = 0, frames = 0, openFrames = -1, entries = 0;
        UITab? tab = null;
        ScrollRect? view = null;
        using (var game = BenchSetup.Unpaced(setup))
        {
            game.FrameRan += (g, _) =>
            {
                var engine = g.Engine!;
                frames++;
                switch (phase)
                {
                    case 0 when frames > 10:
                        engine.RunInContext(() => ColdSelects(engine, builtIn, pack));
                        tab = MainScreenDriver.All<UITab>(engine).Single(t => t.menu?.Catalogue?.saveID == Category);
                        entries = tab.menu!.Catalogue!.allSelectables.Count;
                        // Up on another page first, so the timed open is a tab switch as a user makes it.
                        engine.RunInContext(() =>
                        {
                            MainScreenDriver.All<UITabManager>(engine).Single().SelectTab(MainScreenDriver.All<UITab>(engine).First(t => t != tab), false);
                            MainScreenDriver.All<UIMainMenu>(engine).Single().Open();
                        });
                        phase = 1;
                        break;
                    // The frame count still runs from the start here; a pending tween from opening
                    // the menu would otherwise fall into the timed switch.
                    case 1 when engine.Tweens.PlayingCount == 0 && frames > 60:
                        engine.Settings.TargetFrameRate = 0;
                        engine.Scenes.Active!.FindComponent<RenderController>()!.ForceHighRefresh(true);
                        engine.RunInContext(() => tab!.button!.Press());
                        // The handler adds one before it looks at the phase, so the first frame
                        // after the press counts as 1.
                        frames = 0;
                        phase = 2;
                        break;
                    case 2:
                        if (MainScreenDriver.IsShowing(tab!) || frames > 120)
                        {
                            // Frame 121 ends the wait even if the page never shows, so the run
                            // goes on and reports -1.
                            openFrames = frames <= 120 ? frames : -1;
                            view = tab!.menu!.Catalogue!.SceneObject.GetComponentInChildren<ScrollRect>();
                            phase = 3;
                        }
                        break;
                    case 3:
                        // Up and down the whole page, a tenth of it each frame.
                        scroll.Tick();
                        // The remainder runs from 0 to 19, so t runs from 0 to 1.9 and its second
                        // half is mirrored: remainder 5 gives position 0.5, remainder 17 gives 1.7
                        // and so 0.3.
                        float t = frames % 20 / 10f;
                        if (view != null) view.VerticalNormalizedPosition = t <= 1f ? t : 2f - t;
                        if (scroll.Done) phase = 4;
                        break;
                    case 4:
                        idle.Tick();
                        if (idle.Done) g.Exit();
                        break;
                }
            };
            game.Run();
        }
        Console.WriteLine(FormattableString.Invariant($"{Stats.Median(builtIn)} {Stats.Median(pack)} {openFrames} {scroll.MedianMs} {idle.MedianMs} {entries}"));
        return 0;
    }

    /// <summary>Puts on and takes off entries whose atlas nobody holds: up to six built-in ones and six from packs.</summary>
    private static void ColdSelects(Engine engine, List<double> builtIn, List<double> pack)
    {
        var catalogue = engine.Scenes.Active!.FindComponents<UISelectionManager>().Single(c => c.saveID == Category);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in catalogue.allSelectables)
        {
            // The key goes into seen before the count is checked, so an atlas is considered once,
            // even if it was held at that moment.
            if (entry?.characterPart is not BundlePart part || !seen.Add(part.CurrentAtlasKey) || AssetLibrary.CountOf(part.CurrentAtlasKey) > 0) continue;
            var into = PackIds.InBand(entry.id) ? pack : builtIn;
            // Goes on rather than stopping, since the other list may still be short.
            if (into.Count >= 6) continue;
            var watch = Stopwatch.StartNew();
            catalogue.Select(entry, true);
            into.Add(watch.Elapsed.TotalMilliseconds);
            // Takes the entry off again outside the timing.
            catalogue.Select(entry, true);
        }
    }
}
