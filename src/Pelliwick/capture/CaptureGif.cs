using Pelliwick.App;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Capture;

/// <summary>
/// Records the character view for 3.8 seconds into an MP4 of 1080 × 1920 (10 frames a second, or 30
/// for the smooth choice) or a GIF of 540 × 960 and saves it into the gallery. Drawing runs at full rate meanwhile, the close button is off and the spinner shows;
/// whatever happens, the interface, the frame pacing and the camera's viewport come back.
/// </summary>
public sealed class CaptureGif : Component
{
    internal const string FileName = "PWK.mp4";
    internal const int Width = 1080;
    internal const int Height = 1920;
    internal const int FrameRate = 10;
    internal const int BitRate = 5_909_760;
    internal const int KeyFrameInterval = 3;
    internal const int FrameSkip = 3;

    // The smooth video takes every second frame drawn, the GIF every third at half the size.
    internal const int SmoothFrameRate = 30;
    internal const int SmoothFrameSkip = 1;
    internal const string GifFileName = "PWK.gif";
    internal const int GifFrameRate = 20;
    internal const int GifFrameSkip = 2;
    internal const int GifWidth = 540;
    internal const int GifHeight = 960;

    public Camera? mainCamera;
    public SceneObject? loadingSpinner;
    public Button? closeCaptureButton;
    public SceneObject? logoImage;
    public UICaptureMenu? captureMenu;
    public RenderController? renderController;
    public CharacterView? characterView;

    /// <summary>Whether the video button records the plain video, the smooth one or a GIF; without it the plain video.</summary>
    public UIExportChoices? exportChoices;
    public float captureLength = 3.8f;

    private RectF cachedRect;
    private bool viewportChanged;
    private int cachedWidth;
    private int cachedHeight;
    private IVideoRecording? mediaRecorder;
    private CameraFrameInput? cameraInput;
    private RecordingClock? clock;
    private string? temporaryFile;
    private string fileName = FileName;
    private bool recording;

    /// <summary>Whether a recording runs (from the tap until the interface is back).</summary>
    public bool IsRecording => recording;

    /// <summary>Where the running recording writes before the file goes into the gallery.</summary>
    public string? TemporaryFile => temporaryFile;

    /// <summary>Where the last recording the gallery did not take is kept, or none.</summary>
    public string? KeptFile { get; private set; }

    /// <summary>Frames the last recording handed to the encoder.</summary>
    public int FramesRecorded { get; private set; }

    private double LengthSeconds => (int)(captureLength * 1000) / 1000.0;

    private VideoKind Kind => exportChoices?.Video ?? VideoKind.Plain;

    internal VideoSettings Settings => Kind switch
    {
        VideoKind.Smooth => new(Width, Height, SmoothFrameRate, BitRate, KeyFrameInterval, LengthSeconds),
        // With the background off a GIF keeps the transparency, as the screenshot does; a video has none to keep.
        VideoKind.Gif => new(GifWidth, GifHeight, GifFrameRate, 0, 0, LengthSeconds, VideoFormat.Gif, Transparent: !(exportChoices?.WithBackground ?? true)),
        _ => new(Width, Height, FrameRate, BitRate, KeyFrameInterval, LengthSeconds),
    };

    private int FrameSkipOfKind => Kind switch { VideoKind.Smooth => SmoothFrameSkip, VideoKind.Gif => GifFrameSkip, _ => FrameSkip };

    /// <summary>Whether the running recording is a GIF, which its messages call it.</summary>
    private bool IsGif => fileName == GifFileName;

    // Whole sentences per kind: the languages give a GIF and a video different genders.
    private string NotSavedText() => IsGif ? T("GIF not saved") : T("Video not saved");

    private string NotSavedText(string reason) => IsGif ? T("GIF not saved: {0}", reason) : T("Video not saved: {0}", reason);

    private string FileNameOfKind => Kind == VideoKind.Gif ? GifFileName : FileName;

    protected override void Created() => StaleRecordings.Remove(Engine.Services.DataFolder, Context.Log);

    public void StartRecordingVideo()
    {
        // The button is hidden while one runs, but a key or a second click must not start another.
        if (recording) return;
        if (!HasPermission()) return;
        Record().Forget("video recording");
    }

    private async Task Record()
    {
        recording = true;
        try
        {
            ShowRecordingUI();
            renderController?.ForceHighRefresh(true);
            await Frame.NextFrame();
            if (IsDestroyedComponent) return;

            fileName = FileNameOfKind;
            clock = new RecordingClock(Engine.Time);
            temporaryFile = RecordingPath();
            var settings = Settings;
            mediaRecorder = Context.Services.Video.Start(settings, temporaryFile);
            var view = characterView ?? throw new InvalidOperationException("the video has no character view");
            cameraInput = new CameraFrameInput(mediaRecorder, clock, view, settings.Width, settings.Height, settings.Transparent) { frameSkip = FrameSkipOfKind };
            cameraInput.Run().Forget("video frames");

            var camera = mainCamera ?? throw new InvalidOperationException("the video has no camera");
            cachedRect = camera.Rect;
            cachedWidth = Engine.Backend.ScreenWidth;
            cachedHeight = Engine.Backend.ScreenHeight;
            camera.Rect = new RectF(0, 0, 1, 1);
            viewportChanged = true;

            await WaitForPlaybackAndSave();
        }
        catch (VideoEncoderException e)
        {
            // The machine's encoder is missing or gave up: the user's to fix, not a fault of the app.
            Context.Log.Warning($"The video recording failed: {e.Message}");
            UIToast.Instance?.Display(NotSavedText(e.Message), 3);
        }
        catch (Exception e)
        {
            Context.Log.Exception(e, "The video recording failed");
            UIToast.Instance?.Display(NotSavedText(e.Message), 3);
        }
        finally
        {
            StopInput();
            mediaRecorder?.Dispose();
            mediaRecorder = null;
            RestoreViewport();
            renderController?.ForceHighRefresh(false);
            RestoreUI();
            recording = false;
        }
    }

    private async Task WaitForPlaybackAndSave()
    {
        loadingSpinner?.SetActive(true);
        await Frame.Delay((int)(captureLength * 1000));
        Context.Log.Debug("Stop");
        await StopRecording();
    }

    private async Task StopRecording()
    {
        // Finishing the file and copying it into the album take a visible moment.
        using var busy = UILoader.Busy();
        StopInput();
        // Drawing goes back to its own pace while the encoder finishes.
        renderController?.ForceHighRefresh(false);
        var path = await mediaRecorder!.FinishWriting();
        mediaRecorder.Dispose();
        mediaRecorder = null;
        RestoreViewport();
        OnVideoRecordingComplete(path);
    }

    private void OnVideoRecordingComplete(string path)
    {
        var result = Context.Services.Gallery.SaveVideo(path, CaptureScreenshot.Album, fileName);
        if (!result.Saved)
        {
            // Nothing is lost: the recording stays in the app's own folder, and the user is told where.
            var kept = Keep(path);
            temporaryFile = null;
            KeptFile = kept;
            Context.Log.Error($"The video was not saved into the gallery; it is kept at {kept}");
            // Where the file is matters more here than the gallery's reason, which the log has.
            var outcome = CaptureScreenshot.NeedsPermission(result, Context.Services.Gallery) ? CaptureScreenshot.RequiresPermissionText : NotSavedText();
            CaptureScreenshot.Announce(Context.Services.Files, T("{0}: kept as {1}", outcome, KeptExports.ShortPath(kept)), kept);
            return;
        }
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Context.Log.Warning($"The recording {path} could not be deleted: {e.Message}");
        }
        temporaryFile = null;
        var name = Path.GetFileName(result.SavedPath);
        CaptureScreenshot.Announce(Context.Services.Files, IsGif ? T("GIF Saved! {0}", name) : T("Video Saved! {0}", name), result.SavedPath);
    }

    // In the data folder, not the system's temporary one (emptied at any time): a recording the
    // gallery refuses stays there. Hidden while it is written.
    private string RecordingPath()
    {
        var name = StaleRecordings.NewName();
        var folder = Context.Services.DataFolder;
        try
        {
            Directory.CreateDirectory(folder.FolderPath);
            return folder.PathOf(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Context.Log.Warning($"The data folder cannot hold the recording, it goes to the temporary folder: {e.Message}");
            return Path.Combine(Path.GetTempPath(), name);
        }
    }

    /// <summary>Gives a refused recording a plain name beside it ("PWK.mp4", "PWK 1.mp4"…); where it ends up.</summary>
    private string Keep(string recorded) =>
        KeptExports.Keep(Path.GetDirectoryName(recorded)!, fileName, kept => File.Move(recorded, kept, overwrite: false), Context.Log) ?? recorded;

    private bool HasPermission()
    {
        if (Context.Services.Gallery.CheckPermission(CaptureScreenshot.Album) != GalleryPermission.Denied) return true;
        UIToast.Instance?.Display(T("Requires Gallery Permission"), 3);
        return false;
    }

    private void ShowRecordingUI()
    {
        if (closeCaptureButton != null) closeCaptureButton.Interactable = false;
        loadingSpinner?.SetActive(true);
        logoImage?.SetActive(true);
        captureMenu?.HideUI(false);
    }

    private void RestoreUI()
    {
        loadingSpinner?.SetActive(false);
        if (closeCaptureButton != null) closeCaptureButton.Interactable = true;
        logoImage?.SetActive(false);
        captureMenu?.ShowUI();
    }

    private void RestoreViewport()
    {
        if (!viewportChanged || mainCamera == null) return;
        viewportChanged = false;
        // A window resized meanwhile has had its camera fitted anew: the saved viewport belongs to the old size.
        if (Engine.Backend.ScreenWidth == cachedWidth && Engine.Backend.ScreenHeight == cachedHeight) mainCamera.Rect = cachedRect;
    }

    private void StopInput()
    {
        if (cameraInput == null) return;
        FramesRecorded = cameraInput.FramesRecorded;
        cameraInput.Dispose();
        cameraInput = null;
    }

    protected override void Destroyed()
    {
        // The scene went away mid-recording: stop the encoder and drop its file.
        StopInput();
        mediaRecorder?.Dispose();
        mediaRecorder = null;
    }
}
