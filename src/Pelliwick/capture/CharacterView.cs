using System.Numerics;
using Pelliwick.Platform.Mathematics;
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
    public void Capture(PixelImage image, bool withBackground = true) => Capture(image, withBackground, null);

    private void Capture(PixelImage image, bool withBackground, (int Width, int Height)? stampScreen)
    {
        ArgumentNullException.ThrowIfNull(image);
        behind.Clear();
        front.Clear();
        if (withBackground && background is { IsActiveAndEnabled: true }) behind.Add(background);
        if (stamp is { IsActiveAndEnabled: true }) front.Add(stamp);
        Engine.Capture.ReadView(Camera, behind, front, image, stampScreen);
    }

    /// <summary>
    /// The screen a region's stamp is laid out for: upright at the reference shape and the picture's
    /// width, standing on its lower edge. Scaled with the screen instead, the watermark of the
    /// corner would fall outside a square cut from the middle, or shrink to a smudge.
    /// </summary>
    internal static (int Width, int Height) StampScreen(int width, int height) =>
        (width, Math.Max(height, (int)MathF.Round(width * UprightAspect)));

    private const float UprightAspect = 1920f / 1080f;

    /// <summary>
    /// Draws only the world rectangle <paramref name="region"/> (the character's own units) into the
    /// whole image; the camera is framed on it for this draw and left as it was.
    /// </summary>
    public void CaptureRegion(PixelImage image, RectF region, bool withBackground = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        var cam = Camera;
        var node = cam.SceneObject.Node;
        var (position, size, rect, aspect) = (node.LocalPosition, cam.OrthographicSize, cam.Rect, cam.AspectOverride);
        try
        {
            var world = node.Position;
            node.LocalPosition = position + new Vector3(region.Center.X - world.X, region.Center.Y - world.Y, 0f);
            cam.OrthographicSize = region.Height / 2f;
            cam.Rect = new RectF(0f, 0f, 1f, 1f);
            cam.AspectOverride = region.Width / region.Height;
            Capture(image, withBackground, StampScreen(image.Width, image.Height));
        }
        finally
        {
            node.LocalPosition = position;
            cam.OrthographicSize = size;
            cam.Rect = rect;
            cam.AspectOverride = aspect;
        }
    }
}
