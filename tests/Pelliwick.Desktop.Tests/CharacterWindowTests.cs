using StbImageSharp;

namespace Pelliwick.Desktop.Tests;

/// <summary>The real app drawing the character in its window.</summary>
public class CharacterWindowTests
{
    // Default colours of the showcase's front hair and clothes top in the catalogues.
    private static readonly (int R, int G, int B) Hair = (0x3F, 0x6E, 0x9E);
    private static readonly (int R, int G, int B) Top = (0x3C, 0x4A, 0x63);

    private static ImageResult Screenshot(string scene)
    {
        Display.Require();
        var dir = Path.Combine(Path.GetTempPath(), $"pelliwick-character-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var png = Path.Combine(dir, "shot.png");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"frames 40\nuntil loaded\nframes 2\nscreenshot {png}\nquit\n");
        try
        {
            var (code, _, err) = AppProcess.Run("--scene", scene, "--size", "540x960", "--script", script);
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");
            using var stream = File.OpenRead(png);
            return ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static int CountNear(ImageResult image, (int R, int G, int B) colour, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (Math.Abs(image.Data[i] - colour.R) + Math.Abs(image.Data[i + 1] - colour.G) + Math.Abs(image.Data[i + 2] - colour.B) < 24) n++;
            }
        return n;
    }

    [Fact]
    public void ThePartsOfTheShowcaseOutfitAppearOnTheCharacter()
    {
        var bare = Screenshot("main");
        var dressed = Screenshot("showcase");
        Assert.Equal((540, 960), (dressed.Width, dressed.Height));
        // Rows from the top (the closed menu frames the figure a little higher): hair around the head, the top on the chest.
        Assert.Equal(0, CountNear(bare, Hair, 120, 90, 420, 400));
        Assert.True(CountNear(dressed, Hair, 120, 90, 420, 400) > 3000, "the front hair is not drawn");
        Assert.Equal(0, CountNear(bare, Top, 180, 430, 360, 600));
        Assert.True(CountNear(dressed, Top, 180, 430, 360, 600) > 3000, "the clothes are not drawn");
    }
}
