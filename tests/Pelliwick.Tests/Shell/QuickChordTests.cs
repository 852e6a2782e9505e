/*
 * Sends a key and its modifiers down and up within a single frame and checks that the main scene
 * still sees the chord. Undo and redo are judged by whether a chosen mouth entry is worn, and the
 * capture mode by how often the fake encoder was started.
 */
using Pelliwick.Capture;
using Pelliwick.Platform.Input;
using Pelliwick.Tests.Capture;

namespace Pelliwick.Tests.Shell;

/// <summary>Chords pressed and let go inside one frame, as a quick hand or a key sender does, in the real main scene.</summary>
public class QuickChordTests : CaptureSceneTestBase
{
    private readonly FakeVideoEncoder encoder;

    public QuickChordTests() : this(new FakeVideoEncoder())
    {
    }

    /// <summary>
    /// The base constructor needs the encoder and the tests need the same object to count its
    /// starts, so the public constructor creates it and this one hands it on and keeps it.
    /// </summary>
    private QuickChordTests(FakeVideoEncoder encoder) : base(encoder) => this.encoder = encoder;

    private bool MouthOn => Catalogue("Mouth").currentlySelected.Contains(Entry("Mouth", 2));

    [Theory]
    [InlineData(Key.LeftControl, Key.LeftShift)]
    [InlineData(Key.RightControl, Key.RightShift)]
    public void AQuickCtrlZUndoesAndAQuickCtrlShiftZRedoes(Key control, Key shift)
    {
        OpenPage("Mouth");
        Tap(Entry("Mouth", 2));
        ClosePage("Mouth");
        host.Step(10);
        Assert.True(MouthOn);

        host.QuickKey(Key.Z, control);
        host.Step(10);
        Assert.False(MouthOn);
        host.QuickKey(Key.Z, control, shift);
        host.Step(10);
        Assert.True(MouthOn);
        host.QuickKey(Key.Z, control);
        host.Step(10);
        host.QuickKey(Key.Y, control);
        host.Step(10);
        Assert.True(MouthOn);
        // Z alone is no shortcut.
        host.QuickKey(Key.Z);
        host.Step(10);
        Assert.True(MouthOn);
    }

    [Fact]
    public void AQuickCtrlVInTheCaptureModeIsThePasteNotAVideo()
    {
        OpenCaptureMode();
        host.QuickKey(Key.V, Key.LeftControl);
        host.Step(3);
        Assert.Equal(0, encoder.Starts);
        Assert.False(Menu.SceneObject.GetComponent<CaptureGif>()!.IsRecording);
        // The same key without Ctrl does start a video, which shows that the zero above came from
        // the chord.
        host.QuickKey(Key.V);
        host.Step(3);
        Assert.Equal(1, encoder.Starts);
    }
}
