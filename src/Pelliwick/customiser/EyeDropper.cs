using System.Numerics;
using Pelliwick.App;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Ui;

namespace Pelliwick.Customiser;

/// <summary>
/// Samples a colour from the picture: hides the colour controls, reads the screen once from the
/// first frame drawn without them, then follows the finger; where it lifts, the colour goes to the
/// current channel of the panel that started it. Escape puts everything back unchanged.
/// </summary>
public sealed class EyeDropper : Component, IUpdatable
{
    /// <summary>Frames the capture waits for one that is drawn (a minimised window draws none) before giving up.</summary>
    public const int DrawnFrameWait = 30;

    public PixelImage? screenTexture;
    public Color sampledColor = Color.White;
    public bool selecting;
    public bool imageCreated;
    public Image? colorPreviewImage;
    public SceneObject? ColorPickerRoot;
    public int x;
    public int y;
    public int colorPickerID = -1;

    public RenderController? renderController;

    /// <summary>Where the screen is read from; the engine's own capture when none is given.</summary>
    public IScreenCapture? screenCapture;

    /// <summary>Shown while sampling: takes every tap so nothing under the finger reacts.</summary>
    public SceneObject? inputBlocker;

    /// <summary>Says what to do while the dropper is armed; the swatch takes over while pressing.</summary>
    public SceneObject? hint;

    // The screen size the picture was taken at.
    private (int w, int h) screenAtCapture;
    private bool sampledThisTime;

    protected override void Created() => HidePreview();

    protected override void Destroyed() => DropTexture();

    public void StartSelection(int colorPickerID)
    {
        if (imageCreated || selecting) return;
        this.colorPickerID = colorPickerID;
        ColorPickerRoot?.SetActive(false);
        EnableSelection().Forget("eye dropper capture");
    }

    private async Task EnableSelection()
    {
        DropTexture();
        sampledThisTime = false;
        // The picture is the frame as drawn without the colour controls. A frame the pacing skips
        // leaves the screen stale or empty, so the capture waits for one that was drawn.
        bool drawn = false;
        for (int i = 0; i < DrawnFrameWait && !drawn; i++)
        {
            renderController?.RequestHighRefresh();
            await Frame.EndOfFrame();
            drawn = Engine.LastFrameDrawn;
        }
        imageCreated = true;
        int width = Engine.Backend.ScreenWidth, height = Engine.Backend.ScreenHeight;
        if (!drawn || width <= 0 || height <= 0)
        {
            FinishedSelection();
            UIToast.Instance?.Display(T("Error: 1002"), 3);
            return;
        }
        // Samples are made opaque one by one, so the picture keeps the screen's bytes as read.
        var image = new PixelImage(width, height, hasAlpha: true);
        // A failure here leaves the capture unfinished; the next frame reports it.
        (screenCapture ?? Engine.Capture).ReadScreen(image);
        screenAtCapture = (width, height);
        screenTexture = image;
        inputBlocker?.SetActive(true);
        hint?.SetActive(true);
        selecting = true;
    }

    public void Update()
    {
        if (selecting)
        {
            if (Engine.Input.WasKeyPressed(Key.Escape) || ScreenChanged()) Cancel();
            else ReadTouches();
        }
        if (imageCreated && !selecting)
        {
            UIToast.Instance?.Display(T("Error: 1003"), 3);
            FinishedSelection();
        }
    }

    private bool ScreenChanged() => (Engine.Backend.ScreenWidth, Engine.Backend.ScreenHeight) != screenAtCapture;

    private void ReadTouches()
    {
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                case TouchPhase.Moved:
                    SampleTexture(touch.Position);
                    break;
                case TouchPhase.Ended:
                    SampleTexture(touch.Position);
                    Apply();
                    FinishedSelection();
                    return;
            }
        }
    }

    /// <summary>Reads the captured pixel under a screen position; positions off the picture keep the last colour.</summary>
    private void SampleTexture(Vector2 position)
    {
        MovePreview(position);
        if (screenTexture == null) return;
        x = (int)position.X;
        y = (int)position.Y;
        if (position.X < 0 || position.Y < 0 || x >= screenTexture.Width || y >= screenTexture.Height) return;
        SetSampleColor(screenTexture.GetPixel(x, y));
    }

    private void SetSampleColor(Color pixel)
    {
        sampledColor = pixel.WithAlpha(1f);
        sampledThisTime = true;
        if (colorPreviewImage != null) colorPreviewImage.Color = sampledColor;
    }

    /// <summary>The sample becomes the panel's current channel, as a pick in its colour picker would; the channel keeps its alpha.</summary>
    private void Apply()
    {
        if (!sampledThisTime) return;
        if (UIPartCustomiser.GetColorPickerInstance(colorPickerID) is not UIPartCustomiser panel) return;
        panel.CurrentColor = sampledColor.WithAlpha(panel.CurrentColor.a);
    }

    /// <summary>Ends sampling without taking a colour.</summary>
    public void Cancel() => FinishedSelection();

    public void FinishedSelection()
    {
        selecting = false;
        DropTexture();
        imageCreated = false;
        HidePreview();
        ColorPickerRoot?.SetActive(true);
    }

    private void HidePreview()
    {
        colorPreviewImage?.SceneObject.SetActive(false);
        inputBlocker?.SetActive(false);
        hint?.SetActive(false);
    }

    private void DropTexture()
    {
        screenTexture?.Dispose();
        screenTexture = null;
    }

    /// <summary>The preview sits just above and to the left of the finger, where the finger does not cover it.</summary>
    private void MovePreview(Vector2 position)
    {
        if (colorPreviewImage?.Node is not RectNode rect || rect.Canvas is not { } canvas) return;
        float scale = canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        rect.AnchoredPosition = position / scale + new Vector2(-70f, 90f);
        colorPreviewImage.SceneObject.SetActive(true);
    }
}
