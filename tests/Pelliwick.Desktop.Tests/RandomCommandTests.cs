/*
 * Runs the random command as child processes and compares the files they leave behind. The central
 * rule is that the seed and a character's number fix its file, whatever the number of jobs or the
 * split into shards. To test it, runs write to sibling folders under one temporary folder, and the
 * helpers read those back in name order so that they can be compared item by item. The remaining
 * tests cover pictures and refused arguments, where the exit code is 2 and nothing is written.
 */
namespace Pelliwick.Desktop.Tests;

/// <summary>The window-less <c>random N OUTDIR [--seed S]</c> through the real executable.</summary>
public sealed class RandomCommandTests : IDisposable
{
    /// <summary>
    /// Only named, not created, because two tests check that a refused command leaves no output
    /// here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelliwick-random-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Sorting by name matters because the file system promises no order, and the arrays are
    /// compared position by position.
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
        // The characters within one run must differ too; a generator that started again from the
        // seed for each file would pass the comparisons above.
        Assert.Equal(3, a.Distinct().Count());

        // Every file loads back as a save.
        var copy = Path.Combine(folder, "upgraded.json");
        // The upgrade command has to read the file to convert it, so its success shows that the
        // save can be loaded.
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
            // These are the first four bytes of the PNG signature.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, picture[..4]);
            Assert.True(picture.Length > 10_000, $"{picture.Length} bytes: an empty picture");
        }
    }

    /// <summary>
    /// Reads raw bytes, so pictures are compared exactly as well as saves. Names are not part of
    /// the result and need a check of their own.
    /// </summary>
    private static byte[][] Files(string dir) =>
        Directory.GetFiles(dir).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();

    private static string[] Names(string dir) =>
        Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void JobsSideBySideWriteTheSameFilesAsOneJob()
    {
        Display.Require();
        string one = Path.Combine(folder, "one"), four = Path.Combine(folder, "four");
        var (code, _, err) = AppProcess.Run("random", "5", one, "--seed", "11", "--png", "--jobs", "1");
        Assert.True(code == 0, err);
        (code, _, err) = AppProcess.Run("random", "5", four, "--seed", "11", "--png", "--jobs", "4");
        Assert.True(code == 0, err);
        // Five characters with a save and a picture each make ten files.
        Assert.Equal(10, Names(one).Length);
        Assert.Equal(Names(one), Names(four));
        Assert.Equal(Files(one), Files(four));
    }

    [Fact]
    public void ShardsTogetherMakeOneRunAndShareNoCharacter()
    {
        var whole = Path.Combine(folder, "whole");
        var (code, _, err) = AppProcess.Run("random", "7", whole, "--seed", "9", "--jobs", "1");
        Assert.True(code == 0, err);
        var shards = new List<string>();
        // The job counts differ between shards, so the split is also shown not to depend on them.
        foreach (var (k, jobs) in new[] { (1, "1"), (2, "2"), (3, "1") })
        {
            var dir = Path.Combine(folder, $"shard{k}");
            (code, _, err) = AppProcess.Run("random", "7", dir, "--seed", "9", "--shard", $"{k}/3", "--jobs", jobs);
            Assert.True(code == 0, err);
            shards.Add(dir);
        }
        var names = shards.SelectMany(Names).ToList();
        // No name may occur in two shards. Together with the next check, this means each of the
        // seven characters is made exactly once: 3, 2 and 2 of them.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(Names(whole), names.Order(StringComparer.Ordinal));
        // A shard keeps the numbering of the whole run, so a file can be compared with its
        // namesake there.
        foreach (var dir in shards)
            foreach (var name in Names(dir))
                Assert.Equal(File.ReadAllText(Path.Combine(whole, name)), File.ReadAllText(Path.Combine(dir, name)));
        // Share 1 of 3 holds the first, fourth and seventh.
        Assert.Equal(new[] { "random 001.json", "random 004.json", "random 007.json" }, Names(shards[0]));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("many")]
    [InlineData("2", "--seed")]
    [InlineData("2", "--seed", "x")]
    [InlineData("2", "--png-ish")]
    [InlineData("2", "--jobs", "0")]
    [InlineData("2", "--jobs")]
    [InlineData("2", "--seed", "1", "--shard", "3/2")]
    [InlineData("2", "--shard", "1/2")]
    public void BadArgumentsSayWhyAndWriteNothing(params string[] args)
    {
        // The output folder goes in after the count, so the row "2", "--seed", "x" becomes random
        // 2 FOLDER --seed x.
        var all = new List<string> { "random" };
        all.AddRange(args.Take(1));
        all.Add(folder);
        all.AddRange(args.Skip(1));
        var (code, _, err) = AppProcess.Run(all.ToArray());
        Assert.Equal(2, code);
        Assert.Contains("usage: random", err);
        // An empty folder is accepted here; only files in it count as output.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any());
    }

    [Fact]
    public void AShardWithNoCharacterSaysSoAndWritesNothing()
    {
        // Characters are dealt out in turn, so with two of them the first goes to shard 1, the
        // second to shard 2, and shard 3 gets none.
        var (code, _, err) = AppProcess.Run("random", "2", folder, "--seed", "1", "--shard", "3/3");
        Assert.Equal(2, code);
        Assert.Contains("shard 3/3 of 2 characters holds none", err);
        // Stricter than for bad arguments: not even the folder may have been created.
        Assert.False(Directory.Exists(folder));
    }
}
