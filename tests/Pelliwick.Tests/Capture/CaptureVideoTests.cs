/*
 * Records videos and GIFs in the real main scene, with a fake encoder passed to the base class in
 * place of one that encodes. A typical test opens the capture mode, taps the video button and
 * steps the host until Gif.IsRecording turns false. It then checks the toast, the album folder,
 * the camera and what the encoder noted down. The test and the engine share one encoder, so
 * failures, held finishes and frame callbacks are set on it before the step they should affect.
 * xUnit builds a new instance for each test, which starts the encoder's counters and frame times
 * afresh.
 */
using Pelliwick.App;
using Pelliwick.Capture;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Tests.Capture;

/// <summary>Videos of the capture mode with a stand-in encoder: the recording, its interface, and every way it can fail.</summary>
public class CaptureVideoTests : CaptureSceneTestBase
{
    private readonly FakeVideoEncoder encoder;

    /// <summary>
    /// xUnit calls this public constructor. It chains to the private one so that a single encoder
    /// reaches both the base class and the field, which a field initialiser could not hand to the
    /// base.
    /// </summary>
    public CaptureVideoTests() : this(new FakeVideoEncoder())
    {
    }

    private CaptureVideoTests(FakeVideoEncoder encoder) : base(encoder) => this.encoder = encoder;

    /// <summary>
    /// Looked up again on each read, so after a scene load it comes from the scene that is active
    /// now.
    /// </summary>
    private CaptureGif Gif => Menu.SceneObject.GetComponent<CaptureGif>()!;
    private Camera Camera => Gif.mainCamera!;
    private Button Close => Gif.closeCaptureButton!;

    private void TapVideo() => TapObject(Menu.videoButton!);

    /// <summary>The draw interval once nothing animates any more (the toast has faded).</summary>
    private int IdleInterval()
    {
        // Steps until no tween plays, then three steps more before reading the interval. Frames
        // pass here, so a toast on show is gone afterwards.
        host.StepUntil(() => host.Engine.Tweens.PlayingCount == 0, 400);
        host.Step(3);
        return host.Engine.Settings.RenderInterval;
    }

    /// <summary>
    /// Call this after checking the toast: the last line waits for the tweens to end, and by then
    /// Toast is null.
    /// </summary>
    private void AssertInterfaceBack()
    {
        Assert.False(Gif.IsRecording);
        Assert.Equal(ButtonsShown, Shown);
        Assert.False(Gif.loadingSpinner!.ActiveSelf);
        Assert.False(Gif.logoImage!.ActiveSelf);
        Assert.True(Close.Interactable);
        Assert.False(LoaderShown);
        // 6 is also the interval measured before a recording, while a running one has 1, so this
        // shows that the full drawing rate was given up again.
        Assert.Equal(6, IdleInterval());
    }

    /// <summary>The watermark and logo sprites of the picture drawn last (a capture, read right after it was drawn).</summary>
    private string[] StampsDrawn() => host.Renderer.LastFrame.Where(p => p.Kind == PassKind.Screen).SelectMany(p => p.Items)
        .Select(i => i.Sprite?.Name ?? "").Where(n => n is "WATERMARK" or "APP_LOGO").ToArray();

    /// <summary>
    /// The still picture is taken first and sets the expected stamps; each video frame is then
    /// compared with it.
    /// </summary>
    [Fact]
    public void EveryVideoFrameCarriesTheScreenshotsOneWatermark()
    {
        OpenCaptureMode();
        TapObject(Menu.screenshotButton!);
        // Read before any further step, because the next draw replaces LastFrame and the capture's
        // passes would be lost.
        var inShot = StampsDrawn();
        host.StepUntil(() => !Shot.IsCapturing, 10);
        var inVideo = new List<string[]>();
        // The callback runs inside AddFrame, while LastFrame is still the picture that was just
        // handed to the encoder.
        encoder.FrameAdded = () => inVideo.Add(StampsDrawn());
        TapVideo();
        // The logo still tells the user on the screen that a recording runs.
        Assert.True(Gif.logoImage!.ActiveInHierarchy);
        host.StepUntil(() => !Gif.IsRecording, 400);

        Assert.Equal(new[] { "WATERMARK" }, inShot);
        // At 15 frames a second for 3.8 seconds about 57 are due. The count matters because
        // Assert.All passes on an empty list.
        Assert.True(inVideo.Count > 40, $"{inVideo.Count} frames");
        Assert.All(inVideo, stamps => Assert.Equal(inShot, stamps));
    }

    [Fact]
    public void ARecordingRunsAtFullRateForItsLengthThenGoesIntoTheGalleryAndTheInterfaceComesBack()
    {
        // A tall screen: the camera draws into the lower part.
        var narrowed = new RectF(0, 0, 1, 0.9f);
        // A height of 0.9 differs from the full viewport used while recording, so the later check
        // can tell a restored viewport from one left at full size.
        host.Run(() => Camera.Rect = narrowed);
        OpenCaptureMode();
        Assert.Equal(6, IdleInterval());
        TapVideo();

        Assert.True(Gif.IsRecording);
        Assert.Equal(new[] { false, false, false, true, false }, Shown);
        Assert.True(Gif.loadingSpinner!.ActiveSelf);
        Assert.True(Gif.logoImage!.ActiveSelf);
        Assert.False(Close.Interactable);
        // The recording widens the camera to the full viewport; the narrowed one must return at
        // the end.
        Assert.Equal(new RectF(0, 0, 1, 1), Camera.Rect);
        host.Step(3);
        Assert.Equal(1, host.Engine.Settings.RenderInterval);
        // The rate asked for here is 10, while the frames below arrive 15 a second. The two are
        // separate values and are checked separately.
        Assert.Equal(new VideoSettings(1080, 1920, 10, 5_909_760, 3, 3.8), encoder.Settings);
        // The close button does nothing meanwhile, and a second tap on the video starts nothing.
        TapObject(Close.SceneObject);
        Assert.Equal(1f, Menu.canvasGroup!.Alpha);
        // The video button is hidden by now, so the second start is called directly. Starts
        // staying at 1 shows that the call was ignored.
        host.Run(Gif.StartRecordingVideo);
        Assert.Equal(1, encoder.Starts);

        host.StepUntil(() => !Gif.IsRecording, 400);
        Assert.True(encoder.Finished);
        Assert.Contains((LogLevel.Debug, "Stop"), host.Log.Recent);
        Assert.DoesNotContain((LogLevel.Info, "Stop"), host.Log.Recent);
        Assert.Equal("Video Saved! PWK.mp4", Toast);
        Assert.Equal(new[] { "PWK.mp4" }, Directory.GetFiles(Album).Select(Path.GetFileName));
        // The encoder wrote to a path of its own outside the album. Once the video is in the
        // gallery neither that file nor another mp4 may remain in the data folder.
        Assert.False(File.Exists(encoder.Path));
        Assert.Empty(Directory.GetFiles(host.Engine.Services.DataFolder.FolderPath, "*.mp4"));
        Assert.Equal(narrowed, Camera.Rect);
        AssertInterfaceBack();

        // Every fourth frame of 60 a second, over 3.8 seconds, in the order they were drawn from 0.
        Assert.InRange(encoder.FrameTimes.Count, 3.8 * 60 / 4 - 2, 3.8 * 60 / 4 + 2);
        Assert.Equal(0, encoder.FrameTimes[0]);
        // Frame times are in seconds: four draws at 60 a second give 4 / 60, about 0.0667,
        // compared to six decimals.
        Assert.Equal(4 / 60.0, encoder.FrameTimes[1], 6);
        // With 57 frames the last falls at 56 × 4 / 60, about 3.73 seconds, so 3.7 proves the
        // recording ran to its end.
        Assert.True(encoder.FrameTimes.Last() >= 3.7);

        TapVideo();
        host.StepUntil(() => !Gif.IsRecording, 400);
        // The name is taken, so the second video gets a number. Ordinal order puts the space
        // before the full stop, hence PWK 1.mp4 first.
        Assert.Equal(new[] { "PWK 1.mp4", "PWK.mp4" }, Directory.GetFiles(Album).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void WithoutGalleryPermissionOnlyTheToastShows()
    {
        BlockTheGallery();
        OpenCaptureMode();
        TapVideo();
        Assert.Equal("Requires Gallery Permission", Toast);
        // The refusal comes before the encoder is started, so there is no recording to clean up
        // and the buttons never leave the screen.
        Assert.Equal(0, encoder.Starts);
        Assert.Equal(ButtonsShown, Shown);
        Assert.False(Gif.IsRecording);
    }

    [Theory]
    [InlineData("start", "Video not saved: ffmpeg is not installed (install the package ffmpeg)", false)]
    [InlineData("finish", "Video not saved: ffmpeg stopped while recording", false)]
    [InlineData("start", "GIF not saved: ffmpeg is not installed (install the package ffmpeg)", true)]
    public void AnEncoderThatFailsNamesTheCauseAndEverythingComesBack(string when, string toast, bool gif)
    {
        // A start failure is thrown out of Start before a recording exists, whereas a finish
        // failure comes through the task after the frames were taken. Both must end in the same
        // restored state.
        if (when == "start") encoder.FailOnStart = "ffmpeg is not installed (install the package ffmpeg)";
        else encoder.FailOnFinish = "ffmpeg stopped while recording";
        var rect = Camera.Rect;
        OpenCaptureMode();
        // NextVideo goes round the kinds, so the loop reaches the GIF from whichever kind is
        // current.
        if (gif) host.Run(() => { while (Gif.exportChoices!.Video != VideoKind.Gif) Gif.exportChoices.NextVideo(); });
        TapVideo();
        host.StepUntil(() => !Gif.IsRecording, 400);
        Assert.Equal(toast, Toast);
        Assert.Equal(rect, Camera.Rect);
        // A failed encoding never gets as far as making the album folder.
        Assert.False(Directory.Exists(Album));
        AssertInterfaceBack();
        // The close button works again.
        TapObject(Close.SceneObject);
        Assert.Equal(0f, Menu.canvasGroup!.Alpha);
    }

    [Theory]
    [InlineData(VideoKind.Plain, "mp4", "Video not saved")]
    [InlineData(VideoKind.Gif, "gif", "GIF not saved")]
    public void AGallerySaveThatFailsKeepsTheRecordingInTheDataFolderAndSaysWhere(VideoKind kind, string extension, string notSaved)
    {
        var data = host.Engine.Services.DataFolder.FolderPath;
        OpenCaptureMode();
        // The kind decides both the file extension and the first words of the failure toast, so
        // both are carried through the checks below.
        host.Run(() => { while (Gif.exportChoices!.Video != kind) Gif.exportChoices.NextVideo(); });
        TapVideo();
        // The album goes away while recording.
        BlockTheGallery();
        host.StepUntil(() => !Gif.IsRecording, 400);
        // The encoder writes straight into the data folder, so a refused save can leave the file
        // there under a lasting name.
        Assert.Equal(data, Path.GetDirectoryName(encoder.Path));
        var kept = Path.Combine(data, "PWK." + extension);
        Assert.Equal($"Requires Gallery Permission: kept as {kept}", Toast);
        Assert.Equal(kept, Gif.KeptFile);
        Assert.True(File.Exists(kept));
        // The file now counts as kept and no longer as temporary, and the two properties must not
        // both point at it.
        Assert.Null(Gif.TemporaryFile);
        AssertInterfaceBack();

        // A second one refused for another reason (a file in the album's place) keeps the first.
        File.Delete(host.Engine.Services.Gallery.PicturesFolder);
        TapVideo();
        // With the blocking file gone, the recording could start. Now the pictures folder exists
        // but a plain file sits where the album belongs, so saving fails for a cause other than
        // permission and the toast opens with the general wording.
        Directory.CreateDirectory(Path.GetDirectoryName(Album)!);
        File.WriteAllText(Album, "");
        host.StepUntil(() => !Gif.IsRecording, 400);
        // PWK is still there from the first round, so the second file is numbered instead of
        // overwriting it.
        Assert.Equal(Path.Combine(data, $"PWK 1.{extension}"), Gif.KeptFile);
        Assert.Equal(new[] { $"PWK 1.{extension}", $"PWK.{extension}" }, Directory.GetFiles(data, "*." + extension).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal($"{notSaved}: kept as " + Gif.KeptFile, Toast);
        foreach (var video in Directory.GetFiles(data, "*." + extension)) File.Delete(video);
    }

    [Fact]
    public void RecordingsLeftHalfWrittenGoAtTheNextStartWhileKeptVideosAndRunningOnesStay()
    {
        var data = host.Engine.Services.DataFolder.FolderPath;
        Directory.CreateDirectory(data);
        // Writes a small file, sets its last write time back by the given age and returns the
        // name, so that the list of survivors can be built in place.
        string Put(string name, TimeSpan age)
        {
            var path = Path.Combine(data, name);
            File.WriteAllBytes(path, new byte[8]);
            File.SetLastWriteTime(path, DateTime.Now - age);
            return name;
        }
        // Old and named like a recording, this is the one file that must go, so it stays out of
        // the kept list.
        Put(".recording-0123456789abcdef0123456789abcdef.mp4", TimeSpan.FromHours(1));
        // Each survivor lacks one condition for removal: the first is too recent, the second has
        // an ordinary name, and the third starts with a dot but is no recording. Neither age nor
        // the leading dot is enough alone.
        var kept = new[]
        {
            // Another window's recording, right now.
            Put(".recording-fedcba9876543210fedcba9876543210.mp4", TimeSpan.FromSeconds(5)),
            Put("PWK.mp4", TimeSpan.FromDays(3)),
            Put(".notes.mp4", TimeSpan.FromDays(3)),
        };
        // Loading the main scene again stands for the next start and sets off the clearing.
        host.Run(() => host.Engine.Scenes.LoadScene(Pelliwick.Scenes.PelliwickScenes.Main));
        host.Step(3);
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(data, "*.mp4").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var name in kept) File.Delete(Path.Combine(data, name));
    }

    [Theory]
    [InlineData("saved", "Video Saved! PWK.mp4")]
    [InlineData("encoder fails", "Video not saved: ffmpeg stopped while finishing")]
    [InlineData("album blocked", "Requires Gallery Permission")]
    public void TheLoaderShowsWhileTheFileIsFinishedAndSavedAndAlwaysGoesAway(string outcome, string toast)
    {
        // Holding the finish keeps the saving stage open for as long as the test needs; otherwise
        // the fake's task would already be complete when returned.
        encoder.HoldFinish = true;
        if (outcome == "encoder fails") encoder.FailOnFinish = "ffmpeg stopped while finishing";
        OpenCaptureMode();
        TapVideo();
        host.Step(30);
        // While recording only the capture's own spinner shows: the loader would cover the character.
        Assert.True(Gif.IsRecording);
        Assert.False(LoaderShown);
        // Finished turns true when finishing is asked for, not when it is done, so the file is
        // still pending here.
        host.StepUntil(() => encoder.Finished, 400);
        host.Step(2);
        Assert.True(LoaderShown);
        // IsRecording covers the finishing and saving too, not just the frames, which is why the
        // other tests can wait on it before looking for the file.
        Assert.True(Gif.IsRecording);
        // Blocked only now, after the check at the start has passed, so the refusal comes from the
        // save itself.
        if (outcome == "album blocked") BlockTheGallery();
        encoder.Release();
        host.StepUntil(() => !Gif.IsRecording, 10);
        // Only the beginning is compared, because the toast for the blocked album goes on with the
        // path of the kept file.
        Assert.StartsWith(toast, Toast);
        AssertInterfaceBack();
    }

    [Fact]
    public void AWindowMinimisedThenMadeTallerMidRecordingStillGivesTheWholeVideoAndTheNewFitting()
    {
        // What the screen fitting gives a taller window without any recording.
        host.Resize(540, 1200);
        host.Step(3);
        var tall = Camera.Rect;
        Assert.True(tall.Height < 1f);
        host.Resize(540, 960);
        host.Step(3);
        var rect = Camera.Rect;

        OpenCaptureMode();
        TapVideo();
        host.Step(20);
        // Minimised nothing is drawn, yet the frames go on into the video at their times.
        host.Run(() => host.Engine.IsMinimised = true);
        int before = encoder.FrameTimes.Count;
        host.Step(40);
        // 40 steps at one frame in four make 10 frames, give or take one for where the count
        // began.
        Assert.InRange(encoder.FrameTimes.Count - before, 9, 11);
        host.Run(() => host.Engine.IsMinimised = false);
        host.Resize(540, 1200);
        host.Step(20);
        Assert.True(Gif.IsRecording);
        Assert.False(Close.Interactable);

        host.StepUntil(() => !Gif.IsRecording, 400);
        Assert.Equal("Video Saved! PWK.mp4", Toast);
        Assert.InRange(encoder.FrameTimes.Count, 3.8 * 60 / 4 - 2, 3.8 * 60 / 4 + 2);
        Assert.True(encoder.FrameTimes.Last() >= 3.7);
        // The viewport saved at the start belonged to the old size: the camera keeps the new fitting.
        Assert.NotEqual(rect, tall);
        Assert.Equal(tall, Camera.Rect);
        AssertInterfaceBack();

        // Back at the size it started with, the saved viewport is the right one again.
        TapVideo();
        host.Step(20);
        // This recording began at 540 × 1200. The window leaves that size and returns to it, so
        // the viewport saved at the start applies once more.
        host.Resize(540, 960);
        host.Step(20);
        host.Resize(540, 1200);
        host.StepUntil(() => !Gif.IsRecording, 400);
        Assert.Equal(tall, Camera.Rect);
    }

    [Fact]
    public void LeavingTheSceneMidRecordingStopsTheEncoder()
    {
        OpenCaptureMode();
        TapVideo();
        host.Step(10);
        // The scene is left without stopping the recording first: the encoder must be disposed,
        // yet never asked to finish a file.
        host.Run(() => host.Engine.Scenes.LoadScene(0));
        host.Step(5);
        Assert.True(encoder.Disposed);
        Assert.False(encoder.Finished);
    }

    [Theory]
    // the video choice, the background choice; whether the recording keeps the alpha (with no background drawn)
    [InlineData(VideoKind.Gif, false, true)]
    [InlineData(VideoKind.Gif, true, false)]
    [InlineData(VideoKind.Plain, false, false)]
    [InlineData(VideoKind.Smooth, false, false)]
    public void WithTheBackgroundOffAGifIsRecordedTransparentWhileAVideoKeepsItsBackground(VideoKind kind, bool background, bool transparent)
    {
        OpenCaptureMode();
        var choices = Gif.exportChoices!;
        host.Run(() =>
        {
            while (choices.Video != kind) choices.NextVideo();
            if (choices.WithBackground != background) choices.ToggleBackground();
        });
        // The background canvas is the one screen source drawn before the camera.
        var backgroundDrawn = new List<bool>();
        // Takes the passes up to the first world pass and looks for a screen pass among them,
        // which can only be the background.
        encoder.FrameAdded = () => backgroundDrawn.Add(host.Renderer.LastFrame.TakeWhile(p => p.Kind != PassKind.World).Any(p => p.Kind == PassKind.Screen));
        TapVideo();
        host.StepUntil(() => !Gif.IsRecording, 400);
        Assert.Equal(transparent, encoder.Settings!.Transparent);
        // Guards the next check, which would pass if no frame had come.
        Assert.NotEmpty(backgroundDrawn);
        Assert.All(backgroundDrawn, drawn => Assert.Equal(!transparent, drawn));
    }

    [Theory]
    // taps on the video choice; what the encoder is asked for, frames of 60 drawn it gets, the file
    [InlineData(1, 1080, 1920, 30, VideoFormat.Mp4, 30, "Video Saved! PWK.mp4")]
    [InlineData(2, 540, 960, 20, VideoFormat.Gif, 20, "GIF Saved! PWK.gif")]
    [InlineData(3, 1080, 1920, 10, VideoFormat.Mp4, 15, "Video Saved! PWK.mp4")]
    public void TheVideoChoiceRecordsTheSmoothVideoOrTheGif(int taps, int w, int h, int rate, VideoFormat format, int framesPerSecond, string toast)
    {
        OpenCaptureMode();
        // Taps go round the choice: one gives the smooth video, two the GIF, and three return to
        // the plain video.
        for (int i = 0; i < taps; i++) TapObject(Menu.exportChoices!.FindChild("Video kind")!);
        TapVideo();
        host.Step(3);
        // For a GIF the fourth and fifth settings are 0, and the picture is half as wide and half
        // as high.
        Assert.Equal(new VideoSettings(w, h, rate, format == VideoFormat.Gif ? 0 : 5_909_760, format == VideoFormat.Gif ? 0 : 3, 3.8, format), encoder.Settings);
        int before = encoder.FrameTimes.Count;
        // 60 steps are one second, so the growth in frame times is the real frame rate: 30, 20 or
        // 15 for every second, third or fourth draw.
        host.Step(60);
        Assert.InRange(encoder.FrameTimes.Count - before, framesPerSecond - 1, framesPerSecond + 1);
        host.StepUntil(() => !Gif.IsRecording, 400);
        Assert.Equal(toast, Toast);
        // The file name is cut from the toast after the first space that follows the exclamation
        // mark: GIF Saved! PWK.gif gives PWK.gif.
        Assert.Equal(new[] { toast[(toast.IndexOf(' ', toast.IndexOf('!')) + 1)..] }, Directory.GetFiles(Album).Select(Path.GetFileName));
        AssertInterfaceBack();
    }
}
