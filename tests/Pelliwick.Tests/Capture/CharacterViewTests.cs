/*
 * Checks the passes that CharacterView.Capture sends to the renderer, and in one case the pixels
 * it reads back. The constructor starts a headless scene whose canvases and camera have one colour
 * each, so a draw item or a clear can be traced to its source. Each test adjusts the camera or the
 * stamp if needed, captures into a PixelImage inside host.Run, and then inspects LastFrame. The
 * full order is background, camera, stamp; whichever pass comes first carries the clear.
 */
using System.Numerics;
using Pelliwick.Capture;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Tests.Capture;

/// <summary>The character view drawn into a picture: background canvas, camera, stamp; never the menus.</summary>
public class CharacterViewTests
{
    private static readonly Color Sky = new(0.2f, 0.6f, 0.9f);
    private static readonly Color Mark = new(0.9f, 0.1f, 0.5f);
    /// <summary>
    /// The menu canvas is stretched over the whole screen, so if it were drawn into a picture, an
    /// item of this colour would be among the passes.
    /// </summary>
    private static readonly Color Menu = new(0.1f, 0.9f, 0.1f);
    private static readonly Color CameraColour = new(0.3f, 0.3f, 0.3f);

    private readonly HeadlessHost host;
    /// <summary>
    /// Both fields are filled by the scene's build callback, which runs while the constructor
    /// starts the host, so tests can use them without a null check.
    /// </summary>
    private CharacterView view = null!;
    private Camera camera = null!;

    /// <summary>A 100 × 200 screen: a stretched background image, one sprite, a stamp in the top right, a menu canvas.</summary>
    public CharacterViewTests()
    {
        host = new HeadlessHost(new SceneRegistry().Register(0, "view", s =>
        {
            camera = s.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 1f, BackgroundColor = CameraColour });
            var texture = s.Engine.Backend.CreateTexture(2, 2, new byte[16], "t");
            s.CreateObject("Body").AddComponent(new SpriteRenderer { Sprite = new Sprite("BODY", texture, new RectF(0, 0, 2, 2), Vector2.One, 2f) });
            var background = Canvas(s, "Background", -1, Sky, stretch: true);
            var stamp = Canvas(s, "Stamp", 5, Mark, stretch: false);
            Canvas(s, "Menus", 0, Menu, stretch: true);
            // The view is given the background and the stamp but not the menu canvas.
            view = s.CreateObject("View").AddComponent(new CharacterView { camera = camera, background = background, stamp = stamp });
        }), width: 100, height: 200).Start(0).Step();
    }

    private static Canvas Canvas(Scene scene, string name, int order, Color colour, bool stretch)
    {
        var canvas = UiFactory.Canvas(scene, name, order);
        // With the scaler off, one canvas unit is one screen pixel, which the corner positions in
        // the tests depend on.
        canvas.GetComponent<CanvasScaler>()!.Enabled = false;
        var image = UiFactory.Image(canvas.SceneObject, name + " image", null, colour);
        // A stretched image covers the 100 × 200 screen; the other is 20 × 10 with its top right
        // corner on the screen's, at (100, 200).
        if (stretch) UiFactory.Rect(image.SceneObject).Stretch();
        else UiFactory.Rect(image.SceneObject).Place(new Vector2(1f, 1f), new Vector2(20f, 10f), Vector2.Zero, new Vector2(1f, 1f));
        return canvas;
    }

    /// <summary>
    /// Item corners are in canvas units; the pass's transform turns them into picture pixels.
    /// </summary>
    private static Vector2 Corner(DrawItem item, Matrix3x2 transform, bool top) => Vector2.Transform(top ? item.TopRight : item.BottomLeft, transform);

    [Fact]
    public void ThePictureIsTheBackgroundTheCameraAndTheStampScaledFromTheCamerasViewport()
    {
        // A tall screen: the camera draws into the lower 80 %, 100 × 160 pixels.
        host.Run(() => camera.Rect = new RectF(0, 0, 1, 0.8f));
        // 50 × 80 has the proportions of the 100 × 160 viewport, so everything is drawn at half
        // size.
        using var image = new PixelImage(50, 80, hasAlpha: false);
        host.Run(() => view.Capture(image));

        var passes = host.Renderer.LastFrame;
        Assert.Equal(new[] { PassKind.Screen, PassKind.World, PassKind.Screen }, passes.Select(p => p.Kind));
        Assert.All(passes, p => Assert.Equal(new RectF(0, 0, 50, 80), p.Viewport));
        Assert.All(passes, p => Assert.Same(passes[0].Target, p.Target));
        // Only the first pass clears. A clear in the camera's pass would wipe out the background
        // drawn before it.
        Assert.Equal(CameraColour, passes[0].Clear);
        Assert.Null(passes[1].Clear);
        Assert.DoesNotContain(passes.SelectMany(p => p.Items), i => i.Color == Menu);

        var sky = Assert.Single(passes[0].Items);
        Assert.Equal(Sky, sky.Color);
        // The screen's 100 × 200 shrinks by half around the viewport's centre (50, 80): it overhangs the top.
        Assert.Equal(new Vector2(0, 0), Corner(sky, passes[0].Transform, top: false));
        // The screen's top at 200 becomes 100, which is 20 pixels above the picture's top edge at
        // 80.
        Assert.Equal(new Vector2(50, 100), Corner(sky, passes[0].Transform, top: true));
        var mark = Assert.Single(passes[2].Items);
        Assert.Equal(Mark, mark.Color);
        // The stamp takes the same scaling as the background, so its corner goes from (100, 200)
        // to (50, 100).
        Assert.Equal(new Vector2(50, 100), Corner(mark, passes[2].Transform, top: true));

        Assert.Same(camera, passes[1].Camera);
        Assert.Single(passes[1].Items);
        // The camera is the scene's again.
        Assert.Equal(new RectF(0, 0, 1, 0.8f), camera.Rect);
        // Capture borrows the camera, so it has to give back its rectangle and target; 80 % of 200
        // pixels is 160 again.
        Assert.Null(camera.TargetTexture);
        Assert.Equal(new RectF(0, 0, 100, 160), camera.PixelRect);
    }

    [Fact]
    public void WithoutTheBackgroundAPictureWithAlphaStartsTransparent()
    {
        // The picture is as large as the screen, so the scale is 1 and the stamp's transform is
        // the identity.
        using var image = new PixelImage(100, 200);
        host.Run(() => view.Capture(image, withBackground: false));

        var passes = host.Renderer.LastFrame;
        Assert.Equal(new[] { PassKind.World, PassKind.Screen }, passes.Select(p => p.Kind));
        // Without a background pass the camera's pass comes first and does the clearing.
        Assert.Equal(Color.Clear, passes[0].Clear);
        Assert.Equal(Matrix3x2.Identity, passes[1].Transform);
    }

    [Fact]
    public void AHiddenStampIsLeftOutAndAnOpaquePictureWithoutBackgroundTakesTheCamerasColour()
    {
        host.Run(() => view.stamp!.SceneObject.SetActive(false));
        using var image = new PixelImage(100, 200, hasAlpha: false);
        host.Run(() => view.Capture(image, withBackground: false));

        // With both the background and the stamp gone, the camera's pass is the only one left.
        var pass = Assert.Single(host.Renderer.LastFrame);
        Assert.Equal(CameraColour, pass.Clear);
        Assert.All(Enumerable.Range(0, 200), y => Assert.Equal(1f, image.GetPixel(0, y).a));
    }
}
