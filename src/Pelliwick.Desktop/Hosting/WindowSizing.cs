/*
 * Sizes the window from the display's height first, then from its width if the result would be too
 * wide.
 */
namespace Pelliwick.Desktop.Hosting;

/// <summary>The window's first size: portrait 9:16, as large as fits 90% of the display.</summary>
internal static class WindowSizing
{
    public static (int Width, int Height) Initial(int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (540, 960);
        int height = (int)(displayHeight * 0.9);
        int width = (int)Math.Round(height * 9.0 / 16.0);
        int maxWidth = (int)(displayWidth * 0.9);
        // A 1000x2000 display first gives 1012x1800, over the 900 limit, so it becomes 900x1600.
        if (width > maxWidth)
        {
            width = maxWidth;
            height = (int)Math.Round(width * 16.0 / 9.0);
        }
        return (Math.Max(90, width), Math.Max(160, height));
    }
}
