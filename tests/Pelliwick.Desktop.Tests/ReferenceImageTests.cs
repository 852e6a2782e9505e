using StbImageSharp;

namespace Pelliwick.Desktop.Tests;

/// <summary>What a failed picture comparison leaves behind for whoever reads the failure.</summary>
public class ReferenceImageTests
{
    [Fact]
    public void AMismatchWritesExpectedActualAndDifferenceAndNamesTheFile()
    {
        // A 4 × 2 frame, all black, where the expected picture wants its bottom-right pixel white.
        var frame = new byte[4 * 2 * 4];
        for (int i = 3; i < frame.Length; i += 4) frame[i] = 255;
        var name = "reference-image-self-test-" + Guid.NewGuid().ToString("N");
        var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() =>
            ReferenceImage.AssertMatches(name, frame, 4, (1, 0, 3, 2), (x, y) => x == 3 && y == 0 ? ((byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0), 6));
        var path = Path.Combine(ReferenceImage.FailureFolder, name + ".png");
        try
        {
            Assert.Contains(path, failure.Message);
            Assert.Contains("1 pixels differ", failure.Message);
            Assert.Contains("(3, 0)", failure.Message);
            using var stream = File.OpenRead(path);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
            Assert.Equal((3 * 3 + 2, 2), (image.Width, image.Height));
            // PNG rows go top-down: the frame's bottom row is the picture's second row.
            (int, int, int) At(int x, int y) { int o = (y * image.Width + x) * 3; return (image.Data[o], image.Data[o + 1], image.Data[o + 2]); }
            Assert.Equal((255, 255, 255), At(2, 1));   // expected
            Assert.Equal((0, 0, 0), At(4 + 2, 1));     // actual
            Assert.Equal((255, 0, 0), At(8 + 2, 1));   // difference
            Assert.Equal((0, 0, 0), At(8 + 0, 1));
        }
        finally
        {
            File.Delete(path);
        }
        // A match writes nothing.
        ReferenceImage.AssertMatches(name, frame, 4, (0, 0, 4, 2), (_, _) => ((byte)0, (byte)0, (byte)0), 6);
        Assert.False(File.Exists(path));
    }
}
