/*
 * Checks that a paste or a dropped file is refused with a message while a video is recording, and
 * that pasting works again afterwards. One test walks the whole path: fill the clipboard and a
 * file, start recording, try both, compare the character, then wait for the recording to end and
 * paste again. A fake encoder given to the base class takes the place of real video encoding.
 */
using Pelliwick.Capture;
using Pelliwick.Platform.Input;
using Pelliwick.Save;
using Pelliwick.Tests.Capture;

namespace Pelliwick.Tests.Save;

/// <summary>A paste, a dropped file or an undo while a video records: refused or put off, never half applied to the recording.</summary>
public class LoadDuringCaptureTests : CaptureSceneTestBase
{
    private const string Mouth = "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2}]}\",\"version\":3}]}";

    public LoadDuringCaptureTests() : base(new FakeVideoEncoder())
    {
    }

    private string Records()
    {
        string text = "";
        host.Run(() => text = SaveLoadSystem.SerializeSaveData(SaveLoadSystem.Instance!.GatherDataToBeSaved()));
        return text;
    }

    [Fact]
    public void WhileAVideoRecordsAPasteOrADropSaysWhyAndChangesNothing()
    {
        var file = Path.Combine(Path.GetTempPath(), $"pelliwick-drop-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, Mouth);
        try
        {
            host.Services.Clipboard.SetText(CharacterLine.Encode(Mouth));
            OpenCaptureMode();
            TapObject(Menu.videoButton!);
            var gif = Menu.SceneObject.GetComponent<CaptureGif>()!;
            Assert.True(gif.IsRecording);
            var before = Records();

            // Control goes down before V and up after it, so V arrives as the paste shortcut.
            // Without the key-up, Control would stay held for later input.
            host.Engine.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftControl));
            host.Key(Key.V);
            host.Engine.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftControl));
            host.Step(2);
            Assert.Equal("Wait for the capture to finish", Toast);
            host.DropFile(file);
            host.Step(2);
            Assert.Equal("Wait for the capture to finish", Toast);
            Assert.False(Scene.FindComponent<Pelliwick.Ui.UIConfirmationWindow>()!.IsOpen);
            Assert.Equal(before, Records());

            // Once it has finished the same paste goes ahead.
            host.StepUntil(() => !gif.IsRecording, 400);
            // The clipboard still holds the line set at the start, so only the end of the
            // recording makes the difference.
            host.Run(Scene.FindComponent<CharacterClipboard>()!.AskToPaste);
            host.Step(2);
            Assert.True(Scene.FindComponent<Pelliwick.Ui.UIConfirmationWindow>()!.IsOpen);
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary file is not left behind.
            File.Delete(file);
        }
    }
}
