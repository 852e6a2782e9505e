/*
 * Runs the app's upgrade command as a separate process on files in a temporary folder, then judges
 * it by exit code, output streams and what is on disk. One test upgrades an old save and feeds the
 * result back in; the others check that unreadable input, unwritable output and wrong arguments
 * exit with 2.
 */
using System.Text.Json;

namespace Pelliwick.Desktop.Tests;

/// <summary>The window-less <c>upgrade IN OUT</c> through the real executable.</summary>
public sealed class UpgradeCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and Dispose
    /// removes it with all its contents.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelliwick-upgrade-" + Guid.NewGuid().ToString("N"));

    public UpgradeCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    private string In(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// A save whose records carry no version field. Each serialisedData is itself JSON held in a
    /// string, hence the doubled escaping.
    /// </summary>
    private const string Version0 =
        "{\"array\":[{\"id\":\"SkinDet\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":30,\\\"partColors\\\":[{\\\"r\\\":1,\\\"g\\\":0,\\\"b\\\":0,\\\"a\\\":1},{\\\"r\\\":0,\\\"g\\\":1,\\\"b\\\":0,\\\"a\\\":1}]},{\\\"id\\\":1}]}\"}," +
        "{\"id\":\"SkinBase\",\"serialisedData\":\"{\\\"r\\\":0.5,\\\"g\\\":0.4,\\\"b\\\":0.3,\\\"a\\\":1}\"}]}";

    [Fact]
    public void AnOldSaveIsRewrittenAsACurrentOneAndRewritingThatChangesNothing()
    {
        var output = Path.Combine(folder, "out.json");
        var (code, _, err) = AppProcess.Run("upgrade", In("old.pwkb", Version0), output);
        Assert.True(code == 0, err);
        var text = File.ReadAllText(output);
        using var doc = JsonDocument.Parse(text);
        var records = doc.RootElement.GetProperty("array").EnumerateArray().ToArray();
        // Two records went in, so the upgrade must also supply the ones the old save lacks, each
        // marked version 3.
        Assert.Equal(12, records.Length);
        Assert.All(records, r => Assert.Equal(3, r.GetProperty("version").GetInt32()));
        Assert.Equal("BaseDet", records[0].GetProperty("id").GetString());
        // The selection needs a second parse, because serialisedData is a string and not a nested
        // object.
        int[] Ids(JsonElement r) => JsonDocument.Parse(r.GetProperty("serialisedData").GetString()!).RootElement
            .GetProperty("allSelectedItems").EnumerateArray().Select(i => i.GetProperty("id").GetInt32()).ToArray();
        // The old list held ids 30 and 1. Id 1 is expected in the second record, while 30 is gone
        // and the first record holds 0 and 16.
        Assert.Equal(new[] { 0, 16 }, Ids(records[0]));
        Assert.Equal(new[] { 1 }, Ids(records[1]));

        var again = Path.Combine(folder, "again.json");
        // Upgrading the upgraded file must give identical text, so running the command twice does
        // no harm.
        Assert.Equal(0, AppProcess.Run("upgrade", output, again).Code);
        Assert.Equal(text, File.ReadAllText(again));
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("empty", "")]
    [InlineData("truncated", "{\"array\":[{\"id\":\"Eyes\",\"serial")]
    [InlineData("bad selection", "{\"array\":[{\"id\":\"Eyes\",\"serialisedData\":\"{oops\",\"version\":3}]}")]
    public void AFileThatCannotBeLoadedWritesNothingAndExits2(string name, string? text)
    {
        // Null text means the input is never created, unlike the empty case, where a file of zero
        // length exists.
        var input = text == null ? Path.Combine(folder, "none.json") : In(name + ".json", text);
        var output = Path.Combine(folder, "out.json");
        var (code, stdout, err) = AppProcess.Run("upgrade", input, output);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        // Exactly one line on stderr: a stack trace or a second message would fail here.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Pelliwick: cannot load ", line);
        Assert.False(File.Exists(output));
    }

    [Theory]
    [InlineData("under a file")]
    [InlineData("a folder")]
    [InlineData("a name too long")]
    public void AnOutputThatCannotBeWrittenExits2AndLeavesNothingBehind(string what)
    {
        var input = In("old.json", Version0);
        // A plain file used as a parent folder makes the first output path impossible; the last
        // case's name of 305 characters exceeds the usual limit of 255.
        var blocker = In("plain.txt", "a file");
        Directory.CreateDirectory(Path.Combine(folder, "taken.json"));
        var output = what switch
        {
            "under a file" => Path.Combine(blocker, "out.json"),
            "a folder" => Path.Combine(folder, "taken.json"),
            _ => Path.Combine(folder, new string('n', 300) + ".json"),
        };
        // Taken after all the setup, so any later difference comes from the command. Sorted
        // because the order of enumeration is not guaranteed.
        var before = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var (code, stdout, err) = AppProcess.Run("upgrade", input, output);
        Assert.True(code == 2, $"exit {code}: {err}");
        Assert.Empty(stdout);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Pelliwick: cannot write {output}: ", line);
        // No temporary file either.
        Assert.Equal(before, Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
        Assert.Equal("a file", File.ReadAllText(blocker));
    }

    [Fact]
    public void WrongArgumentsExit2WithUsage()
    {
        var (code, _, err) = AppProcess.Run("upgrade", "only-one");
        Assert.Equal(2, code);
        Assert.Contains("upgrade IN OUT", err);
    }
}
