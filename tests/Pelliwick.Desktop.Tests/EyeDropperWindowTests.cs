using StbImageSharp;

namespace Pelliwick.Desktop.Tests;

/// <summary>The eye dropper in the real window: what it takes is the drawn pixel under the finger.</summary>
public class EyeDropperWindowTests
{
    private const int Width = 540, Height = 960;

    // At 540 × 960, window pixels from the top-left: the catalogue handle, the front-hair tab, an
    // entry of its page, the lower panel's eye dropper and the swatch of its current colour.
    // Taps wait for the menu to finish sliding up: taps during a slide go nowhere.
    private const string OpenHair = "tap 270 870\nwait 1100\ntap 291 624\nwait 900\ntap 166 820\nwait 900\n";
    private const string Dropper = "tap 429 712\nwait 400\n";
    private static readonly (int X, int Y) Swatch = (360, 660);
    // On the cheek: flat skin in the framing with the panel up and with the dropper armed.
    private static readonly (int X, int Y) Skin = (300, 330);
    private static readonly (int X, int Y) Background = (534, 200);

    [Fact]
    public void ItTakesTheCharactersAndTheBackgroundsPixelEvenWhenTheFingerLeavesTheWindow()
    {
        Display.Require();
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick-dropper-{Guid.NewGuid():N}")).FullName;
        try
        {
            string before = Path.Combine(folder, "before.png"), skin = Path.Combine(folder, "skin.png"), background = Path.Combine(folder, "background.png");
            var script = Path.Combine(folder, "script.txt");
            File.WriteAllText(script,
                "wait 800\n" + OpenHair + $"screenshot {before}\n" +
                Dropper + $"tap {Skin.X} {Skin.Y}\nwait 400\nscreenshot {skin}\n" +
                // From the right edge of the picture out of the window: the last pixel inside counts.
                Dropper + $"drag {Background.X} {Background.Y} {Width + 80} {Background.Y} 300\nwait 400\nscreenshot {background}\nquit\n");
            var (code, _, err) = AppProcess.Run("--scene", "main", "--size", $"{Width}x{Height}", "--script", script);
            Assert.True(code == 0, $"exit {code}: {err}");

            var b = Load(before);
            Assert.Equal(Pixel(b, Skin), Pixel(Load(skin), Swatch), Close);
            var edge = Pixel(b, (Width - 1, Background.Y));
            Assert.Equal(edge, Pixel(Load(background), Swatch), Close);
            Assert.NotEqual(Pixel(b, Skin), edge, Close);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static readonly IEqualityComparer<(int R, int G, int B)> Close = EqualityComparer<(int R, int G, int B)>.Create(
        (a, b) => Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3, _ => 0);

    private static byte[] Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image.Data;
    }

    private static (int R, int G, int B) Pixel(byte[] rgba, (int X, int Y) p)
    {
        int o = (p.Y * Width + p.X) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2]);
    }
}
