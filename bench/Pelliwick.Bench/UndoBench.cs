using System.Diagnostics;
using System.Globalization;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Selection;

namespace Pelliwick.Bench;

/// <summary>
/// Undo in the real window: of a colour change (no atlas to load) and of a randomise (every part
/// swapped), each timed from the call to the end of the frame that draws the result, leaving out
/// the pacer's wait for that frame to be due (the loop would sleep it whatever the undo cost); the
/// load of the same character from its records for comparison; and the clipboard line of that
/// character. A colour undo, pressed as Ctrl+Z / Ctrl+Y, must be on screen in the very next frame.
/// </summary>
internal static class UndoBench
{
    private const int Rounds = 12;

    public static void Run()
    {
        var setup = new GameSetup(PelliwickScenes.Create(), PelliwickScenes.Main, BenchSetup.Font(),
            EngineServices.ForTests(Path.Combine(Path.GetTempPath(), "pelliwick-" + Guid.NewGuid().ToString("N")), BenchSetup.Content()))
        {
            Width = BenchSetup.Width,
            Height = BenchSetup.Height,
        };
        var colour = new List<double>();
        var parts = new List<double>();
        var loads = new List<double>();
        int lineChars = 0;
        var steps = new Queue<Func<Engine, bool>>();
        int frames = 0;
        long started = 0, frameEnded = 0, waited = 0;
        bool lastDrawn = false;
        int indexBefore = -1;
        int framesToDraw = 0, worstColourFrames = 0;
        List<double>? timing = null;
        string first = "", second = "";

        bool Wait(int n) => ++frames >= n;
        void Settle() => steps.Enqueue(_ =>
        {
            if (!Wait(20)) return false;
            frames = 0;
            return true;
        });
        void Randomise() => steps.Enqueue(e =>
        {
            var r = e.Scenes.Active!.FindComponent<Randomiser>()!;
            e.RunInContext(r.Randomise);
            return true;
        });
        void Timed(List<double> into, Action<Engine> act) => steps.Enqueue(e =>
        {
            timing = into;
            indexBefore = into == loads ? -1 : UndoHistory.Instance.Index;
            started = Stopwatch.GetTimestamp();
            e.RunInContext(() => act(e));
            frameEnded = Stopwatch.GetTimestamp();
            waited = 0;
            framesToDraw = 0;
            return true;
        });
        // The first frame drawn after the timed call: stop the clock.
        void Stop() => steps.Enqueue(e =>
        {
            framesToDraw++;
            if (!lastDrawn) return false;
            e.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftControl));
            if (UndoHistory.Instance.Index == indexBefore) throw new InvalidOperationException("The timed step changed nothing.");
            timing!.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds - waited * 1000.0 / Stopwatch.Frequency);
            if (ReferenceEquals(timing, colour)) worstColourFrames = Math.Max(worstColourFrames, framesToDraw);
            return true;
        });
        static void Keys(Engine e, Key key)
        {
            e.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftControl));
            e.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));
            e.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));
        }
        UndoRecorder Recorder(Engine e) => e.Scenes.Active!.FindComponent<UndoRecorder>()!;
        SaveLoadSystem System(Engine e) => e.Scenes.Active!.FindComponent<SaveLoadSystem>()!;

        Settle();
        Randomise();
        Settle();
        steps.Enqueue(e =>
        {
            e.RunInContext(() =>
            {
                first = CharacterSnapshot.Take(System(e)).Records;
                UndoHistory.Instance.Push(CharacterSnapshot.Take(System(e)));
            });
            return true;
        });
        Randomise();
        Settle();
        steps.Enqueue(e =>
        {
            e.RunInContext(() =>
            {
                second = CharacterSnapshot.Take(System(e)).Records;
                UndoHistory.Instance.Push(CharacterSnapshot.Take(System(e)));
                lineChars = CharacterLine.Encode(second).Length;
            });
            return true;
        });
        for (int i = 0; i < Rounds; i++)
        {
            bool back = i % 2 == 0;
            Timed(parts, e => { if (back) Recorder(e).Undo(); else Recorder(e).Redo(); });
            Stop();
            Settle();
        }
        // The same characters loaded from their records, without the history.
        for (int i = 0; i < Rounds; i++)
        {
            int round = i;
            Timed(loads, e => System(e).LoadText(round % 2 == 0 ? first : second, "bench"));
            Stop();
            Settle();
        }
        // A colour change: the step differs only in one part's colour.
        steps.Enqueue(e =>
        {
            e.RunInContext(() =>
            {
                UndoHistory.Instance.Push(CharacterSnapshot.Take(System(e)));
                var part = System(e).saveLoadables.OfType<UISelectionManager>().SelectMany(c => c.currentlySelected).First(s => s.characterPart is { CanEditColor: true }).characterPart!;
                part.SetPartColor(0, new Color(0.9f, 0.3f, 0.4f, 1f));
                UndoHistory.Instance.Push(CharacterSnapshot.Take(System(e)));
            });
            return true;
        });
        for (int i = 0; i < Rounds; i++)
        {
            bool back = i % 2 == 0;
            // Through the keys, as the user does it: the press also wakes the paced loop.
            Timed(colour, e => Keys(e, back ? Key.Z : Key.Y));
            Stop();
            Settle();
        }

        using (var game = new PelliwickGame(setup))
        {
            game.FrameStarting += _ => waited += Stopwatch.GetTimestamp() - frameEnded;
            game.FrameRan += (g, drawn) =>
            {
                frameEnded = Stopwatch.GetTimestamp();
                lastDrawn = drawn;
                if (steps.Count == 0) { g.Exit(); return; }
                if (steps.Peek()(g.Engine!)) steps.Dequeue();
            };
            game.Run();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"undo_colour_ms_median: {Stats.Median(colour):0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"undo_colour_frames_max: {worstColourFrames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"undo_parts_ms_median: {Stats.Median(parts):0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load_ms_median: {Stats.Median(loads):0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"clipboard_line_chars: {lineChars} chars"));
    }
}
