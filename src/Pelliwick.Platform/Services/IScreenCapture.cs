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
}
