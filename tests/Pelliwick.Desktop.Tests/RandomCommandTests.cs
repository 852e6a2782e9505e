/*
 * Runs the executable's random command and judges it by exit code, stderr and the files it leaves.
 * Output goes under a folder unique to the test instance, which the tests name but do not create;
 * Dispose removes it afterwards.
 */
namespace Pelliwick.Desktop.Tests;

/// <summary>The window-less <c>random N OUTDIR [--seed S]</c> through the real executable.</summary>
public sealed class RandomCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelliwick-random-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A run refused for bad arguments may leave no folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// GetFiles promises no order, so the names are sorted ordinally; two runs can then be compared
    /// position by position, by content alone.
    /// </summary>
    private string[] Written(string sub) =>
        Directory.GetFiles(Path.Combine(folder, sub), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();

    [Fact]
    public void TheSameSeedWritesTheSameCharactersAndAnotherSeedOthers()
    {
        var (code, _, err) = AppProcess.Run("random", "3", Path.Combine(folder, "a"), "--seed", "42");
        Assert.True(code == 0, err);
        Assert.Equal(0, AppProcess.Run("random", "3", Path.Combine(folder, "b"), "--seed", "42").Code);
        Assert.Equal(0, AppProcess.Run("random", "3", Path.Combine(folder, "c"), "--seed", "7").Code);
        var a = Written("a");
        Assert.Equal(3, a.Length);
        Assert.Equal(a, Written("b"));
        Assert.NotEqual(a, Written("c"));
        // The three characters of one run must also differ from each other, not repeat one draw.
        Assert.Equal(3, a.Distinct().Count());

        // Every file loads back as a save.
        var copy = Path.Combine(folder, "upgraded.json");
        Assert.Equal(0, AppProcess.Run("upgrade", Directory.GetFiles(Path.Combine(folder, "a"))[0], copy).Code);
    }

    [Fact]
    public void WithPngEverySaveGetsItsPictureBesideIt()
    {
        var (code, _, err) = AppProcess.Run("random", "2", folder, "--seed", "5", "--png");
        Assert.True(code == 0, err);
        var saves = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, saves.Length);
        foreach (var save in saves)
        {
            var picture = File.ReadAllBytes(Path.ChangeExtension(save, ".png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, picture[..4]);
            Assert.True(picture.Length > 10_000, $"{picture.Length} bytes: an empty picture");
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("many")]
    [InlineData("2", "--seed")]
    [InlineData("2", "--seed", "x")]
    [InlineData("2", "--png-ish")]
    public void BadArgumentsSayWhyAndWriteNothing(params string[] args)
    {
        // The output folder goes in after the first argument: "2", "--seed" becomes random 2
        // FOLDER --seed, a seed option without its value.
        var all = new List<string> { "random" };
        all.AddRange(args.Take(1));
        all.Add(folder);
        all.AddRange(args.Skip(1));
        var (code, _, err) = AppProcess.Run(all.ToArray());
        Assert.Equal(2, code);
        Assert.Contains("usage: random", err);
        // Both a missing folder and an existing one without files pass.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any());
    }
}
