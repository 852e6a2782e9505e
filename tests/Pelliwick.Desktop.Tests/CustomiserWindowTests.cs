using StbImageSharp;

namespace Pelliwick.Desktop.Tests;

/// <summary>The customiser in the real window, typed into as a user would.</summary>
public class CustomiserWindowTests
{
    private const int Width = 540, Height = 960;

    [Fact]
    public void AHexColourTypedOverTheSelectedFieldRecoloursThePart()
    {
        Display.Require();
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick-hex-{Guid.NewGuid():N}")).FullName;
        try
        {
            // The Eyes tab opens the menu on its page; its first entry opens the customiser on the iris colour.
            // Then the hex field: click into it, select everything, type over it, confirm with Enter a frame later.
            var before = Path.Combine(dir, "before.png");
            var after = Path.Combine(dir, "after.png");
            var script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, $"frames 5\ntap 270 480\nwait 1200\ntap 162 923\nwait 1200\ntap 67 722\nwait 1500\nscreenshot {before}\n"
                + $"tap 457 659\nframes 5\nkey Ctrl+A\ntype FF0000FF\nframes 2\nkey Enter\nframes 20\nscreenshot {after}\nquit\n");
            var (code, _, err) = AppProcess.Run("--script", script, "--size", $"{Width}x{Height}");
            Assert.True(code == 0, $"exit {code}: {err}");

            // The character above the customiser (its top edge sits a little below the middle of the window).
            static bool Red(byte r, byte g, byte b) => r > 170 && g < 70 && b < 70;
            static bool Blue(byte r, byte g, byte b) => b > 150 && b > r + 60 && b > g + 30;
            var b0 = Load(before);
            var a0 = Load(after);
            Assert.True(Count(b0, Blue) > 300, "the iris is not drawn in its blue before");
            Assert.Equal(0, Count(b0, Red));
            Assert.True(Count(a0, Red) > 300, "the typed colour did not reach the iris");
            Assert.True(Count(a0, Blue) < 20, "the old colour is still drawn");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static ImageResult Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    private static int Count(ImageResult image, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        // Below the strip at the top that holds Confirm, in the accent colour, and above the panel.
        int top = (int)MathF.Ceiling(Pelliwick.Scenes.CustomiserPanelBuilder.ActionsHeight * Height / 1920f);
        for (int y = top; y < Height * 56 / 100; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 3;
                if (match(image.Data[i], image.Data[i + 1], image.Data[i + 2])) n++;
            }
        return n;
    }
}
