using Pelliwick.Capture;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Capture;

/// <summary>The capture mode of the real main scene, opened, used and closed with taps.</summary>
public class CaptureModeTests : CaptureSceneTestBase
{
    [Fact]
    public void TheCaptureControlOpensTheOverlayOverHiddenPanelsAndCloseBringsThemBack()
    {
        Assert.Equal(6, Panels.Count()); // main menu, both sides, saves, packs, settings
        OpenCaptureMode();
        Assert.Equal(1f, Menu.canvasGroup!.Alpha);
        Assert.All(Panels, p => Assert.Equal(MenuState.Hide, p.currentState));
        Assert.All(Panels, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(ButtonsShown, Shown);

        TapObject(Menu.SceneObject.FindChild("Close")!);
        host.Advance(600);
        Assert.Equal(0f, Menu.canvasGroup.Alpha);
        Assert.All(Panels, p => Assert.Equal(MenuState.Close, p.currentState));
        Assert.All(Panels, p => Assert.True(p.SceneObject.ActiveSelf));

        // Closed, the overlay takes no touches: a tap where the shutter is saves nothing.
        TapObject(Menu.screenshotButton!);
        host.Step(3);
        Assert.False(Directory.Exists(Album));
    }

    [Fact]
    public void HidingTheButtonsLeavesTheWatermarkAndTheShowButtonWhichBringsThemBack()
    {
        OpenCaptureMode();
        TapObject(Menu.hideUIButton!);
        Assert.Equal(new[] { false, false, false, true, true }, Shown);
        TapObject(Menu.showUIButton!);
        Assert.Equal(ButtonsShown, Shown);
    }

    [Fact]
    public void AScreenshotSavesTheViewWithTheWatermarkAndNoButtonNeverOverwriting()
    {
        OpenCaptureMode();
        TapObject(Menu.screenshotButton!);

        // Read back at the end of the tap's frame: the background, the camera and the stamp with the watermark; no button.
        var passes = host.Renderer.LastFrame;
        Assert.Equal(new[] { PassKind.Screen, PassKind.World, PassKind.Screen }, passes.Select(p => p.Kind));
        Assert.Contains(passes[2].Items, i => i.Sprite?.Name == "WATERMARK");
        Assert.DoesNotContain(passes.SelectMany(p => p.Items), i => i.Sprite?.Name is "ICON_SCREENSHOT" or "ICON_VIDEO" or "ICON_HIDE_UI" or "ICON_CLOSE");
        // The save waits one frame, so the loader reaches the screen while it runs.
        Assert.True(Shot.IsCapturing);
        Assert.True(LoaderShown);
        Assert.Null(Toast);
        // A second shutter meanwhile (a key repeat, a double click) saves no second picture.
        host.Run(Shot.Screenshot);
        host.Step();
        Assert.Equal("Screenshot Taken! PWK.png", Toast);
        // A developer's line: only a debug log carries it.
        Assert.Contains((LogLevel.Debug, "Permission result: Granted"), host.Log.Recent);
        Assert.DoesNotContain(host.Log.Recent, e => e.Level != LogLevel.Debug && e.Message.StartsWith("Permission result", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Album));
        Assert.Equal(ButtonsShown, Shown);
        Assert.False(LoaderShown);

        TapShutter();
        // The album keeps the older picture: the toast names the one this shutter made.
        Assert.Equal("Screenshot Taken! PWK 1.png", Toast);
        var files = Directory.GetFiles(Album).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "PWK 1.png", "PWK.png" }, files);
        using var stream = File.OpenRead(Path.Combine(Album, "PWK.png"));
        var png = StbImageSharp.ImageInfo.FromStream(stream)!.Value;
        Assert.Equal((540, 960, StbImageSharp.ColorComponents.RedGreenBlue), (png.Width, png.Height, png.ColorComponents));
    }

    [Theory]
    // window, picture: the character view as the screen shows it
    [InlineData(1012, 1800, 1012, 1800)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(1080, 2400, 1080, 1920)]
    [InlineData(1012, 1801, 1012, 1799)]
    public void TheScreenshotHasTheSizeOfTheViewOnTheScreen(int w, int h, int pictureW, int pictureH)
    {
        host.Resize(w, h);
        host.Step(3);
        OpenCaptureMode();
        TapShutter();
        Assert.Equal("Screenshot Taken! PWK.png", Toast);
        using var stream = File.OpenRead(Path.Combine(Album, "PWK.png"));
        var png = StbImageSharp.ImageInfo.FromStream(stream)!.Value;
        Assert.Equal((pictureW, pictureH), (png.Width, png.Height));
    }

    [Fact]
    public void WithoutGalleryPermissionThePictureStaysInTheDataFolderTheToastSaysWhereAndTheButtonsComeBack()
    {
        BlockTheGallery();
        OpenCaptureMode();
        TapShutter();
        var data = host.Engine.Services.DataFolder.FolderPath;
        var kept = Path.Combine(data, "PWK.png");
        Assert.Equal($"Requires Gallery Permission: kept as {kept}", Toast);
        Assert.Equal("Show in folder", UIToast.Instance!.ActionText);
        Assert.Equal(ButtonsShown, Shown);
        Assert.False(LoaderShown);
        using (var stream = File.OpenRead(kept))
        {
            var png = StbImageSharp.ImageInfo.FromStream(stream)!.Value;
            Assert.Equal((540, 960), (png.Width, png.Height));
        }

        // A second one keeps the first; no half-written file is left beside them.
        TapShutter();
        Assert.Equal($"Requires Gallery Permission: kept as {Path.Combine(data, "PWK 1.png")}", Toast);
        Assert.Equal(new[] { "PWK 1.png", "PWK.png" }, Directory.GetFiles(data, "*.png*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFailingCaptureNamesTheCauseAndStillBringsTheButtonsBack()
    {
        OpenCaptureMode();
        host.Run(() => Shot.camera!.Rect = new Platform.Mathematics.RectF(0, 0, 0, 0));
        TapShutter();
        Assert.Equal("Screenshot not saved: the window has no picture to take", Toast);
        Assert.Equal(ButtonsShown, Shown);
        Assert.False(Shot.IsCapturing);
        Assert.False(LoaderShown);
    }

    [Fact]
    public void TheToastOffersToShowTheFileInItsFolderOnlyWhereThereIsAFileManager()
    {
        OpenCaptureMode();
        TapShutter();
        var toast = UIToast.Instance!;
        Assert.Equal("Show in folder", toast.ActionText);
        Assert.True(toast.actionButton!.SceneObject.ActiveInHierarchy);
        TapObject(toast.actionButton.SceneObject);
        var files = (XdgFileManager)host.Engine.Services.Files!;
        Assert.Equal(new[] { Album }, files.Shown);
        Assert.Null(Toast);

        // A plain message offers nothing and lets taps through to what is under it.
        host.Run(() => toast.Display("Error: 1005", 3));
        Assert.Null(toast.ActionText);
        Assert.False(toast.actionButton.SceneObject.ActiveSelf);
        Assert.False(toast.canvasGroup!.BlocksRaycasts);

        var none = new XdgFileManager(host.Log, _ => true, () => false);
        host.Run(() => CaptureScreenshot.Announce(none, "Screenshot Taken! PWK.png", Path.Combine(Album, "PWK.png")));
        Assert.Equal("Screenshot Taken! PWK.png", Toast);
        Assert.False(toast.actionButton.SceneObject.ActiveSelf);
    }
}
