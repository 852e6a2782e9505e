using System.Diagnostics;
using System.Text.Json;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Bench;

/// <summary>
/// Loading every part atlas of the baked content through the engine's asset catalogue with the real GL
/// renderer: PNG decode plus texture upload, one at a time, each released before the next. Icon atlases
/// and the interface atlas are left out; they are not what selecting a part loads.
/// </summary>
internal static class AtlasBench
{
    public static void Run()
    {
        var content = BenchSetup.Content();
        var setup = BenchSetup.WithContent(content, "bench", BenchScene.Build);
        var entries = CategoryEntries(content);
        var keys = PartAtlasKeys(content, entries.Keys);
        var times = new List<double>();
        string slowest = "";
        long textureBytes = 0;
        (int W, int H) largest = (0, 0);
        int frame = 0;
        using (var game = new PelliwickGame(setup))
        {
            game.FrameRan += (g, _) =>
            {
                if (++frame != 5) return;
                var engine = g.Engine!;
                engine.RunInContext(() =>
                {
                    // One untimed load first so one-off start-up costs (JIT, decoder tables) are not counted.
                    if (keys.Count > 0) engine.Assets.LoadAssetAsync<SpriteAtlas>(keys[0]).Untyped.Release();
                    foreach (var key in keys)
                    {
                        var watch = Stopwatch.StartNew();
                        var handle = engine.Assets.LoadAssetAsync<SpriteAtlas>(key);
                        handle.WaitForCompletion();
                        watch.Stop();
                        var atlas = handle.Result ?? throw new InvalidOperationException($"{key}: {handle.Untyped.Error}");
                        if (times.Count == 0 || watch.Elapsed.TotalMilliseconds > times.Max()) slowest = key;
                        times.Add(watch.Elapsed.TotalMilliseconds);
                        var tex = atlas.Texture;
                        textureBytes += (long)tex.Width * tex.Height * 4;
                        if ((long)tex.Width * tex.Height > (long)largest.W * largest.H) largest = (tex.Width, tex.Height);
                        engine.Assets.Release(handle);
                    }
                });
                g.Exit();
            };
            game.Run();
        }
        long pngBytes = keys.Sum(k => new FileInfo(Path.Combine(content, "atlases", k + ".png")).Length);
        Console.WriteLine($"atlas_load_ms_median: {Stats.Median(times):0.000} ms");
        Console.WriteLine($"atlas_load_ms_max: {(times.Count > 0 ? times.Max() : double.NaN):0.000} ms ({slowest})");
        Console.WriteLine($"atlas_count: {keys.Count}");
        Console.WriteLine($"atlas_png_bytes: {pngBytes}");
        Console.WriteLine($"atlas_texture_bytes: {textureBytes}");
        Console.WriteLine($"atlas_largest: {largest.W}x{largest.H}");
        // The covered-texel mask each decode makes beside its pixels (off the main thread), for the largest atlas.
        var pixels = new byte[largest.W * largest.H * 4];
        for (int i = 3; i < pixels.Length; i += 8) pixels[i] = 255;
        var maskTimes = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            var watch = Stopwatch.StartNew();
            AlphaMask.FromRgba(pixels, largest.W, largest.H);
            maskTimes.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"alpha_mask_ms_largest: {Stats.Median(maskTimes.Skip(1).ToList()):0.000} ms");
        Console.WriteLine($"alpha_mask_bytes: {textureBytes / 32}");
        foreach (var (id, count) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"entries_{id}: {count}");
        }
    }

    /// <summary>Entries per category, from the baked catalogue files.</summary>
    private static Dictionary<string, int> CategoryEntries(string content)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(content, "catalogue"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            result[doc.RootElement.GetProperty("saveID").GetString()!] = doc.RootElement.GetProperty("entries").GetArrayLength();
        }
        return result;
    }

    /// <summary>Every baked atlas but the interface atlas and the categories' icon atlases, in name order.</summary>
    private static List<string> PartAtlasKeys(string content, IEnumerable<string> saveIds)
    {
        var excluded = saveIds.Select(id => "atlas-" + id.ToLowerInvariant()).Append("atlas-ui").ToHashSet(StringComparer.Ordinal);
        return Directory.GetFiles(Path.Combine(content, "atlases"), "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Where(k => !excluded.Contains(k))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
