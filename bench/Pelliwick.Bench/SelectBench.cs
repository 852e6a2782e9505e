/*
 * Measures what putting parts on costs in a running game window, and prints the medians. The
 * FrameRan handler does the timed selections, colour changes and body changes in one go on frame
 * 10, through MeasureInContext and Measure. From frame 13 it only ticks the idle timer, and it
 * leaves the game when that timer is done. The order matters: Measure ends with its parts still
 * on, and those are what the idle frames draw. The sample lists belong to Run and are filled by
 * Measure; the colour changes are in microseconds, the others in milliseconds.
 */
using System.Diagnostics;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Assets.Library;

namespace Pelliwick.Bench;

/// <summary>
/// Putting parts on in the real main scene with the GL backend: a cold selection (atlas decoded and
/// uploaded), a warm one (atlas already held), a body change with twenty parts on, and the
/// allocations of idle frames with those parts on.
/// </summary>
internal static class SelectBench
{
    /// <summary>
    /// Matched against each catalogue's saveID; a name with no catalogue is skipped. The order
    /// counts when the twenty parts go on, as earlier categories are filled first.
    /// </summary>
    private static readonly string[] Categories = { "Eyes", "HairFront", "HairBack", "Clothes", "Mouth", "Eyebrows", "SkinAcc", "SkinDet", "HairAcc", "Decor" };

    public static void Run()
    {
        var content = BenchSetup.Content();
        var setup = BenchSetup.WithContent(content, "main", MainScene.Build);
        var cold = new List<double>();
        var warm = new List<double>();
        var body = new List<double>();
        var change = new List<double>();
        var idle = new FrameTimer(warmup: 30, measured: 300);
        int frame = 0;
        using (var game = new PelliwickGame(setup))
        {
            game.Started += g =>
            {
                g.Engine!.Settings.TargetFrameRate = 0;
                g.Engine.Settings.VSync = false;
            };
            game.FrameRan += (g, _) =>
            {
                var engine = g.Engine!;
                if (++frame == 10) MeasureInContext(engine, cold, warm, body, change);
                // Keeps the long measuring frame and the two after it out of the idle figures.
                if (frame <= 12) return;
                idle.Tick();
                if (idle.Done) g.Exit();
            };
            game.Run();
        }
        Console.WriteLine($"select_cold_ms_median: {Stats.Median(cold):0.000} ms");
        Console.WriteLine($"select_warm_ms_median: {Stats.Median(warm):0.000} ms");
        Console.WriteLine($"bodychange_ms_median: {Stats.Median(body):0.000} ms");
        // Drops the first 200 of the 2,000 colour changes as warm-up, leaving 1,800 for the
        // median.
        Console.WriteLine($"model_change_us: {Stats.Median(change.Skip(200).ToList()):0.0} us");
        Console.WriteLine($"character_idle_alloc_bytes: {idle.MedianAllocated:0} bytes");
        Console.WriteLine($"select_samples: {cold.Count} cold, {warm.Count} warm, {body.Count} body changes");
    }

    // The lambda lives here: captured in the frame handler it would allocate on every frame.
    private static void MeasureInContext(Engine engine, List<double> cold, List<double> warm, List<double> body, List<double> change) =>
        engine.RunInContext(() => Measure(engine, cold, warm, body, change));

    private static void Measure(Engine engine, List<double> cold, List<double> warm, List<double> body, List<double> change)
    {
        // Throws if two catalogues share a saveID.
        var catalogues = engine.Scenes.Active!.FindComponents<UISelectionManager>().ToDictionary(c => c.saveID);
        foreach (var id in Categories)
        {
            if (!catalogues.TryGetValue(id, out var catalogue)) continue;
            foreach (var entry in catalogue.allSelectables.Take(6))
            {
                if (entry?.characterPart is not BundlePart part) continue;
                var key = part.CurrentAtlasKey;
                // An atlas that is already held would make the first selection a warm one, so the
                // entry gives no sample at all.
                if (AssetLibrary.CountOf(key) > 0) continue;
                cold.Add(Time(() => catalogue.Select(entry, true)));
                // Selecting the same entry again takes it off, outside the timing.
                catalogue.Select(entry, true);
                // Hold the atlas so the next selection finds it loaded.
                AssetLibrary.LoadAsset<SpriteAtlas>(key);
                warm.Add(Time(() => catalogue.Select(entry, true)));
                catalogue.Select(entry, true);
                // Gives back the hold taken above, so this atlas is not kept in memory by the
                // bench.
                AssetLibrary.Release(key);
            }
        }

        // Twenty parts on, then the body goes to each alternative and back.
        int on = 0;
        foreach (var id in Categories)
        {
            if (!catalogues.TryGetValue(id, out var catalogue)) continue;
            foreach (var entry in catalogue.allSelectables)
            {
                // Leaves only the inner loop; the remaining categories then stop here at their
                // first entry. Twenty is a ceiling, and fewer go on if the entries run out.
                if (on >= 20) break;
                if (entry?.characterPart is not { allowRandomise: true } || catalogue.currentlySelected.Contains(entry)) continue;
                // A single-choice category holds one part, so a further selection would replace it
                // and count it twice.
                if (!catalogue.allowMultiSelect && catalogue.currentlySelected.Count > 0) break;
                catalogue.Select(entry, true);
                on++;
            }
        }
        // One colour change as the customiser makes it: the part's renderers and the model's entry.
        var model = CharacterManager.instance!.model;
        var worn = catalogues.Values.SelectMany(c => c.currentlySelected).Select(e => e.characterPart).OfType<BundlePart>().First();
        for (int i = 0; i < 2000; i++)
        {
            // The remainder is taken before the division, so components stay from 0 up to but not
            // including 1. Consecutive colours differ, and a triple comes back only after 7 × 11 ×
            // 13 = 1001 steps.
            var colour = new Color(i % 7 / 7f, i % 11 / 11f, i % 13 / 13f, 1f);
            var watch = Stopwatch.StartNew();
            worn.SetPartColor(i % worn.numberOfParts, colour);
            change.Add(watch.Elapsed.TotalMilliseconds * 1000);
        }
        // Rebuilds the colour of the last step, i = 1999: remainders 4, 8 and 10 give (4/7, 8/11,
        // 10/13). If no worn part in the model holds it, the timings did not cover the model's
        // update and the bench stops.
        if (!model.State.Worn.Any(w => w.Part.Colours.Contains(new Color(1999 % 7 / 7f, 1999 % 11 / 11f, 1999 % 13 / 13f, 1f))))
            throw new InvalidOperationException("the colour change did not reach the model");

        var baseDet = catalogues["BaseDet"];
        var bodies = baseDet.allSelectables.Where(e => CharacterManager.IsAlternativeBody(e!.OnSelectSetBodyType)).ToList();
        for (int round = 0; round < 3; round++)
            foreach (var entry in bodies)
            {
                // The first call changes to the alternative body and the second goes back, so
                // three rounds give six samples for each body.
                body.Add(Time(() => baseDet.Select(entry!, true)));
                body.Add(Time(() => baseDet.Select(entry!, true)));
            }
    }

    /// <summary>
    /// Milliseconds for the call itself; work the action leaves for later frames is not in the
    /// figure.
    /// </summary>
    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }
}
