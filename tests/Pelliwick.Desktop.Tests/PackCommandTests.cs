/*
 * Runs the real executable's pack subcommands as child processes and judges them by exit code,
 * standard output and standard error. Pack starts one process for each command and waits for it.
 * The processes share nothing but the data folder in home, so a pack added by one is found by the
 * next only through what was written there. One test takes the sample pack through its whole life
 * in order, and the other feeds check a pack with several faults.
 */
namespace Pelliwick.Desktop.Tests;

/// <summary>The window-less <c>pack</c> commands through the real executable, on a data folder of their own.</summary>
public sealed class PackCommandTests : IDisposable
{
    /// <summary>
    /// The path is only named here; a test or the app itself creates the folder.
    /// </summary>
    private readonly string home = Path.Combine(Path.GetTempPath(), "pelliwick-pack-command-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The existence check keeps a test that stopped before the folder was made from failing a
    /// second time in cleanup.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(home)) Directory.Delete(home, true);
    }

    /// <summary>
    /// Climbs from the test binaries to the folder that holds Pelliwick.slnx, so the build output
    /// may lie at any depth inside the checkout.
    /// </summary>
    private static string Sample()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pelliwick.slnx"))) return Path.Combine(dir.FullName, "samples", "packs", "meadow");
        throw new InvalidOperationException("not in a checkout");
    }

    private (int Code, string Out, string Err) Pack(params string[] args)
    {
        using var app = new AppProcess(home, new Dictionary<string, string>(), ["pack", .. args]);
        return app.WaitForExit();
    }

    [Fact]
    public void ThePackIsCheckedAddedListedRefusedAgainAndRemoved()
    {
        // The steps depend on their order: the second add is refused because the first one
        // installed the pack, and the second remove fails because the first one took it away.
        var sample = Sample();
        var check = Pack("check", sample);
        Assert.True(check.Code == 0, check.Err);
        Assert.Contains("pack 'Meadow' (meadow) 1.0.0 is fine: 12 entries", check.Out);

        var add = Pack("add", sample);
        Assert.True(add.Code == 0, add.Err);
        Assert.StartsWith("meadow\t1.0.0\tMeadow\tby Pelliwick artists\t12 entries", Pack("list").Out);

        var again = Pack("add", sample);
        Assert.Equal(2, again.Code);
        Assert.Contains("1.0.0 is installed already", again.Err);

        Assert.Equal(0, Pack("remove", "meadow").Code);
        Assert.Equal("no packs installed", Pack("list").Out.Trim());
        var gone = Pack("remove", "meadow");
        Assert.Equal(2, gone.Code);
        Assert.Contains("no pack 'meadow' is installed", gone.Err);
    }

    [Fact]
    public void ABrokenPackNamesEveryProblemOnStandardErrorAndExits2()
    {
        // Three faults in two files: a version with one number, an unknown saveID and an entry id
        // of 5. One run has to report them all, not stop at the first.
        var pack = Path.Combine(home, "broken");
        Directory.CreateDirectory(Path.Combine(pack, "catalogue"));
        File.WriteAllText(Path.Combine(pack, "pack.json"), """{ "id": "broken", "name": "Broken", "version": "1", "author": "Me", "licence": "CC0-1.0" }""");
        File.WriteAllText(Path.Combine(pack, "catalogue", "Hats.json"), """{ "saveID": "Hats", "entries": [ { "id": 5, "kind": "bundle", "family": "Hat", "number": 0, "pieces": [ { "name": "_top" } ] } ] }""");

        var (code, stdout, err) = Pack("check", pack);

        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.Contains("pack.json: version '1' is not two to four numbers", err);
        Assert.Contains("catalogue/Hats.json: 'Hats' is not a category", err);
        Assert.Contains("catalogue/Hats.json: entry 0: id 5 is outside the pack band", err);
        Assert.Contains("problem(s); the pack cannot be added", err);
        Assert.False(Directory.Exists(Path.Combine(home, "data", "Pelliwick", "packs", "broken")));
    }
}
