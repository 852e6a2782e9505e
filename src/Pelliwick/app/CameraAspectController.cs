using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;

namespace Pelliwick.App;

/// <summary>
/// Keeps the character view a whole 9:16 picture. On a screen taller than that the camera draws
/// into the lower part, a border fills the strip above and the side and colour panels are
/// shortened by the same height. A window can be resized at any time, so the fitting runs again
/// whenever the screen size changes; on 9:16 or wider everything is as the scene set it (the
/// camera keeps its height and shows more at the sides, centred, without stretching).
/// </summary>
public sealed class CameraAspectController : Component, IUpdatable
{
    public const float Aspect = 0.5625f;
    public const int LogoMinHeight = 150;

    public Camera? camera;
    public RectNode? topBorder;
    public RectNode? sideCanvasContainer;
    public RectNode? colourSelectorContainer;
    public SceneObject? borderLogo;

    private RectF sceneViewport;
    private bool fitted;
    private bool sceneBorderActive;
    private float sceneBorderHeight;
    private float sceneSideHeight;
    private float sceneColourHeight;
    private int fittedWidth = -1;
    private int fittedHeight = -1;
    private int fitting;

    /// <summary>Height in pixels of the border strip of the last fitting; 0 when the screen is 9:16 or wider.</summary>
    public int HeightDiff { get; private set; }

    protected override void Created()
    {
        if (camera == null || topBorder == null || sideCanvasContainer == null || colourSelectorContainer == null || borderLogo == null)
            throw new InvalidOperationException("The screen fitting needs its camera, border, containers and logo.");
        sceneViewport = camera.Rect;
        sceneBorderActive = topBorder.Owner.Parent?.ActiveSelf ?? false;
        sceneBorderHeight = topBorder.SizeDelta.Y;
        sceneSideHeight = sideCanvasContainer.SizeDelta.Y;
        sceneColourHeight = colourSelectorContainer.SizeDelta.Y;
        FitIfResized();
    }

    public void Update() => FitIfResized();

    private void FitIfResized()
    {
        var backend = Engine.Backend;
        if (backend.ScreenWidth == fittedWidth && backend.ScreenHeight == fittedHeight) return;
        fittedWidth = backend.ScreenWidth;
        fittedHeight = backend.ScreenHeight;
        Fit().Forget("fitting the camera to the screen");
    }

    private async Task Fit()
    {
        int run = ++fitting;
        var cam = camera!;
        // Measured with the scene's own viewport, so a refit starts from what the scene set.
        cam.Rect = sceneViewport;
        int w = cam.PixelWidth, h = cam.PixelHeight;
        // A screen less than a pixel taller than 9:16 (1012 × 1800, the nearest whole width to its
        // height) is 9:16: a border under a pixel high would only cut the picture's last row.
        if (w <= 0 || h <= 0 || (float)w / h >= Aspect || h - w / Aspect < 1f)
        {
            if (fitted) Restore();
            return;
        }

        int target = (int)(w / Aspect);
        int heightDiff = h - target;
        HeightDiff = heightDiff;
        cam.Rect = new RectF(0f, 0f, 1f, (float)target / h);
        cam.Aspect = Aspect;
        fitted = true;
        topBorder!.Owner.Parent?.SetActive(true);
        topBorder.SizeDelta = topBorder.SizeDelta with { Y = heightDiff };
        borderLogo!.SetActive(heightDiff >= LogoMinHeight);

        await Frame.NextFrame();
        if (IsDestroyedComponent || run != fitting) return;
        Shorten(sideCanvasContainer!, heightDiff);
        Shorten(colourSelectorContainer!, heightDiff);
    }

    private static void Shorten(RectNode container, int heightDiff)
    {
        container.SizeDelta = container.SizeDelta with { Y = -heightDiff / RootScale(container) };
    }

    /// <summary>The y scale of the container's topmost ancestor (a canvas's scale is its pixels per unit).</summary>
    private static float RootScale(RectNode container)
    {
        Node root = container;
        while (root.Parent != null) root = root.Parent;
        root.Owner.GetComponent<Canvas>()?.UpdateLayout();
        float s = root.LocalScale.Y;
        return s == 0f ? 1f : s;
    }

    private void Restore()
    {
        fitted = false;
        HeightDiff = 0;
        fitting++;
        camera!.ResetAspect();
        topBorder!.Owner.Parent?.SetActive(sceneBorderActive);
        topBorder.SizeDelta = topBorder.SizeDelta with { Y = sceneBorderHeight };
        sideCanvasContainer!.SizeDelta = sideCanvasContainer.SizeDelta with { Y = sceneSideHeight };
        colourSelectorContainer!.SizeDelta = colourSelectorContainer.SizeDelta with { Y = sceneColourHeight };
    }
}
