using Pelliwick.Capture;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Capture;

/// <summary>The main scene with taps for the capture mode's buttons.</summary>
public abstract class CaptureSceneTestBase : MainSceneTestBase
{
    protected CaptureSceneTestBase(IVideoEncoder? video = null) : base(video: video)
    {
    }

    protected Scene Scene => host.Engine.Scenes.Active!;
    protected UICaptureMenu Menu => Scene.FindComponent<UICaptureMenu>()!;
    protected string Album => Path.Combine(host.Engine.Services.Gallery.PicturesFolder, "Pelliwick");
    protected string? Toast => UIToast.Instance is { SceneObject.ActiveSelf: true } t ? t.text!.Text : null;
    protected IEnumerable<UIMenuPanel> Panels => Scene.FindComponents<UIMenuPanel>();

    /// <summary>Which of the five capture-mode objects are on, in the order video, screenshot, hide, watermark, show.</summary>
    protected bool[] Shown => new[] { Menu.videoButton, Menu.screenshotButton, Menu.hideUIButton, Menu.watermark, Menu.showUIButton }.Select(o => o!.ActiveSelf).ToArray();

    protected static readonly bool[] ButtonsShown = { true, true, true, false, false };

    protected CaptureScreenshot Shot => Menu.SceneObject.GetComponent<CaptureScreenshot>()!;

    protected bool LoaderShown => UILoader.Instance!.SceneObject.ActiveSelf;

    /// <summary>Taps the shutter and runs the frames until the picture is saved.</summary>
    protected void TapShutter()
    {
        TapObject(Menu.screenshotButton!);
        host.StepUntil(() => !Shot.IsCapturing, 10);
    }

    protected void TapObject(SceneObject o)
    {
        var c = ((RectNode)o.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
    }

    protected void OpenCaptureMode()
    {
        TapObject(Scene.FindComponents<Button>().Single(b => b.SceneObject.Name == "Capture").SceneObject);
        app.Until(() => Menu.IsOpen, "the capture mode open").UntilStill();
    }

    /// <summary>Makes the pictures folder a file, so the album can never be made.</summary>
    protected void BlockTheGallery()
    {
        var pictures = host.Engine.Services.Gallery.PicturesFolder;
        if (Directory.Exists(pictures)) Directory.Delete(pictures, true);
        Directory.CreateDirectory(Path.GetDirectoryName(pictures)!);
        File.WriteAllText(pictures, "");
    }
}
