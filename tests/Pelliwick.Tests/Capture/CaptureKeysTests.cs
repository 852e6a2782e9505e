/*
 * Drives the capture mode by key presses through the scene host and checks the outcome in the
 * menu, the toast, the album folder, the stored preferences and the encoder's start count. Tests
 * open the mode with OpenCaptureMode first, because its keys do nothing while it is closed. A fake
 * encoder shared with the base class shows whether V really began a recording.
 */
using Pelliwick.Capture;
using Pelliwick.Platform.Input;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Capture;

/// <summary>The capture mode's keys in the real main scene.</summary>
public class CaptureKeysTests : CaptureSceneTestBase
{
    /// <summary>
    /// In the order of Shown: only the last two, the watermark and the show button, stay visible.
    /// </summary>
    private static readonly bool[] ButtonsHidden = { false, false, false, true, true };
    private readonly FakeVideoEncoder encoder;

    /// <summary>
    /// Chained so that one encoder reaches both the base class and the field; with two, Starts
    /// would count on an object the scene never uses.
    /// </summary>
    public CaptureKeysTests() : this(new FakeVideoEncoder())
    {
    }

    private CaptureKeysTests(FakeVideoEncoder encoder) : base(encoder) => this.encoder = encoder;

    private CaptureGif Gif => Menu.SceneObject.GetComponent<CaptureGif>()!;
    /// <summary>
    /// False as soon as either the alpha leaves 1 or the menu reports itself closed, so it can turn
    /// false before a fade has ended.
    /// </summary>
    private bool IsOpen => Menu.canvasGroup!.Alpha == 1f && Menu.IsOpen;

    [Fact]
    public void EscapeFirstBringsHiddenButtonsBackThenLeavesTheModeAsTheCloseButtonDoes()
    {
        OpenCaptureMode();
        host.Key(Key.H);
        Assert.Equal(ButtonsHidden, Shown);
        host.Key(Key.Escape);
        Assert.Equal(ButtonsShown, Shown);
        Assert.True(IsOpen);

        host.Key(Key.Escape);
        // Lets the closing finish, since the alpha must be exactly 0 and the panels back in their
        // Close state.
        host.Advance(600);
        Assert.False(IsOpen);
        Assert.Equal(0f, Menu.canvasGroup!.Alpha);
        Assert.All(Panels, p => Assert.Equal(MenuState.Close, p.currentState));
        Assert.All(Panels, p => Assert.True(p.SceneObject.ActiveSelf));

        // Closed, the capture keys do nothing.
        host.Key(Key.Space);
        host.Key(Key.V);
        host.Step(3);
        Assert.False(Directory.Exists(Album));
        Assert.Equal(0, encoder.Starts);
    }

    [Fact]
    public void SpaceTakesAScreenshotVRecordsAndHTogglesTheButtons()
    {
        OpenCaptureMode();
        host.Key(Key.Space);
        // The picture is saved after the frame of the key press, so the toast and the file are
        // checked only once capturing has ended.
        host.StepUntil(() => !Shot.IsCapturing, 10);
        Assert.Equal("Screenshot Taken! PWK.png", Toast);
        Assert.Equal(new[] { "PWK.png" }, Directory.GetFiles(Album).Select(Path.GetFileName));

        // With the buttons hidden, the shutter and video keys are hidden with them; H brings them back.
        host.Key(Key.H);
        host.Key(Key.Space);
        host.Key(Key.V);
        host.Step(3);
        Assert.Equal(ButtonsHidden, Shown);
        // Still the one picture from the first Space.
        Assert.Single(Directory.GetFiles(Album));
        Assert.Equal(0, encoder.Starts);
        host.Key(Key.H);
        Assert.Equal(ButtonsShown, Shown);

        // Ctrl+V is the main screen's paste, not a video.
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftControl));
        host.Key(Key.V);
        // Control is held from its KeyDown until here; without this release the plain V below
        // would count as a paste too.
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftControl));
        host.Step();
        Assert.Equal(0, encoder.Starts);

        host.Key(Key.V);
        host.Step(2);
        Assert.True(Gif.IsRecording);
        Assert.Equal(1, encoder.Starts);
        // While it records, Escape leaves nothing: the close button is off.
        host.Key(Key.Escape);
        Assert.True(IsOpen);
        // No key stops the recording: it has to end by itself within the step limit.
        host.StepUntil(() => !Gif.IsRecording, 400);
        Assert.Equal("Video Saved! PWK.mp4", Toast);
        host.Key(Key.Escape);
        Assert.False(IsOpen);
    }

    public static TheoryData<Key, string> ChoiceKeys => new()
    {
        { Key.S, UIExportChoices.SIZE_KEY },
        { Key.B, UIExportChoices.BACKGROUND_KEY },
        { Key.A, UIExportChoices.AVATAR_KEY },
        { Key.M, UIExportChoices.VIDEO_KEY },
    };

    [Theory]
    [MemberData(nameof(ChoiceKeys))]
    public void EachExportChoiceHasItsKeyWhichWaitsWhileTheButtonsAreHidden(Key key, string preference)
    {
        var prefs = host.Engine.Services.Preferences;
        // The fallback is what counts until a choice is stored. With 0 for the background, a first
        // press that stored 0 would look like no change.
        int Kept() => prefs.GetInt(preference, preference == UIExportChoices.BACKGROUND_KEY ? 1 : 0);
        OpenCaptureMode();
        int before = Kept();
        host.Key(key);
        Assert.NotEqual(before, Kept());
        // The second press is compared with this value, not with the one before the first press,
        // so any further step shows.
        int stepped = Kept();
        host.Key(Key.H);
        host.Key(key);
        Assert.Equal(stepped, Kept());
    }
}
