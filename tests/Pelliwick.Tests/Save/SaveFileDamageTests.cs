/*
 * Plays bad files, odd names and unwritable folders against the real main scene. A test puts files
 * in the fixture's folder, either before a restart so that the list is built from them or behind
 * the running app, and then works through rows and the confirmation dialog. Results are read in
 * three places: the toast, the character as it would be saved, and the files on disk. xUnit makes
 * a new instance of the class for each case, so cases share neither app nor folder.
 */
using System.Runtime.Versioning;
using System.Text;
using Pelliwick.Save;

namespace Pelliwick.Tests.Save;

/// <summary>Damaged, hostile and vanished files met through the save list: a toast, the character and the other files untouched.</summary>
[Collection(SaveScenesCollection.Name)]
public sealed class SaveFileDamageTests : IDisposable
{
    private readonly SaveListFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A sound slot that puts on entry 2 of Mouth. The serialisedData value is itself JSON inside a
    /// string, so its quotes carry a backslash in the file; the replacements in Bytes must spell
    /// that backslash too, or they match nothing and the case silently becomes a good file.
    /// </summary>
    private const string Good = "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2}]}\",\"version\":3}]}";

    /// <summary>
    /// Well-formed JSON at whatever depth is asked for: Nested(2) gives {"array":[[]]}.
    /// </summary>
    private static string Nested(int depth) => "{\"array\":" + new string('[', depth) + new string(']', depth) + "}";

    // Built in the test, not handed over as theory data: the runner would copy the big ones around.
    private static byte[] Bytes(string what) => what switch
    {
        "empty" => Array.Empty<byte>(),
        "whitespace" => Encoding.UTF8.GetBytes(" \r\n\t "),
        "truncated" => Encoding.UTF8.GetBytes(Good[..(Good.Length / 2)]),
        "invalid UTF-8" => Encoding.UTF8.GetBytes(Good).Select(b => b == (byte)'M' ? (byte)0xFF : b).ToArray(),
        "byte-order mark" => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(Good)).ToArray(),
        "wrong types" => Encoding.UTF8.GetBytes("{\"array\":[{\"id\":7,\"serialisedData\":[],\"version\":true}]}"),
        "deep nesting" => Encoding.UTF8.GetBytes(Nested(100_000)),
        "10 MB" => Encoding.UTF8.GetBytes(Good.Replace("\"version\":3", "\"version\":3,\"pad\":\"" + new string('x', 10 * 1024 * 1024) + "\"")),
        "NaN" => Encoding.UTF8.GetBytes(Good.Replace("\\\"id\\\":2", "\\\"id\\\":2,\\\"currentHeight\\\":\\\"NaN\\\"")),
        "unknown members" => Encoding.UTF8.GetBytes(Good.Replace("\"version\":3", "\"version\":3,\"extra\":{\"a\":[1,2]}").Replace("{\\\"id\\\":2", "{\\\"shiny\\\":true,\\\"id\\\":2")),
        "pretty-printed" => Encoding.UTF8.GetBytes("{\n  \"array\" : [\n    {\n      \"id\" : \"Mouth\",\n      \"serialisedData\" : \"{ \\\"allSelectedItems\\\" : [ { \\\"id\\\" : 2 } ] }\",\n      \"version\" : 3\n    }\n  ]\n}\n"),
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    /// <summary>
    /// Serialises the live character with the save system's own calls, so comparing two results
    /// shows a change in anything a save would hold. The text comes out through the captured local.
    /// </summary>
    private string Character()
    {
        string text = "";
        f.Host.Run(() => text = SaveLoadSystem.SerializeSaveData(SaveLoadSystem.Instance!.GatherDataToBeSaved()));
        return text;
    }

    private void Select(string catalogue, int id) => f.Host.Run(() => f.Catalogue(catalogue).Select(f.Catalogue(catalogue).selectableDictionary[id], true));

    /// <summary>
    /// Steps a fixed three times after the answer, where the fixture's ConfirmLoad waits for the
    /// loader to go.
    /// </summary>
    private void LoadThroughRow(string name)
    {
        f.Tap(f.Row(name), "Load");
        f.Confirm();
        f.Host.Step(3);
    }

    /// <summary>
    /// The second value says whether the file must load. Files that differ only in form do: a
    /// byte-order mark, extra members, other spacing. The 10 MB case is sound JSON with 10,485,760
    /// characters of padding, and is still expected to be refused.
    /// </summary>
    [Theory]
    [InlineData("empty", false)]
    [InlineData("whitespace", false)]
    [InlineData("truncated", false)]
    [InlineData("invalid UTF-8", false)]
    [InlineData("byte-order mark", true)]
    [InlineData("wrong types", false)]
    [InlineData("deep nesting", false)]
    [InlineData("10 MB", false)]
    [InlineData("NaN", false)]
    [InlineData("unknown members", true)]
    [InlineData("pretty-printed", true)]
    public void ADamagedSlotLeavesTheCharacterAndTheOtherSlotsAsTheyWere(string what, bool loads)
    {
        var bytes = Bytes(what);
        File.WriteAllText(f.File("Other.json"), Good);
        File.WriteAllBytes(f.File("Bad.json"), bytes);
        f.Restart();
        // Gives both outcomes something to show: a refused load must keep these entries, and a
        // successful one must clear Eyes, which the file does not mention.
        Select("Eyes", 3);
        Select("Decor", 1);
        f.Host.Step(3);
        var before = Character();
        f.OpenSaveMenu();
        LoadThroughRow("Bad");
        if (loads)
        {
            Assert.Equal(new[] { 2 }, f.Catalogue("Mouth").currentlySelected.Select(e => e.id));
            // Loading replaces the character and does not merge into it: Eyes had entry 3 and the
            // file names only Mouth.
            Assert.Empty(f.Catalogue("Eyes").currentlySelected);
        }
        else
        {
            Assert.Equal(before, Character());
            Assert.True(f.ToastShown, what);
            Assert.Equal("Bad is damaged", f.Toast);
        }
        // Holds for both outcomes, since reading a slot must not rewrite it, even when it is
        // refused.
        Assert.Equal(bytes, File.ReadAllBytes(f.File("Bad.json")));
        Assert.Equal(Good, File.ReadAllText(f.File("Other.json")));
        Assert.Equal(new[] { "Bad.json", "Other.json" }, f.Files());
    }

    [Fact]
    public void HostileFileNamesGetRowsAndRenamesStayInTheFolderWithoutOverwriting()
    {
        // With ".json" this comes to 255 bytes, the longest file name common Linux file systems
        // take.
        var longName = new string('n', 250);
        var dropped = new[] { "{0}", "..", "Анна", "trailing  ", longName, "Other" };
        foreach (var n in dropped) File.WriteAllText(f.File(n + ".json"), Good);
        f.Restart();
        f.OpenSaveMenu();
        // Both sides are sorted the same way, so this compares the set of names and not the order
        // of the list.
        Assert.Equal(dropped.Order(StringComparer.Ordinal), f.Manager.saveItems.Select(r => r.SaveName).Order(StringComparer.Ordinal));
        LoadThroughRow("{0}");
        Assert.Equal(new[] { 2 }, f.Catalogue("Mouth").currentlySelected.Select(e => e.id));

        var outside = Directory.GetFiles(f.Root, "*", SearchOption.AllDirectories).Length;
        var name = "Анна";
        // One file travels through all these names, each rename starting from the name the last
        // one settled on. "Other" and ".." belong to dropped files, so they must not be taken as
        // they stand; hence the number in the final ".. 1", which "\0" is then expected to leave
        // alone.
        foreach (var hostile in new[] { "../escape", "/", "a/b", "{0}", new string('x', 255), "Other", "..", "\0" })
        {
            string validated = "";
            f.Host.Run(() => f.Manager.RenameSaveFile(name, hostile, out validated));
            // The name is only joined to the folder, so a file that had climbed out through "../"
            // would pass here; the check of parent folders below rules that out.
            Assert.True(File.Exists(f.File(validated + ".json")), hostile);
            name = validated;
        }
        Assert.Equal(".. 1", name);
        Assert.Equal(Good, File.ReadAllText(f.File("Other.json")));
        Assert.Equal(outside, Directory.GetFiles(f.Root, "*", SearchOption.AllDirectories).Length);
        // The preferences live in the config folder; every other file stays in the data folder.
        var config = Path.Combine(f.Root, "config");
        Assert.All(Directory.GetFiles(f.Root, "*", SearchOption.AllDirectories).Where(p => !p.StartsWith(config + Path.DirectorySeparatorChar, StringComparison.Ordinal)),
            p => Assert.Equal(f.Folder, Path.GetDirectoryName(p)));
        // Six files went in, and a rename on top of another slot would leave five.
        Assert.Equal(dropped.Length, f.Files().Length);
    }

    [Fact]
    public void ASlotDeletedOrReplacedBehindTheAppsBackIsToldAndNothingIsLost()
    {
        f.OpenSaveMenu();
        Select("Eyes", 3);
        f.Tap(f.Manager.saveItemParent!.Node.Children[0].Owner.FindChild("New save")!);
        File.Delete(f.File("Slot 1.json"));
        // Differs from the 3 that was saved, so a load that changed the character would show, and
        // so would an overwrite that wrote the old state.
        Select("Eyes", 5);
        var before = Character();
        LoadThroughRow("Slot 1");
        Assert.Equal("Slot 1 is gone", f.Toast);
        Assert.Equal(before, Character());

        // Overwriting writes it again; a file put there by someone else is simply replaced by the save asked for.
        File.WriteAllText(f.File("Slot 1.json"), "junk");
        f.Tap(f.Row("Slot 1"), "Overwrite");
        f.Confirm();
        Assert.Contains("\\\"id\\\":5", File.ReadAllText(f.File("Slot 1.json")));

        File.Delete(f.File("Slot 1.json"));
        // Renaming a slot whose file has vanished must still end with a file under the new name,
        // holding entry 5.
        f.TypeInto(f.Row("Slot 1").nameInput!.SceneObject, "Fresh");
        Assert.Equal(new[] { "Fresh.json" }, f.Files());
        Assert.Contains("\\\"id\\\":5", File.ReadAllText(f.File("Fresh.json")));

        File.Delete(f.File("Fresh.json"));
        // With no file left to delete, the row must still go.
        f.Tap(f.Row("Fresh"), "Delete");
        f.Confirm();
        f.Host.Step();
        Assert.Empty(f.Manager.saveItems);
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenIsToldAndMakesNoRow()
    {
        // With a plain file in the folder's place, nothing can be created beneath it, not even by
        // root, whom mode bits would not stop.
        Directory.Delete(f.Folder, true);
        File.WriteAllText(f.Folder, "a file where the folder should be");
        f.OpenSaveMenu();
        Select("Eyes", 3);
        f.Tap(f.Manager.saveItemParent!.Node.Children[0].Owner.FindChild("New save")!);
        Assert.Equal("Cannot save Slot 1: the save folder cannot be written", f.Toast);
        Assert.Empty(f.Manager.saveItems);
        f.Host.Run(SaveManager.AutoSave);
        Assert.Equal("The autosave failed: the save folder cannot be written", f.Toast);
        Assert.Equal(new[] { 3 }, f.Catalogue("Eyes").currentlySelected.Select(e => e.id));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void ADataFolderThatIsReadOnlyIsToldSoAndNothingChanges()
    {
        f.OpenSaveMenu();
        var newSave = f.Manager.saveItemParent!.Node.Children[0].Owner.FindChild("New save")!;
        f.Tap(newSave);
        // Taken before Eyes changes, so an overwrite that got through would leave different text.
        var written = File.ReadAllText(f.File("Slot 1.json"));
        Select("Eyes", 3);
        // The toasts are checked while the folder is locked; the file list and the restart come
        // after it is writable again.
        using (new ReadOnlyFolder(f.Folder))
        {
            f.Tap(newSave);
            Assert.Equal("Cannot save Slot 2: the save folder is read-only", f.Toast);
            f.Tap(f.Row("Slot 1"), "Overwrite");
            f.Confirm();
            Assert.Equal("Cannot save Slot 1: the save folder is read-only", f.Toast);
            f.Host.Run(SaveManager.AutoSave);
            Assert.Equal("The autosave failed: the save folder is read-only", f.Toast);
            // Renaming and deleting say why too; the slot keeps its name and its file.
            f.TypeInto(f.Row("Slot 1").nameInput!.SceneObject, "Renamed");
            Assert.Equal("Cannot rename Slot 1: the save folder is read-only", f.Toast);
            // The field must drop the typed "Renamed" and show the slot's real name again.
            Assert.Equal("Slot 1", f.Row("Slot 1").nameInput!.Text);
            f.Tap(f.Row("Slot 1"), "Delete");
            f.Confirm();
            f.Host.Step();
            Assert.Equal("Cannot delete Slot 1: the save folder is read-only", f.Toast);
        }
        Assert.Equal(new[] { "Slot 1.json" }, f.Files());
        // A restart builds the list afresh from disk, so a row left over in memory cannot satisfy
        // the next check.
        f.Restart();
        Assert.Equal(new[] { "Slot 1" }, f.Manager.saveItems.Select(s => s.SaveName));
        Assert.Equal(written, File.ReadAllText(f.File("Slot 1.json")));
    }
}
