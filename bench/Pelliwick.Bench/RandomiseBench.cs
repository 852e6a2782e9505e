using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Assets;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Rendering;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using StbImageSharp;

namespace Pelliwick.Bench;

/// <summary>
/// Randomising the real main scene with the GL backend: from the confirmation to the frame that
/// draws every new part, against decoding and uploading the same atlases straight through
/// MonoGame, then the allocations of idle frames with the new character on.
/// </summary>
internal static class RandomiseBench
{
    private const int Rounds = 15;

    public static void Run()
    {
        var content = BenchSetup.Content();
        var setup = BenchSetup.WithContent(content, "main", MainScene.Build);
        var times = new List<double>();
        var raw = new List<double>();
        var work = new List<double>();
        var keySets = new List<List<string>>();
        var idle = new FrameTimer(warmup: 30, measured: 300);
        var watch = new Stopwatch();
        Randomiser? randomiser = null;
        int frame = 0, round = 0;
        bool waiting = false;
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
                frame++;
                if (frame < 10) return;
                if (waiting)
                {
                    if (!randomiser!.Generating.IsCompleted) return;
                    // The frame that just ran drew the new look.
                    watch.Stop();
                    waiting = false;
                    if (round > 1) times.Add(watch.Elapsed.TotalMilliseconds);
                    keySets.Add(PartKeys());
                    return;
                }
                if (round < Rounds + 1)
                {
                    randomiser ??= engine.Scenes.Active!.FindComponent<Randomiser>();
                    round++;
                    waiting = true;
                    watch.Restart();
                    Confirm(engine, randomiser!);
                    return;
                }
                if (work.Count == 0)
                {
                    // The same work without the loader's frame or the drawing: what the frames add.
                    for (int i = 0; i < Rounds; i++) work.Add(Work(engine, randomiser!));
                    return;
                }
                if (raw.Count == 0)
                {
                    // The first round also paid one-off costs (JIT, decoder tables): it is left out of both.
                    foreach (var keys in keySets.Skip(1)) raw.Add(Raw(g.GraphicsDevice, content, keys));
                    return;
                }
                idle.Tick();
                if (idle.Done) g.Exit();
            };
            game.Run();
        }
        double median = Stats.Median(times), rawMedian = Stats.Median(raw);
        Console.WriteLine($"randomise_ms_median: {median:0.000} ms");
        Console.WriteLine($"randomise_raw_ms_median: {rawMedian:0.000} ms");
        Console.WriteLine($"randomise_ratio: {median / rawMedian:0.000}");
        Console.WriteLine($"randomise_work_ms_median: {Stats.Median(work):0.000} ms (catalogues and part generation alone, no frame)");
        Console.WriteLine($"randomise_alloc_bytes: {idle.MedianAllocated:0} bytes");
        Console.WriteLine($"randomise_atlases_median: {Stats.Median(keySets.Skip(1).Select(k => (double)k.Count).ToList()):0}");
        Console.WriteLine($"randomise_samples: {times.Count}");
    }

    // Out of the frame handler, whose closure would otherwise allocate on every idle frame.
    private static void Confirm(Engine engine, Randomiser randomiser) => engine.RunInContext(randomiser.Randomise);

    private static double Work(Engine engine, Randomiser randomiser)
    {
        var watch = Stopwatch.StartNew();
        engine.RunInContext(() =>
        {
            foreach (var component in randomiser.RandomComponents)
                if (component is Pelliwick.Character.IRandom random) random.Randomise();
        });
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The part atlases the character holds: what the randomisation loaded.</summary>
    private static List<string> PartKeys() =>
        AssetLibrary.HeldKeys.Where(k => k != "atlas-ui" && !MainScene.SaveIds.Any(id => k == "atlas-" + id.ToLowerInvariant())).ToList();

    /// <summary>Decode, premultiply and upload the atlases as the engine would, without it.</summary>
    private static double Raw(GraphicsDevice device, string content, List<string> keys)
    {
        var watch = Stopwatch.StartNew();
        var textures = new List<Texture2D>(keys.Count);
        foreach (var key in keys)
        {
            using (var stream = File.OpenRead(Path.Combine(content, "atlases", key + ".png")))
            {
                var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
                PremultipliedAlpha.Premultiply(image.Data);
                var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
                texture.SetData(image.Data);
                textures.Add(texture);
            }
            _ = File.ReadAllBytes(Path.Combine(content, "atlases", key + ".json"));
        }
        watch.Stop();
        foreach (var t in textures) t.Dispose();
        return watch.Elapsed.TotalMilliseconds;
    }
}
