using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Services;

/// <summary>Reads drawn pictures into memory: the screen's back buffer, or one camera's view.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Reads the screen's rectangle at (x, y) (pixels from the lower-left corner) of the image's size
    /// into the image. Call it at the end of a frame, after drawing; parts outside the screen read as 0.
    /// </summary>
    void ReadScreen(PixelImage target, int x = 0, int y = 0);

    /// <summary>Draws the camera alone into a render target of the image's size and reads it into the image.</summary>
    void ReadCamera(Camera camera, PixelImage target);

    /// <summary>
    /// Draws a view into the image: the screen sources behind the camera, the camera filling the
    /// picture, then the sources in front, each scaled from the camera's on-screen viewport to the
    /// image's size. The picture starts as the camera's background colour, or transparent when the
    /// image has alpha and nothing is behind the camera. With <paramref name="frontScreen"/> the sources
    /// in front are laid out for a screen of that size instead, standing on the image's lower-left
    /// corner pixel for pixel.
    /// </summary>
    void ReadView(Camera camera, IReadOnlyList<IScreenRenderSource> behind, IReadOnlyList<IScreenRenderSource> front, PixelImage target, (int Width, int Height)? frontScreen = null);
}
