using StbImageSharp;

namespace Pelliwick.Desktop.Tests;

/// <summary>Starts an installed or unpacked app at its splash, takes a screenshot and checks that the splash is in it.</summary>
internal static class SplashRun
{
    /// <summary>Runs the program (a launcher, or Wine with the app) with folders of its own under <paramref name="home"/>.</summary>
    public static void AssertDrawsTheSplash(string file, IEnumerable<string> leadingArgs, string home, string? workingDirectory = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var shot = Path.Combine(home, "splash.png");
        var script = Path.Combine(home, "splash.txt");
        File.WriteAllText(script, $"frames 30\nscreenshot {shot}\nquit\n");
        var env = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
            ["XDG_CONFIG_HOME"] = Path.Combine(home, "config"),
            ["XDG_PICTURES_DIR"] = Path.Combine(home, "pictures"),
            ["XDG_CACHE_HOME"] = Path.Combine(home, "cache"),
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) env[name] = value;
        Tools.Check(file, leadingArgs.Concat(new[] { "--size", "270x480", "--script", script }), workingDirectory, env);
        Assert.True(File.Exists(shot), $"{Path.GetFileName(file)} took no screenshot");
        AssertIsTheSplash(shot);
    }

    /// <summary>The splash's lavender wash fills the top and the white logo sits above the middle.</summary>
    public static void AssertIsTheSplash(string png)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        (int R, int G, int B) At(int x, int y)
        {
            int i = (y * image.Width + x) * 3;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
        var top = At(image.Width / 2, 4);
        Assert.True(top.B > top.R + 30 && top.R > top.G && top.G > 100, $"the top of the screenshot is {top}, not the splash's lavender");
        int white = 0;
        for (int y = image.Height * 3 / 10; y < image.Height / 2; y++)
            for (int x = 0; x < image.Width; x++)
                if (At(x, y) is { R: > 245, G: > 245, B: > 245 }) white++;
        Assert.True(white > image.Width * image.Height / 200, $"only {white} white pixels where the splash's logo is");
    }
}
