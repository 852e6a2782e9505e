using Pelliwick.Assets;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Ui;
using Pelliwick.Assets.Library;

namespace Pelliwick.Desktop.Tests;

/// <summary>
/// Save slots through the real window and its input: created, renamed, overwritten, loaded and
/// deleted, one app run each, with the files of the data folder looked at after every run.
/// </summary>
[LongTest]
public sealed class SaveSlotsWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string root = Path.Combine(Path.GetTempPath(), "pelliwick-slots-window-" + Guid.NewGuid().ToString("N"));

    public SaveSlotsWindowTests() => Directory.CreateDirectory(Folder);

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>The app's data folder under the XDG data home the runs are given.</summary>
    private string Folder => Path.Combine(root, "data", "Pelliwick");

    private string Text(string name) => File.ReadAllText(Path.Combine(Folder, name + ".json"));

    private string[] Slots() => Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Where the controls are, in window pixels from the top-left: the same scene laid out headless
    /// at the window's size over the same folder, with the save menu open.
    /// </summary>
    private Dictionary<string, (int X, int Y)> Layout()
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(PelliwickScenes.Create(), content, Width, Height, EngineServices.ForTests(root, content)).Start(PelliwickScenes.Main);
        var points = new Dictionary<string, (int X, int Y)>();
        void Add(string key, SceneObject o)
        {
            var (x, y, _, _) = WindowPoint.Of(o, Height);
            points[key] = (x, y);
        }
        try
        {
            host.Step(10);
            var scene = host.Engine.Scenes.Active!;
            foreach (var name in new[] { "Saves", "Randomise" }) Add(name, scene.Find(name)!);
            var dialog = scene.FindComponent<UIConfirmationWindow>(includeInactive: true)!;
            host.Run(() => dialog.Open(() => { }, "?"));
            host.Step(2);
            Add("Yes", dialog.confirmationButton!.SceneObject);
            host.Run(dialog.Close);
            var menu = scene.FindComponent<UISaveMenu>()!;
            host.Run(menu.Open);
            host.Advance(1500);
            Add("Close", menu.main!.FindChild("Close")!);
            var saves = scene.FindComponent<SaveManager>()!;
            Add("New save", saves.saveItemParent!.Node.Children[0].Owner.FindChild("New save")!);
            foreach (var row in saves.ListView!.Rows.Where(r => r.SceneObject.ActiveInHierarchy && r.Slot != null))
            {
                Add(row.SaveName + "/Name", row.nameInput!.SceneObject);
                foreach (var control in new[] { "Load", "Overwrite", "Delete" }) Add(row.SaveName + "/" + control, row.SceneObject.FindChild(control)!);
            }
            return points;
        }
        finally
        {
            host.Run(AssetLibrary.ReleaseAll);
        }
    }

    /// <summary>One run of the app from start to quit, its steps written with the control points.</summary>
    private void Run(string steps)
    {
        var points = Layout();
        string Tap(string name) => $"tap {points[name].X} {points[name].Y}\n";
        var script = Path.Combine(root, "script.txt");
        var text = "frames 30\n" + steps.Replace("@", "\n").Split('\n')
            .Select(line => line.StartsWith("TAP ", StringComparison.Ordinal) ? Tap(line[4..]) : line + "\n")
            .Aggregate("", string.Concat) + "frames 10\nquit\n";
        File.WriteAllText(script, text);
        var (code, _, err) = AppProcess.Run(new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(root, "data") },
            "--scene", "main", "--size", $"{Width}x{Height}", "--script", script);
        Assert.True(code == 0, $"exit code {code}; script:\n{text}\nstderr: {err}");
    }

    // The save menu slides in for a second; a question shows at once. A randomise or a load puts the
    // loader up for at least a drawn frame and takes it down when every part is on; a tap may only be
    // handled a frame later, so the loader is waited for before it is waited out.
    private const string OpenSaves = "TAP Saves@wait 1500";
    private const string Confirm = "until shown Confirmation@TAP Yes";
    private const string Loaded = "until shown Loading@until hidden Loading";
    private const string Randomise = $"TAP Randomise@{Confirm}@{Loaded}";

    [Fact]
    public void SlotsAreCreatedRenamedOverwrittenLoadedAndDeletedThroughTheWindow()
    {
        Display.Require();

        // Two new slots, each of a character of its own.
        Run($"{Randomise}@{OpenSaves}@TAP New save@until shown Slot 1@TAP Close@wait 1500@{Randomise}@{OpenSaves}@TAP New save@until shown Slot 2");
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, Slots());
        var first = Text("Slot 1");
        var second = Text("Slot 2");
        Assert.NotEqual(first, second);
        Assert.All(new[] { first, second }, t => Assert.Equal(t, SaveLoadSystem.SerializeSaveData(SaveLoadSystem.DeserializeSaveData(t).ToList())));

        // Typing over a name renames the file; the other slot is left alone.
        Run($"{OpenSaves}@TAP Slot 1/Name@key End{string.Concat(Enumerable.Repeat("@key Backspace", 6))}@type Bob@wait 200@key Enter@until shown Bob");
        Assert.Equal(new[] { "Bob", "Slot 2" }, Slots());
        Assert.Equal(first, Text("Bob"));
        Assert.Equal(second, Text("Slot 2"));

        // Overwriting writes the character on screen over that slot only.
        Run($"{Randomise}@{OpenSaves}@TAP Bob/Overwrite@{Confirm}@wait 500");
        Assert.Equal(new[] { "Bob", "Slot 2" }, Slots());
        var overwritten = Text("Bob");
        Assert.NotEqual(first, overwritten);
        Assert.Equal(second, Text("Slot 2"));

        // Loading changes no file; a new slot made afterwards holds the character loaded.
        Run($"{Randomise}@{OpenSaves}@TAP Slot 2/Load@{Confirm}@{Loaded}@TAP New save@until shown Slot 1");
        Assert.Equal(new[] { "Bob", "Slot 1", "Slot 2" }, Slots());
        Assert.Equal(second, Text("Slot 2"));
        Assert.Equal(second, Text("Slot 1"));
        Assert.Equal(overwritten, Text("Bob"));

        // Deleting removes that file and its row.
        Run($"{OpenSaves}@TAP Slot 2/Delete@{Confirm}@until hidden Slot 2");
        Assert.Equal(new[] { "Bob", "Slot 1" }, Slots());
        Assert.Equal(second, Text("Slot 1"));
        Assert.Equal(overwritten, Text("Bob"));
    }
}
