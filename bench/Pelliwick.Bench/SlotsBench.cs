using System.Diagnostics;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>
/// The save menu over 1,000 slot files in the real main scene with the GL backend: opening it
/// (rows built and drawn), one filter keystroke, and frames while the list scrolls.
/// </summary>
internal static class SlotsBench
{
    private const int Slots = 1000;

    public static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "pelliwick-bench-" + Guid.NewGuid().ToString("N"));
        var services = EngineServices.ForTests(root, BenchSetup.Content());
        var folder = services.DataFolder.FolderPath;
        Directory.CreateDirectory(folder);
        const string save = "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2}]}\",\"version\":3}]}";
        for (int i = 1; i <= Slots; i++) File.WriteAllText(Path.Combine(folder, $"Slot {i}.json"), save);

        var setup = new GameSetup(PelliwickScenes.Create(), PelliwickScenes.Main, BenchSetup.Font(), services) { Width = BenchSetup.Width, Height = BenchSetup.Height };
        var scroll = new FrameTimer(warmup: 30, measured: 300);
        var filters = new List<double>();
        double openMs = 0;
        int frame = 0, phase = 0, scrolled = 0, rows = 0;
        long start = 0;
        using (var game = new PelliwickGame(setup))
        {
            game.Started += g =>
            {
                g.Engine!.Settings.TargetFrameRate = 0;
                g.Engine.Settings.VSync = false;
            };
            game.FrameRan += (g, drawn) =>
            {
                var engine = g.Engine!;
                frame++;
                switch (phase)
                {
                    case 0 when frame > 5:
                        start = Stopwatch.GetTimestamp();
                        Open(engine);
                        phase = 1;
                        break;
                    case 1 when drawn:
                        openMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                        rows = Manager(engine).saveItems.Count;
                        phase = 2;
                        break;
                    case 2 when engine.Tweens.PlayingCount == 0:
                        phase = 3;
                        break;
                    case 3:
                        start = Stopwatch.GetTimestamp();
                        Filter(engine, filters.Count % 2 == 0 ? "5" : "");
                        phase = 4;
                        break;
                    case 4 when drawn:
                        filters.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                        phase = filters.Count < 20 ? 3 : 5;
                        break;
                    case 5:
                        ScrollTo(engine, ++scrolled);
                        scroll.Tick();
                        if (scroll.Done) g.Exit();
                        break;
                }
            };
            game.Run();
        }
        Console.WriteLine($"slots_open_ms: {openMs:0.000} ms");
        Console.WriteLine($"slots_filter_ms: {Stats.Median(filters):0.000} ms");
        Console.WriteLine($"slots_filter_ms_max: {filters.Max():0.000} ms");
        Console.WriteLine($"slots_scroll_ms_median: {scroll.MedianMs:0.000} ms");
        Console.WriteLine($"slots_scroll_alloc_bytes: {scroll.MedianAllocated:0} bytes");
        Console.WriteLine($"slots_rows: {rows}");
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private static SaveManager Manager(Engine engine) => MainScreenDriver.All<SaveManager>(engine).Single();

    // Lambdas live in these helpers: captured in the frame handler, they would allocate every frame.
    private static void Open(Engine engine) => engine.RunInContext(() => MainScreenDriver.All<UISaveMenu>(engine).Single().Open());

    private static void Filter(Engine engine, string text) => engine.RunInContext(() => Manager(engine).FilterSaveItems(text));

    private static void ScrollTo(Engine engine, int step)
    {
        var list = Manager(engine).saveItemsScroll!;
        // Back and forth over the whole list, a little each frame.
        float t = step % 400 / 200f;
        list.VerticalNormalizedPosition = t <= 1f ? 1f - t : t - 1f;
    }
}
