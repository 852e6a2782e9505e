using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Rendering;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using StbImageSharp;
using Pelliwick.Assets.Library;

namespace Pelliwick.Bench;

/// <summary>
/// Randomising the real main scene with the GL backend: from the confirmation to the frame that
/// draws every new part, against decoding and uploading the same atlases straight through
/// MonoGame, then the allocations of idle frames with the new character on.
/// </summary>
internal static class RandomiseBench
{
    private const int Rounds = 15;

    /// <summary>
    /// Rounds left out of both sides: they also pay one-off costs (first calls, decoder tables) and
    /// run the decoder before the runtime has optimised it.
    /// </summary>
    private const int Warmup = 10;

    public static void Run()
    {
        var content = BenchSetup.Content();
        var setup = BenchSetup.WithContent(content, "main", MainScene.Build);
        var times = new List<double>();
        var raw = new List<double>();
        var rawSerial = new List<double>();
        var work = new List<double>();
        var keySets = new List<List<string>>();
        var idle = new FrameTimer(warmup: 30, measured: 300);
        var watch = new Stopwatch();
        Randomiser? randomiser = null;
        List<string>? rawNext = null;
        int frame = 0, round = 0;
        bool waiting = false;
        var game = new PelliwickGame(setup);
        game.Started += g =>
        {
            g.Engine!.Settings.TargetFrameRate = 0;
            g.Engine.Settings.VSync = false;
        };
        // Right after its round, so on a shared machine both sides meet the same load; between frames,
        // once the last one is presented, as a round starts.
        game.FrameStarting += g =>
        {
            if (rawNext == null) return;
            raw.Add(Raw(g.GraphicsDevice, content, rawNext, parallel: true));
            rawSerial.Add(Raw(g.GraphicsDevice, content, rawNext, parallel: false));
            rawNext = null;
        };
        game.FrameRan += (g, _) =>
        {
            var engine = g.Engine!;
            frame++;
            if (frame < 10) return;
            if (waiting)
            {
                if (!watch.IsRunning || !randomiser!.Generating.IsCompleted) return;
                // The frame that just ran drew the new look.
                watch.Stop();
                waiting = false;
                if (round <= Warmup) return;
                times.Add(watch.Elapsed.TotalMilliseconds);
                keySets.Add(rawNext = PartKeys(engine));
                return;
            }
            if (rawNext != null) return;
            if (round < Warmup + Rounds)
            {
                randomiser ??= engine.Scenes.Active!.FindComponent<Randomiser>();
                round++;
                waiting = true;
                Confirm(engine, randomiser!, watch);
                return;
            }
            if (work.Count == 0)
            {
                // The same work without the loader's frame or the drawing: what the frames add.
                for (int i = 0; i < Rounds; i++) work.Add(Work(engine, randomiser!));
                return;
            }
            idle.Tick();
            if (idle.Done) g.Exit();
        };
        BenchWindow.Run(game, () =>
        {
            double median = Stats.Median(times), rawMedian = Stats.Median(raw);
            Console.WriteLine($"randomise_ms_median: {median:0.000} ms");
            Console.WriteLine($"randomise_raw_ms_median: {rawMedian:0.000} ms");
            Console.WriteLine($"randomise_ratio: {median / rawMedian:0.000}");
            Console.WriteLine($"randomise_raw_serial_ms_median: {Stats.Median(rawSerial):0.000} ms (the same, decoding one atlas after another)");
            Console.WriteLine($"randomise_work_ms_median: {Stats.Median(work):0.000} ms (catalogues and part generation alone, no frame)");
            Console.WriteLine($"randomise_alloc_bytes: {idle.MedianAllocated:0} bytes");
            Console.WriteLine($"randomise_atlases_median: {Stats.Median(keySets.Select(k => (double)k.Count).ToList()):0}");
            Console.WriteLine($"randomise_samples: {times.Count}");
        });
    }

    // Out of the frame handler, whose closure would otherwise allocate on every idle frame.
    private static void Confirm(Engine engine, Randomiser randomiser, Stopwatch watch) =>
        engine.RunInContext(() => ConfirmInNextFrame(randomiser, watch).Forget("bench confirm"));

    /// <summary>
    /// Confirms at the start of the next frame, before its updates, where a tap on the dialog's
    /// button is handled; the clock starts there, not before the present of the frame that ran.
    /// </summary>
    private static async Task ConfirmInNextFrame(Randomiser randomiser, Stopwatch watch)
    {
        await Frame.NextFrame();
        watch.Restart();
        randomiser.Randomise();
    }

    private static double Work(Engine engine, Randomiser randomiser)
    {
        var watch = Stopwatch.StartNew();
        engine.RunInContext(randomiser.RandomiseAll);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The atlases the character holds: what the randomisation loaded. The background holds its
    /// atlas from the catalogue directly, so it is added by hand when the library does not list it.
    /// </summary>
    private static List<string> PartKeys(Engine engine)
    {
        var keys = AssetLibrary.HeldKeys.Where(k => k != "atlas-ui" && !Pelliwick.Content.Categories.SaveIds.Any(id => k == "atlas-" + id.ToLowerInvariant())).ToList();
        var backgrounds = engine.Scenes.Active!.FindComponents<BackgroundPart>().Where(b => b.isSelected && b.atlasKey.Length > 0).Select(b => b.atlasKey);
        return keys.Union(backgrounds).ToList();
    }

    /// <summary>
    /// Decode, premultiply and upload the atlases as the engine does, without it: every file decodes
    /// on the thread pool at once, the largest first, as the engine's randomise does, and each
    /// uploads on this thread as soon as its decode is done. <paramref name="parallel"/> false decodes one after another
    /// on this thread instead.
    /// </summary>
    private static double Raw(GraphicsDevice device, string content, List<string> keys, bool parallel)
    {
        var watch = Stopwatch.StartNew();
        var textures = new List<Texture2D>(keys.Count);
        if (parallel)
        {
            var order = PngSize.LargestFirst(keys, k => Path.Combine(content, "atlases", k + ".png"));
            var decodes = order.Select(k => Task.Run(() => Decode(content, k))).ToList();
            while (decodes.Count > 0)
            {
                int done = Task.WaitAny(decodes.ToArray());
                textures.Add(Upload(device, decodes[done].Result));
                decodes.RemoveAt(done);
            }
        }
        else
        {
            foreach (var key in keys) textures.Add(Upload(device, Decode(content, key)));
        }
        watch.Stop();
        foreach (var t in textures) t.Dispose();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static Texture2D Upload(GraphicsDevice device, ImageResult image)
    {
        var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Data);
        return texture;
    }

    private static ImageResult Decode(string content, string key)
    {
        _ = Json.Deserialize<AtlasFile>(File.ReadAllText(Path.Combine(content, "atlases", key + ".json")));
        using var stream = File.OpenRead(Path.Combine(content, "atlases", key + ".png"));
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        PremultipliedAlpha.Premultiply(image.Data);
        return image;
    }
}
