using System.Text.Json;
using Pelliwick.Assets;
using Pelliwick.Assets.Library;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Save;
using Pelliwick.Scenes;

namespace Pelliwick.Desktop.Tests;

/// <summary>
/// The real window from the keyboard alone: X key events sent with xdotool, not one pointer event.
/// A character is built, saved to a named slot, randomised with a part locked, and photographed.
/// </summary>
[Collection(KeyboardCollection.Name)]
public sealed class KeyboardOnlyWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string home = Path.Combine(Path.GetTempPath(), "pelliwick-keys-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(home)) Directory.Delete(home, true);
    }

    /// <summary>How many Tabs from no focus reach the open customiser's lock, and how many Shift+Tabs from there its confirm control, from the scene laid out headless.</summary>
    private static (int Lock, int BackToConfirm) CustomiserStops()
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(PelliwickScenes.Create(), content, Width, Height).Start(PelliwickScenes.Main);
        try
        {
            host.Step(10);
            foreach (var k in new[] { Key.C }) host.Key(k);
            host.Advance(1500);
            foreach (var k in new[] { Key.PageDown, Key.PageDown, Key.PageDown, Key.Right, Key.Right, Key.Enter }) host.Key(k);
            host.Advance(1500);
            var scene = host.Engine.Scenes.Active!;
            Assert.Contains(scene.FindComponents<UIPartCustomiser>(), p => p.IsOpen);
            var stops = scene.Context.EventSystem!.TabStops().Select(s => s.SceneObject.Name).ToList();
            int lockAt = stops.IndexOf("Randomise lock"), confirmAt = stops.IndexOf("Confirm");
            Assert.True(lockAt > confirmAt && confirmAt >= 0, "stops: " + string.Join(", ", stops));
            return (lockAt + 1, lockAt - confirmAt);
        }
        finally
        {
            host.Run(AssetLibrary.ReleaseAll);
        }
    }

    /// <summary>Sends keys to the focused window as one run of X key events.</summary>
    private static void Keys(params string[] keys) => Tools.Check("xdotool", new[] { "key", "--delay", "80" }.Concat(keys));

    private static void Wait(Func<bool> condition, string what, AppProcess app, int seconds = 90)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (app.HasExited) throw new InvalidOperationException($"the app ended waiting for {what}: {app.WaitForExit().Err}");
            if (DateTime.UtcNow > until) throw new TimeoutException("still not " + what);
            Thread.Sleep(100);
        }
    }

    [ToolFact("xdotool", "xdotool")]
    public void ACharacterIsBuiltSavedRandomisedWithALockAndPhotographedWithoutAPointerEvent()
    {
        Display.Require();
        var (toLock, backToConfirm) = CustomiserStops();
        var data = Path.Combine(home, "data", "Pelliwick");
        var album = Path.Combine(home, "pictures", "Pelliwick");
        var marks = Directory.CreateDirectory(Path.Combine(home, "marks")).FullName;
        string Mark(int n) => Path.Combine(marks, $"{n}.png");
        // The script sends nothing: it only waits for what each run of keys should bring about and
        // then leaves a mark (a screenshot), so the keys go out only once the screen is ready for them.
        // Each wait before an until leaves the keys time to go out under a loaded machine.
        var script = Path.Combine(home, "marks.txt");
        File.WriteAllText(script, string.Join("\n",
            "until loaded", "until shown Randomise", "wait 500", $"screenshot {Mark(1)}",
            "wait 2500", "until shown Page BaseDet", "wait 1500", $"screenshot {Mark(2)}",
            "wait 2500", "until shown Confirm", "wait 1500", $"screenshot {Mark(3)}",
            "wait 2500", "until hidden Confirm", "wait 1500", $"screenshot {Mark(4)}",
            "wait 3000", $"screenshot {Mark(5)}",
            "wait 2500", "until shown Save list", "wait 1500", $"screenshot {Mark(6)}",
            "wait 2500", "until hidden Save list", "wait 1200", $"screenshot {Mark(7)}",
            "wait 2500", "until shown Confirmation", "wait 300", $"screenshot {Mark(8)}",
            "wait 120000", "quit", ""));
        using var app = new AppProcess(home, new Dictionary<string, string>(), "--scene", "main", "--size", $"{Width}x{Height}", "--script", script);
        ulong window = 0;
        Wait(() => X11Window.Find("Pelliwick", app.Id) is [var w] && (window = w) != 0, "a window", app);
        void At(int mark) => Wait(() => File.Exists(Mark(mark)), $"mark {mark}", app);
        // The keyboard's focus once, and time for the window to hear of it: keys before that are dropped.
        At(1);
        X11Window.Focus(window);
        Thread.Sleep(500);

        // Built: the catalogue, the page of eyes, an entry; locked and confirmed in its customiser.
        Keys("c");
        At(2);
        Keys("Next", "Next", "Next", "Right", "Right", "Return");
        At(3);
        Keys(Enumerable.Repeat("Tab", toLock).Append("space").Concat(Enumerable.Repeat("shift+Tab", backToConfirm)).Append("Return").ToArray());
        At(4);
        Keys("Escape");

        // Saved to a new slot, named as it appears.
        At(5);
        Keys("ctrl+s");
        At(6);
        Wait(() => File.Exists(Path.Combine(data, "Slot 1.json")), "a new slot", app);
        Tools.Check("xdotool", ["type", "--delay", "80", "Keyed"]);
        Keys("Return");
        var slot = Path.Combine(data, "Keyed.json");
        Wait(() => File.Exists(slot), "the slot renamed", app);
        var extras = File.ReadAllText(slot + ".pwkx");
        string saved = File.ReadAllText(slot);
        Keys("Escape");

        // Randomised: the question's first stop is No, Tab goes on to Yes.
        At(7);
        Keys("ctrl+r");
        At(8);
        Keys("Tab", "Return");
        var continued = Path.Combine(data, ContinueFile.FILE_NAME);
        string? Continued() => File.Exists(continued) ? CharacterSnapshot.FromFileText(File.ReadAllText(continued), out _)?.Records : null;
        Wait(() => Continued() is { } r && r != saved, "the randomised character written", app);

        // The locked eyes stayed through the randomise.
        static string Eyes(string records)
        {
            var record = JsonDocument.Parse(records).RootElement.GetProperty("array").EnumerateArray().First(r => r.GetProperty("id").GetString() == "Eyes");
            var items = JsonDocument.Parse(record.GetProperty("serialisedData").GetString()!).RootElement.GetProperty("allSelectedItems");
            return string.Join(",", items.EnumerateArray().Select(i => i.GetProperty("id").GetInt32()));
        }
        Assert.Equal(Eyes(saved), Eyes(Continued()!));
        Assert.Contains("\"catalogue\":\"Eyes\"", extras);

        Keys("ctrl+p");
        Wait(() => File.Exists(Path.Combine(album, "PWK.png")), "the screenshot in the album", app);
    }
}
