using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Capture;

/// <summary>
/// The character as the user sees it: what the main camera draws over the background canvas, with
/// the stamp canvas (the watermark) on top, and never the menus. Screenshots, videos, the
/// command-line renderer and the eye dropper all read their pixels through it.
/// </summary>
public sealed class CharacterView : Component
{
    public Camera? camera;
    public Canvas? background;

    /// <summary>Drawn over the character in every capture: the watermark while it shows.</summary>
    public Canvas? stamp;

    private readonly List<IScreenRenderSource> behind = new(1);
    private readonly List<IScreenRenderSource> front = new(1);

    public Camera Camera => camera ?? throw new InvalidOperationException("The character view has no camera.");

    /// <summary>The size of the camera's picture on the screen.</summary>
    public int PixelWidth => Camera.PixelWidth;
    public int PixelHeight => Camera.PixelHeight;

    /// <summary>
    /// Draws the view into the image at the image's size. Without the background an image with alpha
    /// is transparent wherever the character is not.
    /// </summary>
    public void Capture(PixelImage image, bool withBackground = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        behind.Clear();
        front.Clear();
        if (withBackground && background is { IsActiveAndEnabled: true }) behind.Add(background);
        if (stamp is { IsActiveAndEnabled: true }) front.Add(stamp);
        Engine.Capture.ReadView(Camera, behind, front, image);
    }
}
