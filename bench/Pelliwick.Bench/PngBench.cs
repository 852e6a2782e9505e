using System.Diagnostics;
using Pelliwick.Platform.Services;

namespace Pelliwick.Bench;

/// <summary>Encoding a full portrait frame as PNG, the way screenshots are saved.</summary>
public static class PngBench
{
    /// <summary>Encoding a full portrait frame as the screenshot does; the target is well under 100 ms.</summary>
    public static int Run()
    {
        using var art = new PixelImage(1080, 1920, hasAlpha: false);
        using var noise = new PixelImage(1080, 1920, hasAlpha: false);
        var random = new Random(1);
        random.NextBytes(noise.Pixels);
        var pixels = art.Pixels;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int p = i / 4, x = p % 1080, y = p / 1080;
            // A flat background with a soft gradient and a figure of flat colours, like a drawn character.
            bool figure = Math.Pow((x - 540) / 300.0, 2) + Math.Pow((y - 900) / 700.0, 2) < 1;
            bool head = Math.Pow((x - 540) / 180.0, 2) + Math.Pow((y - 1450) / 200.0, 2) < 1;
            pixels[i] = (byte)(head ? 240 : figure ? 90 : 200);
            pixels[i + 1] = (byte)(head ? 200 : figure ? 60 + (x & 1) * 2 : 180 + y / 60);
            pixels[i + 2] = (byte)(head ? 180 : figure ? 150 : 230);
        }
        Measure("flat art", art);
        Measure("noise, the worst case", noise);
        return 0;
    }

    private static void Measure(string what, PixelImage image)
    {
        PngEncoder.Encode(image);
        var times = new List<double>();
        int size = 0;
        for (int run = 0; run < 11; run++)
        {
            var watch = Stopwatch.StartNew();
            size = PngEncoder.Encode(image).Length;
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"png 1080x1920 RGB, {what}: median {times[5]:0.0} ms, best {times[0]:0.0} ms, {size / 1024} KiB");
    }
}
