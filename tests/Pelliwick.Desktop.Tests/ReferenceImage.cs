using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Tests;

/// <summary>
/// Compares a region of a read-back frame with the picture it should show. On a mismatch it writes
/// one PNG of expected | actual | difference beside the test assembly and fails naming that file.
/// </summary>
internal static class ReferenceImage
{
    /// <summary>Where failure pictures go: next to the test output.</summary>
    public static string FailureFolder => Path.Combine(AppContext.BaseDirectory, "test-failures");

    /// <param name="rgba">Rows bottom-up, four bytes a pixel.</param>
    /// <param name="expected">The colour a pixel must have, or none where any colour will do (edges).</param>
    public static void AssertMatches(string name, byte[] rgba, int width, (int X, int Y, int Width, int Height) region,
        Func<int, int, (byte R, byte G, byte B)?> expected, int tolerance)
    {
        var (x0, y0, w, h) = region;
        Assert.True(rgba.Length >= width * (y0 + h) * 4, $"{name}: nothing was read back");
        // Three panels side by side, a grey column between them.
        int stride = w * 3 + 2;
        var picture = new byte[stride * h * 4];
        int wrong = 0;
        (int X, int Y)? first = null;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int a = ((y0 + y) * width + x0 + x) * 4;
            var actual = (R: rgba[a], G: rgba[a + 1], B: rgba[a + 2]);
            var want = expected(x0 + x, y0 + y);
            int row = y * stride;
            Put(picture, row + w, (128, 128, 128));
            Put(picture, row + 2 * w + 1, (128, 128, 128));
            Put(picture, row + w + 1 + x, actual);
            if (want is not { } e)
            {
                Put(picture, row + x, (64, 64, 64));
                continue;
            }
            Put(picture, row + x, e);
            int d = Math.Max(Math.Abs(actual.R - e.R), Math.Max(Math.Abs(actual.G - e.G), Math.Abs(actual.B - e.B)));
            bool bad = d > tolerance;
            Put(picture, row + 2 * w + 2 + x, bad ? ((byte)255, (byte)0, (byte)0) : ((byte)(d * 8), (byte)(d * 8), (byte)(d * 8)));
            if (!bad) continue;
            wrong++;
            first ??= (x0 + x, y0 + y);
        }
        if (wrong == 0) return;
        Directory.CreateDirectory(FailureFolder);
        var path = Path.Combine(FailureFolder, name + ".png");
        File.WriteAllBytes(path, PngEncoder.Encode(picture, stride, h, withAlpha: false, bottomUp: true));
        Assert.Fail($"{name}: {wrong} pixels differ from the expected picture, the first at {first}; expected | actual | difference in {path}");
    }

    private static void Put(byte[] picture, int pixel, (byte R, byte G, byte B) c)
    {
        int o = pixel * 4;
        (picture[o], picture[o + 1], picture[o + 2], picture[o + 3]) = (c.R, c.G, c.B, 255);
    }
}
