using System.Numerics;

namespace Pelliwick.Desktop.Input;

/// <summary>
/// Maps SDL's window coordinates (from the top-left, in window units) to the engine's pixels (from
/// the bottom-left, in drawable pixels). On a HiDPI window the drawable has more pixels than the
/// window has units; elsewhere the two sizes are equal.
/// </summary>
internal readonly record struct WindowPixels(int WindowWidth, int WindowHeight, int PixelWidth, int PixelHeight)
{
    public static WindowPixels Of(IntPtr window)
    {
        SdlNative.GetWindowSize(window, out int w, out int h);
        SdlNative.GetDrawableSize(window, out int pw, out int ph);
        // Before the GL context exists, or for a window without one, the drawable reads as 0 × 0.
        if (pw <= 0 || ph <= 0) (pw, ph) = (w, h);
        return new WindowPixels(w, h, pw, ph);
    }

    private float ScaleX => WindowWidth > 0 ? (float)PixelWidth / WindowWidth : 1f;
    private float ScaleY => WindowHeight > 0 ? (float)PixelHeight / WindowHeight : 1f;

    public Vector2 FromWindow(int x, int y) => new(x * ScaleX, PixelHeight - y * ScaleY);

    /// <summary>A touch position, given as fractions of the window from the top-left.</summary>
    public Vector2 FromNormalised(float x, float y) => new(x * PixelWidth, (1f - y) * PixelHeight);

    /// <summary>Pixels from the top-left back to window coordinates (for events made up by scripts).</summary>
    public (int X, int Y) ToWindow(int x, int y) => ((int)MathF.Round(x / ScaleX), (int)MathF.Round(y / ScaleY));
}
