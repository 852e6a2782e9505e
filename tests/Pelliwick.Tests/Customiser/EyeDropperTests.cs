/*
 * Drives the eye dropper through the real main scene: its control hides the colour panel, the
 * screen is read into a texture, and the pixel under the lifted finger becomes the colour of the
 * panel's current channel. The constructor opens the panel for a front hair entry and finds the
 * dropper that belongs to it, and StartFromTheControl begins a selection as a user would. Pointer
 * and key events are then fed in, each followed by a step so that the dropper can react. Tests
 * that need to know when or what was read replace screenCapture with RecordingCapture, which notes
 * the frame or fills in a pattern.
 */
using Pelliwick.Customiser;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Customiser;

/// <summary>
/// The eye dropper in the main scene with its own panels. The headless capture reads black, so a
/// sample shows as a channel turning black; the pixels themselves are checked in a window test.
/// </summary>
public class EyeDropperTests : MainSceneTestBase
{
    private static readonly Color Black = new(0, 0, 0, 1);
    private readonly UIPartCustomiser panel;
    private readonly EyeDropper dropper;
    private readonly UISelectable entry;

    /// <summary>
    /// The steps depend on each other: the page must be open before the entry can be tapped, and
    /// the panel must finish sliding before controls are tapped at their screen position.
    /// </summary>
    public EyeDropperTests() : base(fakePanels: false)
    {
        entry = Entry("HairFront", 2);
        OpenPage("HairFront");
        Tap(entry);
        LetSlide();
        panel = Assert.IsType<UIPartCustomiser>(UIPartCustomiser.GetColorPickerInstance(0));
        Assert.True(panel.IsOpen);
        // A scene may hold a dropper for each panel, so the right one is found by its root. Single
        // fails if none or several match.
        dropper = host.Engine.Scenes.Active!.FindComponents<EyeDropper>().Single(d => d.ColorPickerRoot == panel.parentObject);
    }

    /// <summary>
    /// The stored colour of the entry's first piece, read afresh on each use, so it shows changes
    /// made since.
    /// </summary>
    private Color Channel0 => entry.characterPart!.partInfoList[0].partColour;

    /// <summary>
    /// The text of the toast while it is showing, or null while its object is inactive, so a hidden
    /// toast's text is never taken for a new message.
    /// </summary>
    private string? Toast()
    {
        var toast = host.Engine.Scenes.Active!.FindComponent<UIToast>()!;
        return toast.SceneObject.ActiveSelf ? toast.text!.Text : null;
    }

    private void StartFromTheControl()
    {
        // Searches inactive objects too, and tells the button from the panel's others by its
        // object name.
        var control = panel.parentObject!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Eye dropper");
        var c = ((RectNode)control.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        // The extra step gives the dropper time to hide the panel and read the screen; after it
        // the tests expect selecting to be true.
        host.Step();
    }

    [Fact]
    public void TheControlHidesThePanelThenTheSampleUnderTheLiftedFingerBecomesTheCurrentChannel()
    {
        var before = Channel0;
        // Samples read black here, so a channel that was black from the start would prove nothing.
        Assert.NotEqual(Black, before.WithAlpha(1f));
        StartFromTheControl();
        Assert.False(panel.IsOpen);
        Assert.True(dropper.selecting);
        Assert.NotNull(dropper.screenTexture);

        host.PointerDown(100, 500);
        host.Step();
        Assert.True(dropper.colorPreviewImage!.SceneObject.ActiveInHierarchy);
        host.PointerMove(120, 520);
        host.Step();
        // Pointer positions map straight to pixels of the screenshot, without flipping or scaling.
        Assert.Equal((120, 520), (dropper.x, dropper.y));
        host.PointerUp(130, 530);
        host.Step();

        Assert.False(dropper.selecting);
        // The screenshot is held only while selecting and is let go as soon as the sample is
        // taken.
        Assert.Null(dropper.screenTexture);
        Assert.True(panel.IsOpen);
        Assert.False(dropper.colorPreviewImage.SceneObject.ActiveInHierarchy);
        Assert.Equal(Black, dropper.sampledColor);
        // As a pick in the picker: the channel and the part take it and keep their alpha.
        Assert.Equal(Black.WithAlpha(before.a), panel.CurrentColor);
        Assert.Equal(Black.WithAlpha(before.a), Channel0);
        Assert.Equal(Channel0, entry.characterPart!.partInfoList[0].createdRenderer!.Color);
    }

    [Theory]
    // what the finger does after the press: the sample is the pixel where it lifts
    [InlineData(false)]
    [InlineData(true)]
    public void TheSampleIsThePixelWhereTheFingerLiftsOpaqueInAChannelThatKeepsItsAlpha(bool movesFirst)
    {
        host.Run(() =>
        {
            // Gives the channel an alpha of its own. The sample is opaque, so 0.5 at the end must
            // have come from the channel.
            panel.CurrentColor = panel.CurrentColor.WithAlpha(0.5f);
            dropper.screenCapture = new RecordingCapture(host) { Pattern = true };
        });
        host.Step();
        Assert.Equal(0.5f, Channel0.a, 0.01f);
        StartFromTheControl();
        host.PointerDown(100, 500);
        host.Step();
        // Without a move, the last position known before the lift is the press at (100, 500), so
        // the lift itself must take a new sample at (130, 530).
        if (movesFirst)
        {
            host.PointerMove(120, 520);
            host.Step();
            Assert.Equal(RecordingCapture.Opaque(120, 520), dropper.sampledColor);
        }
        host.PointerUp(130, 530);
        host.Step();

        var lifted = RecordingCapture.Opaque(130, 530);
        Assert.Equal((130, 530), (dropper.x, dropper.y));
        Assert.Equal(lifted, dropper.sampledColor);
        Assert.Equal(lifted.WithAlpha(0.5f), Channel0);
        Assert.Equal(Channel0, entry.characterPart!.partInfoList[0].createdRenderer!.Color);
    }

    [Fact]
    public void EscapeWhileSamplingPutsThePanelBackUnchanged()
    {
        var before = Channel0;
        StartFromTheControl();
        host.PointerDown(100, 500);
        host.Step();
        host.Key(Key.Escape);
        Assert.False(dropper.selecting);
        Assert.True(panel.IsOpen);
        Assert.Equal(before, Channel0);

        // The same Escape did not reach the panel's own cancel.
        Assert.Contains(entry, Catalogue("HairFront").currentlySelected);
        // The finger is still down when Escape ends the selection. Lifting it afterwards must not
        // count as a sample.
        host.PointerUp(100, 500);
        host.Step();
        Assert.Equal(before, Channel0);
    }

    [Fact]
    public void AFingerThatNeverTouchesThePictureTakesNothingAndOneThatLeavesKeepsItsLastSample()
    {
        var before = Channel0;
        StartFromTheControl();
        // The picture is 540 by 960, so x = -20 lies left of it and y = 2000 beyond its height: no
        // position was ever inside, and there is no sample to apply.
        host.PointerDown(-20, 500);
        host.Step();
        host.PointerUp(-20, 2000);
        host.Step();
        Assert.True(panel.IsOpen);
        Assert.Equal(before, Channel0);

        StartFromTheControl();
        host.PointerDown(100, 500);
        host.Step();
        // x = 600 is past the width of 540. The sample from the press inside the picture stays and
        // is applied on lifting, even though the lift is outside as well.
        host.PointerMove(600, 500);
        host.Step();
        host.PointerUp(700, 1200);
        host.Step();
        Assert.Equal(Black.WithAlpha(before.a), Channel0);
    }

    [Fact]
    public void ANewWindowSizeWhileSamplingEndsItAndAMinimisedWindowGivesError1002()
    {
        StartFromTheControl();
        // The screenshot was taken at 540 wide and no longer matches a window of 600, so the
        // selection ends and the panel returns.
        host.Resize(600, 960);
        host.Step();
        Assert.False(dropper.selecting);
        Assert.True(panel.IsOpen);

        // A minimised window draws no frame to read.
        host.Run(() =>
        {
            host.Engine.IsMinimised = true;
            dropper.StartSelection(0);
        });
        // One frame short of the limit the dropper is still waiting, with the panel hidden and no
        // message. Two more steps carry it past the limit, and it gives up.
        host.Step(EyeDropper.DrawnFrameWait - 1);
        Assert.Null(Toast());
        Assert.False(panel.IsOpen);
        host.Step(2);
        Assert.Equal("Error: 1002", Toast());
        Assert.False(dropper.imageCreated);
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void TheScreenIsReadOnlyFromAFrameThatWasDrawnWithoutThePanel()
    {
        var capture = new RecordingCapture(host);
        host.Run(() =>
        {
            dropper.screenCapture = capture;
            // Nothing asks for full-rate drawing: the pacing skips five frames in six.
            dropper.renderController = null;
        });
        host.Step(8);
        while ((host.Engine.Time.FrameCount + 1) % 6 == 0) host.Step();
        host.Run(() => dropper.StartSelection(0));
        host.StepUntil(() => dropper.selecting, 12);
        // Assert.Single also rules out an earlier read from a skipped frame that was followed by a
        // second attempt.
        var read = Assert.Single(capture.Reads);
        Assert.True(read.Drawn, $"read in frame {read.Frame}, which was not drawn");
        Assert.False(read.PanelShown);
        Assert.Equal((540, 960), (dropper.screenTexture!.Width, dropper.screenTexture.Height));
    }

    [Fact]
    public void ACaptureThatFailsIsReportedAsError1003OnTheNextFrameAndThePanelComesBack()
    {
        host.Run(() =>
        {
            dropper.screenCapture = new RecordingCapture(host) { Fails = true };
            dropper.StartSelection(0);
        });
        // The read-back throws, and the exception must end as a toast and a log entry instead of
        // escaping into the host's loop.
        host.Step(2);
        Assert.Equal("Error: 1003", Toast());
        Assert.False(dropper.imageCreated);
        Assert.True(panel.IsOpen);
        Assert.True(host.Log.Contains(LogLevel.Error, "eye dropper capture"));
    }

    /// <summary>Reads the screen as black, or as a half-transparent pattern that tells every pixel apart, and notes the frame it was asked in.</summary>
    private sealed class RecordingCapture(Pelliwick.Platform.Hosting.HeadlessHost host) : IScreenCapture
    {
        public bool Fails { get; init; }

        public bool Pattern { get; init; }

        /// <summary>
        /// Channels repeat every 256 pixels, but x, y and their sum together keep the tested points
        /// apart: (120, 520) gives 120, 8, 128 and (130, 530) gives 130, 18, 148, each over 255.
        /// </summary>
        private static Color PatternAt(int x, int y) => new((x % 256) / 255f, (y % 256) / 255f, ((x + y) % 256) / 255f, 0.5f);

        /// <summary>The pattern's pixel as a sample reads it: as the picture stores it, made opaque.</summary>
        public static Color Opaque(int x, int y)
        {
            // Written to and read back from a real image, so the expected colour goes through the
            // same storage as the sample and can be compared exactly.
            using var one = new PixelImage(1, 1);
            one.SetPixel(0, 0, PatternAt(x, y));
            return one.GetPixel(0, 0).WithAlpha(1f);
        }

        public List<(long Frame, bool Drawn, bool PanelShown)> Reads { get; } = new();

        /// <summary>
        /// Throws before noting anything when it is told to fail. Without the pattern it leaves the
        /// target's pixels untouched, which is enough for tests that only ask when the read
        /// happened.
        /// </summary>
        public void ReadScreen(PixelImage target, int x = 0, int y = 0)
        {
            if (Fails) throw new InvalidOperationException("the read-back failed");
            var panel = UIPartCustomiser.GetColorPickerInstance(0) as UIPartCustomiser;
            // LastFrameDrawn and the panel's visibility are taken at the moment of the read, as
            // both may have changed by the time the test looks. A missing panel counts as not
            // shown.
            Reads.Add((host.Engine.Time.FrameCount, host.Engine.LastFrameDrawn, panel?.parentObject?.ActiveInHierarchy ?? false));
            if (!Pattern) return;
            for (int py = 0; py < target.Height; py++)
                for (int px = 0; px < target.Width; px++) target.SetPixel(px, py, PatternAt(px, py));
        }

        /// <summary>
        /// The dropper has to read the screen itself, so a call to either camera method fails the
        /// test.
        /// </summary>
        public void ReadCamera(Pelliwick.Platform.Rendering.Camera camera, PixelImage target) => throw new NotSupportedException();

        public void ReadView(Pelliwick.Platform.Rendering.Camera camera, IReadOnlyList<Pelliwick.Platform.Rendering.IScreenRenderSource> behind,
            IReadOnlyList<Pelliwick.Platform.Rendering.IScreenRenderSource> front, PixelImage target, (int Width, int Height)? frontScreen = null) => throw new NotSupportedException();
    }
}
