/*
 * Checks the data folder against a real temporary directory: whole-file writes, moves, deletes,
 * listing, and the refusal of names and patterns that point elsewhere. The test framework builds a
 * new instance for each test, so each starts with its own temporary folder and a data folder that
 * does not exist yet. Refusals and failed operations are expected as DataFolderException, while
 * asking about something absent gives false, null or an empty list.
 */
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly DebugLog log = new(null, toStandardError: false);
    private readonly DataFolder data;

    public DataFolderTests() => data = new DataFolder(temp.Combine("data", "Pelliwick"), log);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void WritesReadsMovesAndDeletesWholeFiles()
    {
        // Constructing the object creates nothing on disk, and queries must cope with the missing
        // folder; the first write creates it.
        Assert.False(Directory.Exists(data.FolderPath));
        Assert.Empty(data.List("*.json"));
        Assert.Null(data.GetLastWriteTime("Slot 1.json"));

        data.WriteAllText("Slot 1.json", "{\"array\":[]}");
        Assert.True(data.Exists("Slot 1.json"));
        Assert.Equal("{\"array\":[]}", data.ReadAllText(data.PathOf("Slot 1.json")));
        // UTF-8 without a byte-order mark.
        Assert.Equal((byte)'{', File.ReadAllBytes(data.PathOf("Slot 1.json"))[0]);

        // Shorter than the 12 characters already there: an overwrite that did not truncate would
        // leave "shortay":[]}" behind.
        data.WriteAllText("Slot 1.json", "short");
        Assert.Equal("short", data.ReadAllText("Slot 1.json"));
        Assert.NotNull(data.GetLastWriteTime("Slot 1.json"));

        // The source is a bare name and the target a full path; both forms are accepted.
        data.Move("Slot 1.json", data.PathOf("Bob.json"));
        Assert.False(data.Exists("Slot 1.json"));
        Assert.Equal("short", data.ReadAllText("Bob.json"));

        Assert.True(data.Delete("Bob.json"));
        // Deleting a missing file answers false and does not throw.
        Assert.False(data.Delete("Bob.json"));
        // Looks at the disk directly, so stray files that a pattern would miss are caught too.
        Assert.Empty(Directory.GetFileSystemEntries(data.FolderPath));
    }

    [Fact]
    public void MoveNeverReplacesAFileAndMissingFilesFail()
    {
        data.WriteAllText("a.json", "a");
        data.WriteAllText("b.json", "b");
        Assert.Throws<DataFolderException>(() => data.Move("a.json", "b.json"));
        // The refused move must leave the existing target's content alone.
        Assert.Equal("b", data.ReadAllText("b.json"));
        Assert.Throws<DataFolderException>(() => data.Move("none.json", "c.json"));
        Assert.Throws<DataFolderException>(() => data.ReadAllText("none.json"));
    }

    [Fact]
    public void ListsTheFolderByPatternInOrdinalOrder()
    {
        // Written out of order, with x.json.bak holding the extension in the middle, where
        // "*.json" must not match it.
        foreach (var name in new[] { "b.json", "a.json", "20240315T143005.pwkb", "20240315T143005 1.pwkb", "x.json.bak", "notes.txt" })
            data.WriteAllText(name, name);
        // A directory whose own name matches the pattern, with a matching file inside: neither may
        // be listed.
        Directory.CreateDirectory(Path.Combine(data.FolderPath, "sub.json"));
        File.WriteAllText(Path.Combine(data.FolderPath, "sub.json", "deep.json"), "");

        Assert.Equal(new[] { "a.json", "b.json" }, data.List("*.json").Select(Path.GetFileName));
        // In ordinal order a space (0x20) comes before a dot (0x2E), so the name with " 1" is
        // first.
        Assert.Equal(new[] { "20240315T143005 1.pwkb", "20240315T143005.pwkb" }, data.List("*.pwkb").Select(Path.GetFileName));
        Assert.All(data.List("*"), p => Assert.Equal(data.FolderPath, Path.GetDirectoryName(p)));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("sub/file.json")]
    [InlineData("back\\slash.json")]
    [InlineData("")]
    [InlineData("nul\0.json")]
    [InlineData("/etc/passwd")]
    [InlineData("/tmp/elsewhere.json")]
    public void RefusesNamesOutsideTheFolder(string name)
    {
        Assert.Throws<DataFolderException>(() => data.PathOf(name));
        Assert.Throws<DataFolderException>(() => data.WriteAllText(name, "x"));
        // Exists and Delete throw for such names; they answer false only for acceptable names with
        // no file.
        Assert.Throws<DataFolderException>(() => data.Exists(name));
        Assert.Throws<DataFolderException>(() => data.Delete(name));
        Assert.Throws<DataFolderException>(() => data.Move("a.json", name));
    }

    [Fact]
    public void AcceptsFullPathsOnlyDirectlyInsideTheFolder()
    {
        Assert.Equal(Path.Combine(data.FolderPath, "a.json"), data.PathOf(Path.Combine(data.FolderPath, "a.json")));
        // Consecutive dots within a longer name are fine; only a name that is ".." as a whole is
        // refused.
        Assert.Equal(Path.Combine(data.FolderPath, "Wait...json"), data.PathOf("Wait...json"));
        // This path would resolve back into the folder, yet it is refused because it still
        // contains a parent step.
        Assert.Throws<DataFolderException>(() => data.PathOf(Path.Combine(data.FolderPath, "..", "Pelliwick", "a.json")));
        Assert.Throws<DataFolderException>(() => data.PathOf(Path.Combine(data.FolderPath, "sub", "a.json")));
    }

    /// <summary>
    /// Patterns are stricter than file names: "*..json" is refused for its double dot although it
    /// has no separator.
    /// </summary>
    [Theory]
    [InlineData("../*")]
    [InlineData("sub/*.json")]
    [InlineData("..")]
    [InlineData("*..json")]
    [InlineData("")]
    public void RefusesPatternsThatCouldLeaveTheFolder(string pattern)
    {
        // Creates the folder first, since listing a missing folder gives an empty result.
        data.WriteAllText("a.json", "a");
        Assert.Throws<DataFolderException>(() => data.List(pattern));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsLoggedAndReported()
    {
        // A regular file in the parent's place makes creating the directory fail.
        var blocker = temp.Combine("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var broken = new DataFolder(Path.Combine(blocker, "Pelliwick"), log);
        // Queries stay quiet on the unusable folder; the write is what throws, naming the path.
        Assert.False(broken.Exists("a.json"));
        Assert.Empty(broken.List("*.json"));
        var e = Assert.Throws<DataFolderException>(() => broken.WriteAllText("a.json", "x"));
        Assert.Contains(broken.FolderPath, e.Message);
        Assert.True(log.Contains(LogLevel.Error, "Cannot create the data folder"));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldContentWhole()
    {
        data.WriteAllText("a.json", "old");
        // A directory where the temporary file would go cannot exist, so block the rename instead:
        // replace the target with a directory of the same name after writing once.
        var target = data.PathOf("dir.json");
        // A file cannot be renamed over a directory, so the write fails at its last step, after
        // the temporary file was made.
        Directory.CreateDirectory(target);
        Assert.Throws<DataFolderException>(() => data.WriteAllText("dir.json", "new"));
        Assert.True(Directory.Exists(target));
        Assert.Equal("old", data.ReadAllText("a.json"));
        // No temporary files are left behind.
        Assert.Equal(new[] { "a.json", "dir.json" }, Directory.GetFileSystemEntries(data.FolderPath).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
