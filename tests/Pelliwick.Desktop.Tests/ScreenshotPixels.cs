using StbImageSharp;

namespace Pelliwick.Desktop.Tests;

/// <summary>Reading a window's screenshot: its pixels, and how many of them show a colour.</summary>
internal static class ScreenshotPixels
{
    public static byte[] Load(string path, int width, int height)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image.Data;
    }

    /// <summary>Pixels within a few levels of the colour in the box between two corners (top-left origin).</summary>
    public static int Count(byte[] rgba, int width, (int X, int Y) a, (int X, int Y) b, (int R, int G, int B) colour, int levels = 8)
    {
        int n = 0, height = rgba.Length / 4 / width;
        for (int y = Math.Max(0, Math.Min(a.Y, b.Y)); y <= Math.Min(height - 1, Math.Max(a.Y, b.Y)); y++)
            for (int x = Math.Max(0, Math.Min(a.X, b.X)); x <= Math.Min(width - 1, Math.Max(a.X, b.X)); x++)
            {
                int o = (y * width + x) * 4;
                if (Math.Abs(rgba[o] - colour.R) <= levels && Math.Abs(rgba[o + 1] - colour.G) <= levels && Math.Abs(rgba[o + 2] - colour.B) <= levels) n++;
            }
        return n;
    }
}
