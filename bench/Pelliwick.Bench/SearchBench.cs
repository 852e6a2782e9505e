using System.Diagnostics;
using System.Globalization;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Selection;

namespace Pelliwick.Bench;

/// <summary>
/// The search in the real window: each keystroke timed from its input to the end of the frame that
/// draws what it finds, over today's catalogue and over 5,000 entries generated for the bench (names
/// made of words, each standing for a real entry); then the allocations of idle frames with results shown.
/// </summary>
internal static class SearchBench
{
    private static readonly string[] Words = { "Striped", "Round", "Tall", "Soft", "Bright", "Little", "Sun", "Star", "Wool", "Silk" };
    private static readonly string[] Things = { "hat", "scarf", "bow", "crown", "cap", "band", "clip", "coat", "boot", "dress" };
    // Typed and taken back again: each press narrows or widens the grid.
    private static readonly string[] Keystrokes = { "h", "a", "t", "\b", "\b", "\b", "s", "t", "a", "r", "\b", "\b", "\b", "\b" };

    public static void Run()
    {
        var setup = new GameSetup(PelliwickScenes.Create(), PelliwickScenes.Main, BenchSetup.Font(),
            EngineServices.ForTests(Path.Combine(Path.GetTempPath(), "pelliwick-" + Guid.NewGuid().ToString("N")), BenchSetup.Content()))
        {
            Width = BenchSetup.Width,
            Height = BenchSetup.Height,
        };
        var today = new List<double>();
        var large = new List<double>();
        var idle = new FrameTimer(warmup: 30, measured: 300);
        var steps = new Queue<Func<Engine, bool, bool>>();
        int frames = 0;
        long started = 0;
        int entries = 0;
        UISearchPage Page(Engine e) => e.Scenes.Active!.FindComponent<UISearchPage>()!;

        void Settle(int n) => steps.Enqueue((_, _) =>
        {
            if (++frames < n) return false;
            frames = 0;
            return true;
        });
        void Type(List<double> into, string key)
        {
            steps.Enqueue((e, _) =>
            {
                started = Stopwatch.GetTimestamp();
                e.Input.Enqueue(key == "\b" ? new InputEvent(InputEventKind.KeyDown, Key: Key.Backspace) : new InputEvent(InputEventKind.Text, Text: key));
                if (key == "\b") e.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.Backspace));
                return true;
            });
            // The frame that took the key is the one that draws its result.
            steps.Enqueue((_, drawn) =>
            {
                if (!drawn) return false;
                into.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                return true;
            });
            Settle(3);
        }

        Settle(10);
        steps.Enqueue((e, _) =>
        {
            e.RunInContext(() => Page(e).Open());
            return true;
        });
        Settle(90);
        // One round to warm up, then the measured ones.
        for (int round = 0; round < 4; round++)
            foreach (var key in Keystrokes) Type(round == 0 ? new List<double>() : today, key);
        steps.Enqueue((e, _) =>
        {
            e.RunInContext(() =>
            {
                var page = Page(e);
                var real = e.Scenes.Active!.FindComponents<UISelectionManager>()
                    .SelectMany(c => c.allSelectables.OfType<UISelectable>().Select(s => (c, s))).ToArray();
                var generated = Enumerable.Range(0, 5000).Select(i =>
                {
                    var (catalogue, entry) = real[i % real.Length];
                    return new SearchItem($"{Words[i % Words.Length]} {Things[i / Words.Length % Things.Length]} {i}", catalogue.saveID, catalogue, entry);
                });
                page.search = new CatalogueSearch(generated);
                entries = page.search.Count;
            });
            return true;
        });
        for (int round = 0; round < 4; round++)
            foreach (var key in Keystrokes) Type(round == 0 ? new List<double>() : large, key);
        steps.Enqueue((e, _) =>
        {
            e.Input.Enqueue(new InputEvent(InputEventKind.Text, Text: "s"));
            return true;
        });
        Settle(10);
        steps.Enqueue((_, _) =>
        {
            idle.Tick();
            return idle.Done;
        });

        using (var game = new PelliwickGame(setup))
        {
            game.Started += g =>
            {
                g.Engine!.Settings.TargetFrameRate = 0;
                g.Engine.Settings.VSync = false;
            };
            game.FrameRan += (g, drawn) =>
            {
                if (steps.Count == 0) { g.Exit(); return; }
                if (steps.Peek()(g.Engine!, drawn)) steps.Dequeue();
            };
            game.Run();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"search_ms: {Stats.Median(today):0.000} ms (max {today.Max():0.000})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"search_5000_ms: {Stats.Median(large):0.000} ms (max {large.Max():0.000}, {entries} entries)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"search_alloc_bytes: {idle.MedianAllocated:0} bytes"));
        // What any frame costs here, for reading the figures above on a loaded machine.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"search_idle_frame_ms: {idle.MedianMs:0.000} ms"));
    }
}
