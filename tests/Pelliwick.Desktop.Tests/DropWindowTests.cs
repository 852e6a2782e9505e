/*
 * Drives the real app through a script that drops a save file on its window and confirms the
 * question that follows, then checks what was written to disk. The app runs as a separate process,
 * so the test sees only its exit code and the autosave it leaves. That autosave is read after the
 * process has ended, which is what ties the result to closing.
 */
using System.Text.Json;

namespace Pelliwick.Desktop.Tests;

/// <summary>A save file dropped onto the real window, as the desktop delivers a drop.</summary>
public class DropWindowTests
{
    /// <summary>
    /// The selection is JSON inside a JSON string, hence the double escaping here and the two
    /// parses in the test.
    /// </summary>
    private const string FlippedMouth =
        "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2,\\\"partColors\\\":[{\\\"r\\\":1,\\\"g\\\":0,\\\"b\\\":0,\\\"a\\\":1}],\\\"isFlipped\\\":true}]}\",\"version\":1}]}";

    [Fact]
    public void ADroppedSaveLoadsAfterYesAndIsKeptByTheAutosaveOnClose()
    {
        Display.Require();
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick-drop-{Guid.NewGuid():N}")).FullName;
        try
        {
            var dropped = Path.Combine(folder, "friend's character.json");
            File.WriteAllText(dropped, FlippedMouth);
            var data = Path.Combine(folder, "data");
            // The question's Yes button in a 540 × 960 window: half the layout's 1080 × 1920.
            var script = Path.Combine(folder, "script.txt");
            File.WriteAllText(script, $"frames 5\ntap 270 480\nwait 1500\ndrop {dropped}\nuntil shown Confirmation\ntap 350 532\nwait 1000\nassert hidden Confirmation\nquit\n");
            // Pointing the data folder into the temporary one keeps the user's own saves out of
            // the run and leaves exactly one autosave to find.
            var (code, _, err) = AppProcess.Run(new Dictionary<string, string> { ["XDG_DATA_HOME"] = data }, "--script", script, "--size", "540x960");
            Assert.True(code == 0, $"exit {code}: {err}");

            var autosave = Assert.Single(Directory.GetFiles(data, "*.pwkb", SearchOption.AllDirectories));
            using var doc = JsonDocument.Parse(File.ReadAllText(autosave));
            var mouth = doc.RootElement.GetProperty("array").EnumerateArray().Single(r => r.GetProperty("id").GetString() == "Mouth");
            using var selection = JsonDocument.Parse(mouth.GetProperty("serialisedData").GetString()!);
            var item = Assert.Single(selection.RootElement.GetProperty("allSelectedItems").EnumerateArray());
            Assert.Equal(2, item.GetProperty("id").GetInt32());
            Assert.True(item.GetProperty("isFlipped").GetBoolean());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
