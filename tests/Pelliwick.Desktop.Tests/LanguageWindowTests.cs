/*
 * Checks the app's text in six languages by running the same scene twice. Layout first opens the
 * main scene headless in the wanted language and records where its controls lie. The test then
 * writes those positions as taps into a script and plays it in the real window under the matching
 * locale. The text checks are steps of that script, so the test learns of them through the exit
 * code and stderr, and afterwards counts dark pixels in the final screenshot. Both runs must share
 * one window size, or the taps miss.
 */
using Pelliwick.Assets;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Ui;
using StbImageSharp;
using Pelliwick.Assets.Library;

namespace Pelliwick.Desktop.Tests;

/// <summary>
/// The app in each language through the real window and font: the splash, the tutorial, the main
/// screen, the settings, the customiser, the save list, the capture mode's export choices and a question, each checked for text cut
/// off or drawn over other text; in Japanese the question's glyphs are drawn.
/// </summary>
[LongTest]
public sealed class LanguageWindowTests : IDisposable
{
    /// <summary>
    /// The script's literal taps depend on this size as well: 270 480 is the window's centre, and a
    /// new size needs new numbers there.
    /// </summary>
    private const int Width = 540, Height = 960;
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("pelliwick-language-window-");

    /// <summary>
    /// xUnit builds a new instance for each theory row, so a language has its own root, deleted
    /// whether the row passed or failed.
    /// </summary>
    public void Dispose() => root.Delete(true);

    /// <summary>
    /// The first value sets the headless layout's language, the second the real app's locale; a
    /// pair must name the same language for the recorded positions to fit.
    /// </summary>
    public static TheoryData<string, string> Locales() => new()
    {
        { "en", "en_GB.UTF-8" }, { "de", "de_DE.UTF-8" }, { "es", "es_ES.UTF-8" },
        { "fr", "fr_FR.UTF-8" }, { "pt-BR", "pt_BR.UTF-8" }, { "ja", "ja_JP.UTF-8" },
    };

    /// <summary>Window pixels (from the top-left) of the controls and the question's box, from the same scene laid out headless.</summary>
    private static Dictionary<string, (int X, int Y, int W, int H)> Layout(string code, string folder)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(PelliwickScenes.Create(), content, Width, Height, EngineServices.ForTests(folder, content, language: Language.ByCode(code))).Start(PelliwickScenes.Main);
        var points = new Dictionary<string, (int, int, int, int)>();
        // Stores the position as it is at the call, so a panel must be open and at rest before its
        // controls are added.
        void Add(string key, SceneObject o) => points[key] = WindowPoint.Of(o, Height);
        try
        {
            host.Step(10);
            var scene = host.Engine.Scenes.Active!;
            foreach (var name in new[] { "Saves", "Settings", "Reset" }) Add(name, scene.Find(name)!);
            var dialog = scene.FindComponent<UIConfirmationWindow>(includeInactive: true)!;
            host.Run(() => dialog.Open(() => { }, "?"));
            host.Step(2);
            Add("Question", dialog.textDescription!.SceneObject);
            host.Run(dialog.Close);
            var settings = scene.FindComponent<UISettingsMenu>()!;
            host.Run(settings.Open);
            host.Advance(1500);
            Add("Close settings", settings.main!.FindChild("Close")!);
            host.Run(settings.Close);
            host.Advance(1500);
            var menu = scene.FindComponent<UISaveMenu>()!;
            host.Run(menu.Open);
            host.Advance(1500);
            Add("Close saves", menu.main!.FindChild("Close")!);
            // New save is looked up inside the first child of the save list, so the list needs at
            // least one child by now.
            Add("New save", scene.FindComponent<SaveManager>()!.saveItemParent!.Node.Children[0].Owner.FindChild("New save")!);
            host.Run(menu.Close);
            host.Advance(1500);
            // Single throws unless exactly one button has this name, so a second one would fail
            // here rather than send the tap elsewhere.
            Add("Capture", scene.FindComponents<Pelliwick.Platform.Ui.Widgets.Button>().Single(b => b.SceneObject.Name == "Capture").SceneObject);
            host.Run(scene.FindComponent<Pelliwick.Capture.UICaptureMenu>()!.Open);
            host.Advance(1500);
            var choices = scene.Find("Export choices")!;
            foreach (var name in new[] { "Picture size", "Background", "Avatar", "Video kind" }) Add(name, choices.FindChild(name)!);
            return points;
        }
        finally
        {
            // Runs on the host, which is still alive here: the using disposes it only after this
            // block.
            host.Run(AssetLibrary.ReleaseAll);
        }
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryScreenKeepsItsTextInsideItsBoxesAndJapaneseIsDrawn(string code, string locale)
    {
        Display.Require();
        var folder = root.CreateSubdirectory(code).FullName;
        var p = Layout(code, Path.Combine(folder, "layout"));
        string Tap(string name) => $"tap {p[name].X} {p[name].Y}";
        var question = Path.Combine(folder, "question.png");
        var script = Path.Combine(folder, "script.txt");
        // Reset comes last because its question must still be open for the screenshot. A tap
        // inside a panel follows the step that opens it and a wait for it to settle.
        File.WriteAllLines(script,
        [
            "frames 5", "assert text fits", "tap 270 480", "wait 1500", "until loaded",
            "assert text fits", "tap 270 480", "wait 800", "assert text fits",
            Tap("Settings"), "wait 1500", "assert text fits", Tap("Close settings"), "wait 1500",
            "tap 162 923", "wait 1200", "tap 67 722", "wait 1500", "assert text fits", "key Escape", "wait 1500", "tap 270 572", "wait 1500",
            Tap("Saves"), "wait 1500", "assert text fits", Tap("New save"), "wait 1200", "assert text fits", Tap("Close saves"), "wait 1500",
            // The export choices at their longest values: the largest size, no background, an avatar, the smooth video.
            Tap("Capture"), "until shown Export choices", "wait 1500", Tap("Picture size"), "wait 100", Tap("Picture size"), "wait 100", Tap("Background"), "wait 100",
            Tap("Avatar"), "wait 100", Tap("Video kind"), "wait 300", "assert text fits", "key Escape", "wait 1500",
            Tap("Reset"), "wait 600", "assert text fits", $"screenshot {question}", "quit",
        ]);
        // LC_ALL, LC_MESSAGES and LANGUAGE normally outrank LANG, so values inherited from the
        // machine are overwritten to let the row's locale decide.
        var (exit, _, err) = AppProcess.Run(new Dictionary<string, string>
        {
            ["LANG"] = locale, ["LC_ALL"] = "", ["LC_MESSAGES"] = "", ["LANGUAGE"] = "",
            ["XDG_DATA_HOME"] = Path.Combine(folder, "data"), ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
        }, "--size", $"{Width}x{Height}", "--script", script);
        // Checked before the picture is opened, since a script that stopped early has written no
        // screenshot.
        Assert.True(exit == 0, $"exit {exit}: {err}");
        Assert.DoesNotContain("no translation", err);

        // The question's box holds dark glyph pixels: text, not an empty box.
        using var stream = File.OpenRead(question);
        // Three channels are asked for whatever the PNG holds; the index below relies on that.
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        var box = p["Question"];
        int dark = 0;
        // X and Y are the box's centre, so half the size goes to each side: Y 480 with H 100 scans
        // rows 430 to 529.
        for (int y = box.Y - box.H / 2; y < box.Y + box.H / 2; y++)
        for (int x = box.X - box.W / 2; x < box.X + box.W / 2; x++)
        {
            int i = (y * image.Width + x) * 3;
            // The channels must average below 110, a sum under 330: (45, 42, 62) sums to 149 and
            // counts, white at 765 does not.
            if (image.Data[i] + image.Data[i + 1] + image.Data[i + 2] < 3 * 110) dark++;
        }
        Assert.True(dark > 200, $"only {dark} dark pixels in the question's box");
    }
}
