/*
 * Encodes a 2 x 2 RGBA image with PngWriter and decodes it with StbImageSharp, so an independent
 * reader checks the row order.
 */
using Pelliwick.Desktop.Imaging;
using StbImageSharp;

namespace Pelliwick.Desktop.Tests;

public class PngWriterTests
{
    [Fact]
    public void BottomUpRowsReadBackTopDown()
    {
        // 2 x 2: bottom row red, green; top row blue, half-transparent white.
        byte[] bottomUp = { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 };
        using var stream = new MemoryStream();
        PngWriter.Write(stream, bottomUp, 2, 2, bottomUp: true);
        stream.Position = 0;
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((2, 2), (image.Width, image.Height));
        // The two 8-byte rows have changed places, while pixel order within a row and alpha 128
        // are kept.
        Assert.Equal(new byte[] { 0, 0, 255, 255, 255, 255, 255, 128, 255, 0, 0, 255, 0, 255, 0, 255 }, image.Data);
    }
}
