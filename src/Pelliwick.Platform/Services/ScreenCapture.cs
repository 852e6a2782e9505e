/*
 * Fills pictures from the screen, from a camera, or from a camera with screen layers behind and in
 * front of it. Screen reads come straight from the backend, while camera reads first render into a
 * target and then copy its pixels out. A screen buffer and one render target are kept between
 * calls and shared by them. Each path ends by forcing alpha to 255 when the picture has none.
 */
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Services;

/// <summary>Screen and camera capture through the engine's backend; the headless backend reads zeros.</summary>
public sealed class ScreenCapture : IScreenCapture
{
    private readonly IRenderBackend backend;
    private readonly RenderSystem rendering;
    /// <summary>
    /// Holds a whole screen for cropped reads; it only grows, so it may be longer than the current
    /// screen needs.
    /// </summary>
    private byte[] screen = Array.Empty<byte>();
    private IRenderTarget? cameraTarget;

    public ScreenCapture(IRenderBackend backend, RenderSystem rendering)
    {
        this.backend = backend;
        this.rendering = rendering;
    }

    /// <summary>
    /// The offset is the screen position of the picture's lower-left corner and may lie outside the
    /// screen; parts beyond the edge come out as zeros.
    /// </summary>
    public void ReadScreen(PixelImage target, int x = 0, int y = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (x == 0 && y == 0 && target.Width == backend.ScreenWidth && target.Height == backend.ScreenHeight)
        {
            // The whole screen: straight into the picture, with nothing to clear or crop.
            backend.ReadScreenPixels(target.Pixels, out _, out _);
            if (!target.HasAlpha) target.MakeOpaque();
            return;
        }
        int needed = checked(backend.ScreenWidth * backend.ScreenHeight * 4);
        if (screen.Length < needed) screen = new byte[needed];
        backend.ReadScreenPixels(screen, out int width, out int height);

        var dst = target.Pixels;
        Array.Clear(dst);
        // The overlap of screen and picture, in screen coordinates. With x = -10, a picture 50
        // wide and a screen 100 wide, columns 0 to 39 are copied to picture columns 10 to 49.
        int x0 = Math.Max(0, x), x1 = Math.Min(width, x + target.Width);
        int y0 = Math.Max(0, y), y1 = Math.Min(height, y + target.Height);
        // Without overlap in x the copy length would be negative and Array.Copy would throw; in y
        // the loop simply does not run.
        if (x1 > x0)
            for (int sy = y0; sy < y1; sy++)
                Array.Copy(screen, (sy * width + x0) * 4, dst, ((sy - y) * target.Width + (x0 - x)) * 4, (x1 - x0) * 4);
        if (!target.HasAlpha) target.MakeOpaque();
    }

    public void ReadCamera(Camera camera, PixelImage target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(target);
        var own = camera.TargetTexture;
        if (own != null && !own.IsDisposed && own.Width == target.Width && own.Height == target.Height)
        {
            rendering.RenderCamera(camera);
            own.ReadPixels(target.Pixels);
        }
        else
        {
            var rt = TargetOfSize(target.Width, target.Height);
            camera.TargetTexture = rt;
            try
            {
                rendering.RenderCamera(camera);
            }
            finally
            {
                // Gives the camera its own target back, null included, even when rendering throws.
                camera.TargetTexture = own;
            }
            rt.ReadPixels(target.Pixels);
        }
        if (!target.HasAlpha) target.MakeOpaque();
    }

    public void ReadView(Camera camera, IReadOnlyList<IScreenRenderSource> behind, IReadOnlyList<IScreenRenderSource> front, PixelImage target, (int Width, int Height)? frontScreen = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(behind);
        ArgumentNullException.ThrowIfNull(front);
        ArgumentNullException.ThrowIfNull(target);
        // Only a picture with alpha and nothing behind the camera gets a transparent ground.
        var clear = behind.Count == 0 && target.HasAlpha ? Color.Clear : camera.BackgroundColor;
        var rt = TargetOfSize(target.Width, target.Height);
        rendering.RenderView(camera, behind, front, rt, clear, frontScreen);
        rt.ReadPixels(target.Pixels);
        if (!target.HasAlpha) target.MakeOpaque();
    }

    // Video captures read every frame at one size: keep the render target between calls.
    private IRenderTarget TargetOfSize(int width, int height)
    {
        if (cameraTarget is { IsDisposed: false } t && t.Width == width && t.Height == height) return t;
        // Only one size is kept, so a target returned earlier is disposed once another size is
        // asked for.
        cameraTarget?.Dispose();
        cameraTarget = backend.CreateRenderTarget(width, height, "camera capture");
        return cameraTarget;
    }
}
