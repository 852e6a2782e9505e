using System.Diagnostics;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.App;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>
/// The save menu over 1,000 slot files in the real main scene with the GL backend: opening it
/// (rows built and drawn), one filter keystroke, and frames while the list scrolls: paced at the
/// app's 60 frames a second, and without a cap beside the main screen's own uncapped frame.
/// </summary>
internal static class SlotsBench
{
    private const int Slots = 1000;

    private static byte[] Picture(int seed)
    {
        using var image = new PixelImage(SlotPicture.Width, SlotPicture.Height, hasAlpha: false);
        var random = new Random(seed);
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                image.SetPixel(x, y, new Pelliwick.Platform.Mathematics.Color((float)random.NextDouble(), x / (float)image.Width, y / (float)image.Height));
        return PngEncoder.Encode(image);
    }

    public static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "pelliwick-bench-" + Guid.NewGuid().ToString("N"));
        var services = EngineServices.ForTests(root, BenchSetup.Content());
        var folder = services.DataFolder.FolderPath;
        Directory.CreateDirectory(folder);
        const string save = "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2}]}\",\"version\":3}]}";
        // Each with its extras, a picture of its own as the app draws them (a small PNG in base64) and a lock.
        for (int i = 1; i <= Slots; i++)
        {
            File.WriteAllText(Path.Combine(folder, $"Slot {i}.json"), save);
            File.WriteAllText(Path.Combine(folder, $"Slot {i}.json" + SlotExtras.EXTENSION), Json.Serialize(new SlotExtrasFile
            {
                version = SlotExtrasFile.VERSION,
                locks = new[] { new PartLock { catalogue = "Mouth", entry = 2 } },
                picture = Convert.ToBase64String(Picture(i)),
            }));
        }

        var setup = new GameSetup(PelliwickScenes.Create(), PelliwickScenes.Main, BenchSetup.Font(), services) { Width = BenchSetup.Width, Height = BenchSetup.Height };
        var baseline = new FrameTimer(warmup: 30, measured: 300);
        // A whole pass first: the first showing of each name measures its text once, for good.
        var scroll = new FrameTimer(warmup: 200, measured: 300);
        var uncapped = new FrameTimer(warmup: 30, measured: 300);
        var filters = new List<double>();
        double openMs = 0;
        int frame = 0, phase = 0, scrolled = 0, rows = 0, pooled = 0, pictures = 0;
        long start = 0;
        RenderController? pacing = null;
        ScrollRect? list = null;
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
                        pacing = Pacing(engine);
                        OpenCatalogue(engine);
                        phase = 1;
                        break;
                    case 1 when engine.Tweens.PlayingCount == 0 && frame > 30:
                        // The main screen with its menu up, every frame drawn and no frame cap: what a frame costs.
                        engine.Settings.TargetFrameRate = 0;
                        pacing!.RequestHighRefresh();
                        baseline.Tick();
                        if (baseline.Done)
                        {
                            engine.Settings.TargetFrameRate = 60;
                            CloseCatalogue(engine);
                            phase = 2;
                        }
                        break;
                    case 2 when engine.Tweens.PlayingCount == 0:
                        // A click opens the menu: input, so the frame after it is drawn.
                        pacing!.RequestHighRefresh();
                        start = Stopwatch.GetTimestamp();
                        Open(engine);
                        phase = 3;
                        break;
                    case 3 when drawn:
                        openMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                        rows = Manager(engine).saveItems.Count;
                        list = Manager(engine).saveItemsScroll;
                        phase = 4;
                        break;
                    case 4 when engine.Tweens.PlayingCount == 0:
                        // Without the frame cap, so the figure is the keystroke's work and not the wait for the next frame slot.
                        engine.Settings.TargetFrameRate = 0;
                        phase = 5;
                        break;
                    case 5:
                        // A keystroke in the search field is input: it is drawn on the next frame.
                        pacing!.RequestHighRefresh();
                        start = Stopwatch.GetTimestamp();
                        Filter(engine, filters.Count % 2 == 0 ? "5" : "");
                        phase = 6;
                        break;
                    case 6 when drawn:
                        filters.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                        if (filters.Count < 20) phase = 5;
                        else
                        {
                            engine.Settings.TargetFrameRate = 60;
                            phase = 7;
                        }
                        break;
                    case 7:
                        // Scrolling the way a drag does: every frame drawn, paced as the app paces it.
                        pacing!.RequestHighRefresh();
                        ScrollTo(list!, ++scrolled);
                        scroll.Tick();
                        if (scroll.Done)
                        {
                            engine.Settings.TargetFrameRate = 0;
                            phase = 8;
                        }
                        break;
                    case 8:
                        pacing!.RequestHighRefresh();
                        ScrollTo(list!, ++scrolled);
                        uncapped.Tick();
                        if (uncapped.Done)
                        {
                            if (!Manager(engine).saveItemParent!.ActiveInHierarchy) throw new InvalidOperationException("The save menu is not open.");
                            pooled = Manager(engine).ListView!.Rows.Count;
                            pictures = Manager(engine).saveItems.Count(s => s.Picture != null);
                            g.Exit();
                        }
                        break;
                }
            };
            game.Run();
        }
        Console.WriteLine($"slots_open_ms: {openMs:0.000} ms");
        Console.WriteLine($"slots_filter_ms: {Stats.Median(filters):0.000} ms");
        Console.WriteLine($"slots_filter_ms_max: {filters.Max():0.000} ms");
        // Measured as the main screen's own frame is, every frame drawn and no cap: the paced figure
        // cannot go below the 60 Hz slot and is printed beside it.
        Console.WriteLine($"slots_scroll_ms_median: {uncapped.MedianMs:0.000} ms");
        Console.WriteLine($"slots_scroll_alloc_bytes: {uncapped.MedianAllocated:0} bytes");
        Console.WriteLine($"slots_scroll_alloc_bytes_mean: {uncapped.MeanAllocated:0.0} bytes");
        Console.WriteLine($"slots_mainscreen_ms_median: {baseline.MedianMs:0.000} ms");
        Console.WriteLine($"slots_mainscreen_alloc_bytes: {baseline.MedianAllocated:0} bytes");
        Console.WriteLine($"slots_scroll_ratio: {uncapped.MedianMs / baseline.MedianMs:0.000} x");
        Console.WriteLine($"slots_scroll_paced_ms_median: {scroll.MedianMs:0.000} ms");
        Console.WriteLine($"slots_scroll_paced_alloc_bytes: {scroll.MedianAllocated:0} bytes");
        Console.WriteLine($"slots_scroll_paced_alloc_bytes_mean: {scroll.MeanAllocated:0.0} bytes");
        Console.WriteLine($"slots_rows: {rows}");
        Console.WriteLine($"slots_rows_made: {pooled}");
        Console.WriteLine($"slots_pictures_shown: {pictures} (slots whose picture a row has shown)");
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private static SaveManager Manager(Engine engine) => MainScreenDriver.All<SaveManager>(engine).Single();

    // Lambdas live in these helpers: captured in the frame handler, they would allocate every frame.
    private static void Open(Engine engine) => engine.RunInContext(() => MainScreenDriver.All<UISaveMenu>(engine).Single().Open());

    private static void OpenCatalogue(Engine engine) => engine.RunInContext(() => MainScreenDriver.OpenOnLargest(engine));

    private static void CloseCatalogue(Engine engine) => engine.RunInContext(() => MainScreenDriver.All<UIMainMenu>(engine).Single().Close());

    private static RenderController Pacing(Engine engine) => MainScreenDriver.All<RenderController>(engine).Single();

    /// <summary>Sets the search field's text, which filters through its own binding as typing does.</summary>
    private static void Filter(Engine engine, string text) => engine.RunInContext(() =>
        MainScreenDriver.All<InputField>(engine).Single(f => f.SceneObject.Name == "Search").Text = text);

    // Found once: looking the list up every frame would allocate.
    private static void ScrollTo(ScrollRect list, int step)
    {
        // Back and forth over the whole list, a little each frame.
        float t = step % 400 / 200f;
        list.VerticalNormalizedPosition = t <= 1f ? 1f - t : t - 1f;
    }
}
