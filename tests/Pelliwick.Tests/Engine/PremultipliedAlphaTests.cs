using Pelliwick.Platform.Rendering;

namespace Pelliwick.Tests.Engine;

public class PremultipliedAlphaTests
{
    /// <summary>Opaque runs are skipped in blocks; a see-through pixel anywhere, also in the tail after the last block, is still converted.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(33)]
    [InlineData(1027)]
    public void EverySeeThroughPixelOfAMostlyOpaquePictureIsUnpremultiplied(int pixels)
    {
        var random = new Random(pixels);
        var rgba = new byte[pixels * 4 + 3];
        random.NextBytes(rgba);
        for (int p = 0; p < pixels; p++) rgba[p * 4 + 3] = random.Next(5) == 0 ? (byte)random.Next(255) : (byte)255;
        rgba[(pixels - 1) * 4 + 3] = 128;
        var expected = (byte[])rgba.Clone();
        for (int i = 0; i + 3 < expected.Length; i += 4)
        {
            int a = expected[i + 3];
            for (int c = 0; c < 3 && a < 255; c++) expected[i + c] = a == 0 ? (byte)0 : (byte)Math.Min(255, (expected[i + c] * 255 + a / 2) / a);
        }

        PremultipliedAlpha.Unpremultiply(rgba);

        Assert.Equal(expected, rgba);
    }
}
