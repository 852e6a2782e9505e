/*
 * Resizes the headless window of the real main scene and checks how CameraAspectController divides
 * it between the camera's picture and a border on top. A case calls ResizeTo, then compares the
 * controller's fields and the laid-out screen rectangles with expected pixels. Windows taller than
 * 9:16 get a border of HeightDiff pixels, while the others must show the scene's own values, which
 * AssertAsTheSceneSetIt spells out. The second class opens on a tall window instead, so it sees
 * the fitting without any resize.
 */
using Pelliwick.App;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Ui;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.App;

/// <summary>The camera fitting on the real main screen, as the window is resized.</summary>
public class CameraAspectControllerTests : MainSceneTestBase
{
    private CameraAspectController Fit => host.Engine.Scenes.Active!.FindComponent<CameraAspectController>()!;
    private Camera Camera => Fit.camera!;

    private void ResizeTo(int w, int h)
    {
        host.Resize(w, h);
        // The frames let the controller and the layout take up the new size before anything is
        // read.
        host.Step(3);
    }

    /// <summary>
    /// At 1080 x 2400 a 9:16 picture is 1080 * 16 / 9 = 1920 pixels high, so the viewport is 1920 /
    /// 2400 = 0.8 and the border 480. At 1012 x 1801 the height 1799.1 is taken as 1799, which
    /// leaves 2. The rows with 149 and 150 pin the border height from which the logo shows.
    /// </summary>
    [Theory]
    // w, h, viewport height, border height (0: no border), logo shown
    [InlineData(1080, 2000, 0.96f, 80, false)]
    [InlineData(1080, 2400, 0.8f, 480, true)]
    [InlineData(1080, 2070, 1920f / 2070f, 150, true)]
    [InlineData(1080, 2069, 1920f / 2069f, 149, false)]
    [InlineData(540, 1200, 0.8f, 240, true)]
    [InlineData(1012, 1801, 1799f / 1801f, 2, false)]
    public void ATallScreenGetsA916PictureAtTheBottomAndABorderAbove(int w, int h, float viewportHeight, int heightDiff, bool logo)
    {
        ResizeTo(w, h);
        Assert.Equal(new RectF(0f, 0f, 1f, viewportHeight), Camera.Rect);
        Assert.Equal(0.5625f, Camera.Aspect);
        Assert.Equal(heightDiff, Fit.HeightDiff);
        var border = Fit.topBorder!;
        Assert.True(border.Owner.ActiveInHierarchy);
        Assert.Equal(heightDiff, border.SizeDelta.Y);
        // Screen y grows upwards, so a strip at the top of the window has its YMax at h.
        var strip = border.ScreenRect;
        Assert.Equal(h, strip.YMax, 0.5f);
        Assert.Equal(heightDiff, strip.Height, 0.5f);
        Assert.Equal(logo, Fit.borderLogo!.ActiveSelf);
        // Shortened in canvas units: the screen's pixels over the canvas's scale.
        var scale = Fit.sideCanvasContainer!.Canvas!.ScaleFactor;
        Assert.Equal(-heightDiff / scale, Fit.sideCanvasContainer.SizeDelta.Y, 0.01f);
        Assert.Equal(-heightDiff / scale, Fit.colourSelectorContainer!.SizeDelta.Y, 0.01f);
        Assert.Equal(h - heightDiff, Fit.sideCanvasContainer.ScreenRect.YMax, 0.5f);
        Assert.Equal(h - heightDiff, Fit.colourSelectorContainer.ScreenRect.YMax, 0.5f);
        // The side panels' controls sit below the border.
        var side = host.Engine.Scenes.Active!.FindComponent<UILeftSideMenu>()!;
        Assert.True(((RectNode)side.swipeArea!.Node).ScreenRect.YMax <= h - heightDiff + 0.5f);
    }

    /// <summary>
    /// 1012 x 1800 is one pixel taller than its 9:16 picture of 1799 and still counts as fitting;
    /// the 1801 row of the test above is the first height that gets a border.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1012, 1800)]
    [InlineData(1012, 1799)]
    [InlineData(1200, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(4000, 300)]
    public void A916OrWiderScreenKeepsWhatTheSceneSetEvenAfterATallOne(int w, int h)
    {
        ResizeTo(w, h);
        AssertAsTheSceneSetIt(w, h);
        // The detour over a tall window shows that the scene's values are put back, not merely
        // left untouched.
        ResizeTo(1080, 2400);
        Assert.Equal(480, Fit.HeightDiff);
        ResizeTo(w, h);
        AssertAsTheSceneSetIt(w, h);
    }

    private void AssertAsTheSceneSetIt(int w, int h)
    {
        Assert.Equal(new RectF(0f, 0f, 1f, 1f), Camera.Rect);
        Assert.Equal((float)w / h, Camera.Aspect, 0.0001f);
        Assert.Equal(0, Fit.HeightDiff);
        Assert.False(Fit.topBorder!.Owner.ActiveInHierarchy);
        Assert.Equal(0f, Fit.sideCanvasContainer!.SizeDelta.Y);
        Assert.Equal(0f, Fit.colourSelectorContainer!.SizeDelta.Y);
    }

    /// <summary>
    /// At 1 x 4000 the 9:16 picture is under two pixels high, so the viewport height comes close to
    /// zero but must stay above it.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 4000)]
    [InlineData(3, 2)]
    public void ATinyWindowFitsWithoutAFault(int w, int h)
    {
        ResizeTo(w, h);
        Assert.DoesNotContain(host.Log.Recent, e => e.Level == Platform.Services.LogLevel.Error);
        Assert.True(Camera.Rect.Height is > 0f and <= 1f);
        // 540 x 960 is exactly 9:16, so a full viewport here shows that the tiny size left nothing
        // behind.
        ResizeTo(540, 960);
        Assert.Equal(new RectF(0f, 0f, 1f, 1f), Camera.Rect);
    }
}

/// <summary>A main scene that starts on a tall screen is fitted before its first frame; the containers one frame later.</summary>
public class CameraAspectStartTests : MainSceneTestBase
{
    public CameraAspectStartTests() : base(width: 1080, height: 2400)
    {
    }

    [Fact]
    public void TheFittingRunsAtStart()
    {
        var fit = host.Engine.Scenes.Active!.FindComponent<CameraAspectController>()!;
        Assert.Equal(new RectF(0f, 0f, 1f, 0.8f), fit.camera!.Rect);
        Assert.Equal(-480f, fit.sideCanvasContainer!.SizeDelta.Y);
        Assert.True(fit.borderLogo!.ActiveInHierarchy);
    }
}
