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
[LongTest]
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

    private static void Keys(ulong window, params string[] keys)
    {
        foreach (var key in keys)
        {
            X11Window.Focus(window);
            Tools.Check("xdotool", ["key", "--delay", "60", key]);
            Thread.Sleep(120);
        }
    }

    private static void Wait(Func<bool> condition, string what, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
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
        var script = Path.Combine(home, "idle.txt");
        Directory.CreateDirectory(home);
        // The script only waits: every step comes as a real key event.
        File.WriteAllText(script, "until loaded\nwait 170000\nquit\n");
        using var app = new AppProcess(home, new Dictionary<string, string>(), "--scene", "main", "--size", $"{Width}x{Height}", "--script", script);
        ulong window = 0;
        Wait(() => X11Window.Find("Pelliwick", app.Id) is [var w] && (window = w) != 0, "a window");
        Thread.Sleep(2500);

        // Built: the catalogue, a page of eyes, an entry; locked and confirmed in its customiser.
        Keys(window, "c");
        Thread.Sleep(1500);
        Keys(window, "Next", "Next", "Next", "Right", "Right", "Return");
        Thread.Sleep(1500);
        Keys(window, Enumerable.Repeat("Tab", toLock).Append("space").ToArray());
        Keys(window, Enumerable.Repeat("shift+Tab", backToConfirm).Append("Return").ToArray());
        Thread.Sleep(1500);
        Keys(window, "Escape");
        Thread.Sleep(1200);

        // Saved to a new slot, named as it appears.
        Keys(window, "ctrl+s");
        Wait(() => File.Exists(Path.Combine(data, "Slot 1.json")), "a new slot");
        Thread.Sleep(800);
        Tools.Check("xdotool", ["type", "--delay", "60", "Keyed"]);
        Keys(window, "Return");
        var slot = Path.Combine(data, "Keyed.json");
        Wait(() => File.Exists(slot), "the slot renamed");
        var extras = File.ReadAllText(slot + ".pwkx");
        Keys(window, "Escape");
        Thread.Sleep(1200);

        // Randomised: the question's first stop is No, Tab goes on to Yes.
        Keys(window, "ctrl+r");
        Thread.Sleep(400);
        Keys(window, "Tab", "Return");
        var continued = Path.Combine(data, ContinueFile.FILE_NAME);
        string saved = File.ReadAllText(slot);
        Wait(() => File.Exists(continued) && CharacterSnapshot.FromFileText(File.ReadAllText(continued), out _)?.Records is { } r && r != saved, "the randomised character written");

        // The locked eyes stayed through the randomise.
        static string Eyes(string records)
        {
            var record = JsonDocument.Parse(records).RootElement.GetProperty("array").EnumerateArray().First(r => r.GetProperty("id").GetString() == "Eyes");
            var items = JsonDocument.Parse(record.GetProperty("serialisedData").GetString()!).RootElement.GetProperty("allSelectedItems");
            return string.Join(",", items.EnumerateArray().Select(i => i.GetProperty("id").GetInt32()));
        }
        var after = CharacterSnapshot.FromFileText(File.ReadAllText(continued), out _)!.Records;
        Assert.Equal(Eyes(saved), Eyes(after));
        Assert.Contains("\"catalogue\":\"Eyes\"", extras);

        Keys(window, "ctrl+p");
        Wait(() => File.Exists(Path.Combine(album, "PWK.png")), "the screenshot in the album");
    }
}
