/*
 * Runs the built app as a separate process with the `render` command and checks its exit code, its
 * stderr and the PNG files it leaves. Where a dressed character is needed, a headless host in the
 * test process plays the showcase scene and writes the save, which is then handed to the app by
 * path. A folder made in the constructor and deleted in Dispose holds the saves, scripts and
 * pictures of one test. Tests that draw call Display.Require before they start the app; the one
 * for refused options does not, since it expects no picture.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.Scenes;
using StbImageSharp;
using Pelliwick.Assets.Library;

namespace Pelliwick.Desktop.Tests;

/// <summary><c>render</c> through the real executable: the pictures of saves, against the app's own screenshot.</summary>
public sealed class RenderCommandTests : IDisposable
{
    /// <summary>
    /// The headless host, the render and the app's window share this size, so one pixel index
    /// serves both pictures. The tap points in the screenshot script depend on it too.
    /// </summary>
    private const int Width = 540, Height = 960;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelliwick-render-" + Guid.NewGuid().ToString("N"));

    public RenderCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>A save of the showcase outfit, written by the app's own save system.</summary>
    private string ShowcaseSave(string name)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory)!;
        var scenes = PelliwickScenes.Create();
        Assert.True(scenes.TryFind("showcase", out int showcase));
        using var host = new HeadlessHost(scenes, content, Width, Height, EngineServices.ForTests(Path.Combine(folder, "headless"), content)).Start(showcase);
        host.Step(30);
        var path = Path.Combine(folder, name);
        bool saved = false;
        host.Run(() => saved = SaveLoadSystem.Instance!.Save(path));
        // The result is asserted after this release, so a save that returned false does not leave
        // the assets loaded for the next test.
        host.Run(Assets.Library.AssetLibrary.ReleaseAll);
        Assert.True(saved);
        return path;
    }

    /// <summary>
    /// Pixels come back row by row from the top, three bytes each by default and four when alpha is
    /// asked for; the callers' index arithmetic has to match.
    /// </summary>
    private static ImageResult Load(string path, ColorComponents components = ColorComponents.RedGreenBlue)
    {
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, components);
    }

    [Fact]
    public void ASaveRendersAsTheAppsScreenshotOfTheSameCharacterAndTransparentWhereAsked()
    {
        Display.Require();
        var save = ShowcaseSave("showcase.json");
        var picture = Path.Combine(folder, "out.png");
        var (code, _, err) = AppProcess.Run("render", save, picture, "--size", $"{Width}x{Height}");
        Assert.True(code == 0, err);

        // The app's screenshot of the showcase: capture mode, shutter.
        var script = Path.Combine(folder, "script.txt");
        File.WriteAllText(script, "frames 30\ntap 49 131\nframes 60\ntap 270 857\nframes 10\nquit\n");
        // XDG_PICTURES_DIR puts the app's pictures under the test's own folder, which is why the
        // screenshot is looked for there and goes away with Dispose.
        var shot = AppProcess.Run(new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = folder }, "--scene", "showcase", "--size", $"{Width}x{Height}", "--script", script);
        Assert.True(shot.Code == 0, shot.Err);

        var rendered = Load(picture);
        var screenshot = Load(Path.Combine(folder, "Pelliwick", "PWK.png"));
        Assert.Equal((Width, Height), (rendered.Width, rendered.Height));
        int differing = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // The screenshot carries the watermark in its bottom-right corner.
                if (y > Height - 90 && x > Width - 260) continue;
                int i = (y * Width + x) * 3;
                // Sums the three channel differences: 8 + 8 + 8 = 24 still passes, 9 + 8 + 8 = 25
                // counts as differing.
                if (Math.Abs(rendered.Data[i] - screenshot.Data[i]) + Math.Abs(rendered.Data[i + 1] - screenshot.Data[i + 1]) + Math.Abs(rendered.Data[i + 2] - screenshot.Data[i + 2]) > 24) differing++;
            }
        // 540 × 960 / 500 is 1036 in whole numbers, so up to 1035 differing pixels are let
        // through, about 0.2 % of the picture.
        Assert.True(differing < Width * Height / 500, $"{differing} pixels differ from the screenshot");

        var clear = Path.Combine(folder, "clear.png");
        Assert.Equal(0, AppProcess.Run("render", save, clear, "--size", $"{Width}x{Height}", "--transparent").Code);
        var transparent = Load(clear, ColorComponents.RedGreenBlueAlpha);
        int Alpha(int x, int y) => transparent.Data[(y * Width + x) * 4 + 3];
        Assert.Equal(0, Alpha(5, 5));
        Assert.Equal(0, Alpha(Width - 5, Height - 5));
        // The chest, rows from the top.
        Assert.Equal(255, Alpha(Width / 2, 480));
    }

    [Fact]
    public void AFolderRendersEverySaveAndNamesEachOneThatFails()
    {
        Display.Require();
        var saves = Path.Combine(folder, "saves");
        Directory.CreateDirectory(saves);
        File.Move(ShowcaseSave("one.json"), Path.Combine(saves, "one.json"));
        File.Copy(Path.Combine(saves, "one.json"), Path.Combine(saves, "2024-03-15 14-30-05.pwkb"));
        File.WriteAllText(Path.Combine(saves, "broken.json"), "{\"array\":[{\"id\":\"Eyes\",\"serial");
        // Neither drawn nor reported: the single stderr line and the two pictures expected below
        // leave no room for it.
        File.WriteAllText(Path.Combine(saves, "notes.txt"), "not a save");
        var output = Path.Combine(folder, "pictures");

        var (code, _, err) = AppProcess.Run("render", saves, output, "--size", "108x192");
        // One bad save makes the exit code 2, yet the other saves are still drawn.
        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Pelliwick: cannot load ", line);
        Assert.Contains("broken.json", line);
        Assert.Equal(new[] { "2024-03-15 14-30-05.png", "one.png" }, Directory.GetFiles(output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal((108, 192), (Load(Path.Combine(output, "one.png")).Width, Load(Path.Combine(output, "one.png")).Height));
    }

    [Fact]
    public void APictureThatCannotBeWrittenIsNamedInItsPlaceAmongTheFailuresAndTheRestAreWritten()
    {
        Display.Require();
        var saves = Path.Combine(folder, "saves");
        Directory.CreateDirectory(saves);
        File.Move(ShowcaseSave("a.json"), Path.Combine(saves, "a.json"));
        File.WriteAllText(Path.Combine(saves, "b.json"), "{\"array\":[{\"id\":\"Eyes\",\"serial");
        File.Copy(Path.Combine(saves, "a.json"), Path.Combine(saves, "c.json"));
        var output = Path.Combine(folder, "pictures");
        // A folder where the first picture goes: it is written while the broken save after it is loaded.
        Directory.CreateDirectory(Path.Combine(output, "a.png"));

        // With one job the saves are taken one after another, which makes the order of the two
        // failure lines something to check: the write error of a.png first, then the load error of
        // b.json.
        var (code, _, err) = AppProcess.Run("render", saves, output, "--size", "108x192", "--jobs", "1");
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("Pelliwick: cannot write ", lines[0]);
        Assert.Contains("a.png", lines[0]);
        Assert.StartsWith("Pelliwick: cannot load ", lines[1]);
        Assert.Contains("b.json", lines[1]);
        Assert.Equal((108, 192), (Load(Path.Combine(output, "c.png")).Width, Load(Path.Combine(output, "c.png")).Height));
    }

    [Fact]
    public void ASlotAndAnAutosaveOfOneNameEachGetTheirOwnPicture()
    {
        Display.Require();
        var saves = Path.Combine(folder, "saves");
        Directory.CreateDirectory(saves);
        File.Move(ShowcaseSave("x.json"), Path.Combine(saves, "x.json"));
        // An empty array is a valid save: it renders the blank character and the exit code stays
        // 0.
        File.WriteAllText(Path.Combine(saves, "x.pwkb"), "{\"array\":[]}");
        var output = Path.Combine(folder, "pictures");

        var (code, _, err) = AppProcess.Run("render", saves, output, "--size", "108x192", "--transparent");
        Assert.True(code == 0, err);
        // x.json takes the plain name; x.pwkb keeps its extension, since both would otherwise be
        // written to x.png.
        Assert.Equal(new[] { "x.png", "x.pwkb.png" }, Directory.GetFiles(output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Data is RGBA, so the bytes at index 3, 7, 11 and so on are alpha; a value above 0
        // counts, half-transparent edges included. This needs --transparent, or the background
        // would count as well.
        int Opaque(string name) => Load(Path.Combine(output, name), ColorComponents.RedGreenBlueAlpha).Data.Where((_, i) => i % 4 == 3).Count(a => a > 0);
        // The dressed showcase covers more than the blank character: each picture is of its own save.
        Assert.True(Opaque("x.png") > Opaque("x.pwkb.png") + 500, $"{Opaque("x.png")} against {Opaque("x.pwkb.png")} opaque pixels");
    }

    [Fact]
    public void AFolderRenderedByJobsSideBySideIsByteForByteOneJobs()
    {
        Display.Require();
        var saves = Path.Combine(folder, "saves");
        var (code, _, err) = AppProcess.Run("random", "6", saves, "--seed", "21");
        Assert.True(code == 0, err);
        string one = Path.Combine(folder, "one"), four = Path.Combine(folder, "four");
        (code, _, err) = AppProcess.Run("render", saves, one, "--size", "270x480", "--jobs", "1");
        Assert.True(code == 0, err);
        (code, _, err) = AppProcess.Run("render", saves, four, "--size", "270x480", "--jobs", "4");
        Assert.True(code == 0, err);
        var names = Directory.GetFiles(one).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(6, names.Length);
        // Names are compared before contents, so a missing picture shows up in the list rather
        // than as a failed read.
        Assert.Equal(names, Directory.GetFiles(four).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var name in names)
            Assert.True(File.ReadAllBytes(Path.Combine(one, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(four, name))), $"{name} differs");
    }

    /// <summary>
    /// Two loadable saves lie in the folder, so the option is what makes the run fail. 3/2 asks for
    /// a shard beyond the count; 3/3 is well formed, but two saves split three ways leave the third
    /// shard empty, hence its own message.
    /// </summary>
    [Theory]
    [InlineData("--jobs", "0")]
    [InlineData("--jobs", "many")]
    [InlineData("--shard", "3/2")]
    [InlineData("--shard", "3/3")]
    public void BatchOptionsThatCannotWorkSayWhyAndDrawNothing(string option, string value)
    {
        var saves = Path.Combine(folder, "saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "a.json"), "{\"array\":[]}");
        File.WriteAllText(Path.Combine(saves, "b.json"), "{\"array\":[]}");
        var output = Path.Combine(folder, "pictures");
        var (code, _, err) = AppProcess.Run("render", saves, output, option, value);
        Assert.Equal(2, code);
        Assert.StartsWith("Pelliwick: ", err);
        Assert.Contains(option == "--shard" && value == "3/3" ? "holds none" : option, err);
        Assert.False(Directory.Exists(output));
    }
}
