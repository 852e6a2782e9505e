/*
 * Checks reading pixels back from the screen and from a single camera into a PixelImage. Tests of
 * the screen rectangle use a backend whose pixels encode their own position, so a flipped or
 * shifted copy shows in the values. The others use the headless host, whose recording renderer
 * draws nothing but counts frames and textures. Images without alpha must come back opaque
 * whatever the source held.
 */
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class ScreenCaptureTests
{
    /// <summary>A screen of 4×3 pixels whose red is the column and green the row from the bottom.</summary>
    private sealed class PatternBackend : IRenderBackend
    {
        private readonly RecordingRenderer inner = new() { ScreenWidth = 4, ScreenHeight = 3 };

        public int ScreenWidth => 4;
        public int ScreenHeight => 3;
        public ITextMeasurer Text => inner.Text;

        public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) => inner.CreateTexture(width, height, rgba, name);

        public IRenderTarget CreateRenderTarget(int width, int height, string name) => inner.CreateRenderTarget(width, height, name);

        public void Render(RenderFrame frame) => inner.Render(frame);

        /// <summary>
        /// Fills rows from the bottom up, four bytes per pixel. Column 3 of row 2 starts at (2 * 4
        /// + 3) * 4 = 44, so the span must hold at least 48 bytes.
        /// </summary>
        public void ReadScreenPixels(Span<byte> rgba, out int width, out int height)
        {
            width = 4;
            height = 3;
            for (int y = 0; y < 3; y++)
                for (int x = 0; x < 4; x++)
                {
                    var i = (y * 4 + x) * 4;
                    rgba[i] = (byte)x;
                    rgba[i + 1] = (byte)y;
                    rgba[i + 2] = 7;
                    // Not opaque on purpose, so tests can tell a copied alpha from one forced to
                    // 255.
                    rgba[i + 3] = 200;
                }
        }
    }

    /// <summary>
    /// No scene is started and no frame is run, since the backend answers a screen read on its own.
    /// </summary>
    private static Platform.Engine PatternEngine() =>
        new(new PatternBackend(), new ManualClock(), new SceneRegistry(), EngineServices.ForTests(Path.GetTempPath()));

    [Fact]
    public void ReadsTheScreenRectangleFromTheLowerLeftCorner()
    {
        var engine = PatternEngine();
        using var image = new PixelImage(4, 3);
        engine.Capture.ReadScreen(image);
        Assert.Equal(Color.FromBytes(0, 0, 7, 200), image.GetPixel(0, 0));
        // The upper right corner. Together with the lower left one it rules out a picture turned
        // upside down or mirrored.
        Assert.Equal(Color.FromBytes(3, 2, 7, 200), image.GetPixel(3, 2));
    }

    [Fact]
    public void AnOffsetRectangleReadsZeroOutsideTheScreenAndOpaqueImagesStayOpaque()
    {
        var engine = PatternEngine();
        using var image = new PixelImage(4, 3, hasAlpha: false);
        // Image pixel 0, 0 takes screen pixel 2, 1, so only a 2 by 2 corner of the image lies on
        // the screen. Image pixel 2, 0 would be screen column 4, and 0, 2 would be screen row 3,
        // both just outside.
        engine.Capture.ReadScreen(image, 2, 1);
        Assert.Equal(Color.FromBytes(2, 1, 7, 255), image.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(3, 2, 7, 255), image.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(0, 0, 0, 255), image.GetPixel(2, 0));
        Assert.Equal(Color.FromBytes(0, 0, 0, 255), image.GetPixel(0, 2));
    }

    [Fact]
    public void HeadlessScreensReadAsZeros()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register(0, "s", s => s.CreateObject("camera").AddComponent<Camera>()), width: 8, height: 6).Start(0);
        using var image = new PixelImage(8, 6);
        // One pixel is made white beforehand, so a read that wrote nothing would fail the check
        // for zeros.
        image.SetPixel(3, 3, Color.White);
        // Only starts the wait. The read happens at the end of the frame played by the next step.
        host.Run(() => Capture().Forget());
        host.Step();
        Assert.All(image.Pixels, b => Assert.Equal(0, b));

        async Task Capture()
        {
            await Frame.EndOfFrame();
            host.Engine.Capture.ReadScreen(image);
        }
    }

    [Fact]
    public void ACameraDrawsAloneIntoATargetOfThePicturesSize()
    {
        Camera? camera = null;
        using var host = new HeadlessHost(new SceneRegistry().Register(0, "s", s =>
        {
            camera = s.CreateObject("camera").AddComponent<Camera>();
            // A second camera in the same scene, which must not appear when the first is captured.
            s.CreateObject("other").AddComponent<Camera>().Depth = 1;
        })).Start(0).Step();
        // Both counts are taken after the first frame, so the checks below see only what the
        // captures add.
        var drawn = host.Renderer.FramesDrawn;
        var targets = host.Renderer.Textures.Count;
        using var image = new PixelImage(108, 192, hasAlpha: false);

        host.Engine.Capture.ReadCamera(camera!, image);
        // Repeated to show that the target is kept: two captures draw two frames but add only one
        // texture.
        host.Engine.Capture.ReadCamera(camera!, image);

        Assert.Equal(drawn + 2, host.Renderer.FramesDrawn);
        var pass = Assert.Single(host.Renderer.LastFrame);
        Assert.Same(camera, pass.Camera);
        Assert.Equal(new RectF(0, 0, 108, 192), pass.Viewport);
        // The camera must not be left pointing at the capture target, or later frames would miss
        // the screen.
        Assert.Null(camera!.TargetTexture);
        Assert.Equal(targets + 1, host.Renderer.Textures.Count);
        // The headless target reads as zeros, and the image without alpha turns that into opaque
        // black.
        Assert.Equal(Color.FromBytes(0, 0, 0, 255), image.GetPixel(50, 50));
    }
}
