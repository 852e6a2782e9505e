/*
 * Drives the save menu through a fixture that presses buttons, answers dialogs and types, then
 * compares the files in the data folder with the rows on screen. Most tests open the menu first,
 * make slots with NewSave and read both sides after each step. Where a test plants files by hand,
 * it mostly restarts the host before opening the menu, because cleaning up and reading autosaves
 * belong to the start. Time comes from a clock that the test moves itself, so stamps in file names
 * and rows are exact. The last theory leaves the menu alone and calls the name validator directly.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Save;

namespace Pelliwick.Tests.Save;

/// <summary>The save list through the real save menu: slots, names, sorting, filtering, autosaves and their rotation.</summary>
[Collection(SaveScenesCollection.Name)]
public sealed class SaveListTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, theory rows included, so each
    /// case gets its own fixture and Dispose ends it.
    /// </summary>
    private readonly SaveListFixture f = new();

    public void Dispose() => f.Dispose();

    private void Run(Action a) => f.Host.Run(a);

    private SaveManager M => f.Manager;

    private void NewSave() => f.NewSave();

    private void Select(string catalogue, int id) => f.Select(catalogue, id);

    /// <summary>
    /// Gives the ids in the order of the catalogue's own selection list, so a comparison checks
    /// order as well as content.
    /// </summary>
    private int[] Selected(string catalogue) => f.Catalogue(catalogue).currentlySelected.Select(e => e.id).ToArray();

    [Fact]
    public void NewSlotsTakeTheFirstFreeNumberAndDeleteAsksFirst()
    {
        f.OpenSaveMenu();
        Assert.Equal(SaveManager.NoSavesText, EmptyNote());
        NewSave();
        Assert.Null(EmptyNote());
        NewSave();
        Assert.Equal(new[] { "Slot 1.json", "Slot 2.json" }, f.Files());
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, f.Rows());

        f.Tap(f.Row("Slot 1"), "Delete");
        // The slot's name on a line of its own below the question.
        Assert.Equal("Delete Save?\nSlot 1", f.DialogQuestion);
        f.Dismiss();
        Assert.Equal(2, f.Files().Length);
        f.Tap(f.Row("Slot 1"), "Delete");
        f.Confirm();
        f.Host.Step();
        Assert.Equal(new[] { "Slot 2.json" }, f.Files());
        // With only Slot 2 left, the lowest free number is 1, so the new slot fills the gap
        // instead of becoming Slot 3.
        NewSave();
        Assert.Equal(new[] { "Slot 1.json", "Slot 2.json" }, f.Files());
        // A new row goes straight to its sorted place.
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, f.Rows());
    }

    [Fact]
    public void OverwriteAndLoadGoThroughTheirQuestions()
    {
        f.OpenSaveMenu();
        Select("Eyes", 3);
        NewSave();
        // The text is kept so that the dismissed overwrite below can be shown to leave the file
        // untouched, although entry 5 is selected by then.
        var original = File.ReadAllText(f.File("Slot 1.json"));
        Select("Eyes", 5);
        var clock = (ManualLocalClock)f.Host.Services.LocalClock;
        // Reading the clock after the save still gives the slot's creation time, because it moves
        // only when the test advances it.
        var created = clock.Now;
        clock.Advance(TimeSpan.FromMinutes(5));
        f.Tap(f.Row("Slot 1"), "Overwrite");
        Assert.Equal("Overwrite Save?\nSlot 1", f.DialogQuestion);
        f.Dismiss();
        Assert.Equal(original, File.ReadAllText(f.File("Slot 1.json")));
        Assert.Equal(created, f.Row("Slot 1").LastWriteTime);

        f.Tap(f.Row("Slot 1"), "Load");
        Assert.Equal("Load Save?\nSlot 1", f.DialogQuestion);
        f.ConfirmLoad();
        // Entry 5 was selected just before, so getting 3 back shows that the load replaced the
        // selection with what the file holds.
        Assert.Equal(new[] { 3 }, Selected("Eyes"));

        Select("Eyes", 5);
        f.Tap(f.Row("Slot 1"), "Overwrite");
        f.Confirm();
        // A selection is JSON text stored inside a JSON string, so its quotes are escaped in the
        // file: the literal here matches the characters \"id\":5.
        Assert.Contains("\\\"id\\\":5", File.ReadAllText(f.File("Slot 1.json")));
    }

    [Fact]
    public void OnlyAnOverwriteThatWritesTheFileMovesTheSlotsDateAndItsPlaceByDate()
    {
        var clock = (ManualLocalClock)f.Host.Services.LocalClock;
        // The first child of the list's parent is no slot: it holds the sort and search controls
        // and is reached by position.
        var fixedRow = M.saveItemParent!.Node.Children[0].Owner;
        // Two taps turn the direction round and back, so the list is sorted again under unchanged
        // settings. A row whose date had moved would change its place here, which a list left
        // alone would not show.
        void Resort()
        {
            f.Tap(fixedRow.FindChild("Sort direction")!);
            f.Tap(fixedRow.FindChild("Sort direction")!);
        }
        string Shown(DateTime t) => f.Host.Services.Culture.FormatDate(t, SaveSlot.DATE_FORMAT);
        f.OpenSaveMenu();
        NewSave();
        var created = clock.Now;
        clock.Advance(TimeSpan.FromMinutes(1));
        NewSave();
        // Sorting is by name until this tap switches it to date. Slot 1 is one minute older than
        // Slot 2, so it comes first in ascending order.
        f.Tap(fixedRow.FindChild("Sort style")!);
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, f.Rows());
        // The clock now stands six minutes after Slot 1 was made and five after Slot 2, so a date
        // wrongly taken from now would put Slot 1 last.
        clock.Advance(TimeSpan.FromMinutes(5));

        f.Tap(f.Row("Slot 1"), "Overwrite");
        f.Dismiss();
        Resort();
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, f.Rows());
        Assert.Equal(created, f.Row("Slot 1").LastWriteTime);
        Assert.Equal(Shown(created), f.Row("Slot 1").dateLabel!.Text);

        // A folder in the file's place: the write fails, the date stays.
        File.Delete(f.File("Slot 1.json"));
        // A directory of the same name blocks the write but not the menu, so the overwrite gets as
        // far as its confirmed question and then fails.
        Directory.CreateDirectory(f.File("Slot 1.json"));
        f.Tap(f.Row("Slot 1"), "Overwrite");
        f.Confirm();
        Assert.StartsWith("Cannot save Slot 1", f.Toast);
        Resort();
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, f.Rows());
        Assert.Equal(created, f.Row("Slot 1").LastWriteTime);
        Assert.Equal(Shown(created), f.Row("Slot 1").dateLabel!.Text);
        // The directory must go first, or the next overwrite would fail in the same way.
        Directory.Delete(f.File("Slot 1.json"));

        f.Tap(f.Row("Slot 1"), "Overwrite");
        f.Confirm();
        Assert.True(File.Exists(f.File("Slot 1.json")));
        // This write succeeds, so Slot 1 takes the current time. That is later than Slot 2's, and
        // the ascending date order below turns round.
        Assert.Equal(clock.Now, f.Row("Slot 1").LastWriteTime);
        Assert.Equal(Shown(clock.Now), f.Row("Slot 1").dateLabel!.Text);
        Resort();
        Assert.Equal(new[] { "Slot 2", "Slot 1" }, f.Rows());
    }

    /// <summary>
    /// Each row gives the typed text, the name shown and the files afterwards. An unchanged or
    /// blank name leaves Slot 1 as it was. Typing "Slot 1" with a trailing space counts as a new
    /// name, finds Slot 1 taken by the row's own file and ends as "Slot 1 1". "Bob" is taken by the
    /// planted file and becomes "Bob 1", which is listed before "Bob.json" because a space sorts
    /// before a dot.
    /// </summary>
    [Theory]
    [InlineData("Slot 1", "Slot 1", "Bob.json|Slot 1.json")]
    [InlineData("", "Slot 1", "Bob.json|Slot 1.json")]
    [InlineData("   ", "Slot 1", "Bob.json|Slot 1.json")]
    [InlineData("Slot 1 ", "Slot 1 1", "Bob.json|Slot 1 1.json")]
    [InlineData("Bob", "Bob 1", "Bob 1.json|Bob.json")]
    [InlineData("Zed", "Zed", "Bob.json|Zed.json")]
    public void RenamingTakesAFreeNameAndRestoresABlankOne(string typed, string shown, string files)
    {
        File.WriteAllText(f.File("Bob.json"), "{\"array\":[]}");
        f.Restart();
        f.OpenSaveMenu();
        NewSave();
        var item = f.Row("Slot 1");
        f.TypeInto(item.nameInput!.SceneObject, typed);
        Assert.Equal(files.Split('|'), f.Files());
        Assert.Equal(shown, item.SaveName);
        // The input must show the final name and not the text as typed, for example "Bob 1" after
        // typing "Bob".
        Assert.Equal(shown, item.nameInput.Text);
        // Renaming re-sorts the list.
        Assert.Equal(f.Rows().Order(StringComparer.InvariantCulture), f.Rows());
    }

    [Fact]
    public void SortsByNameOrDateInEitherDirectionAndFilters()
    {
        // The minutes give a date order of Alice, Slot 1, bob, Émile, which differs from the name
        // order, so the two sort styles cannot be mistaken for each other.
        foreach (var (name, minutes) in new[] { ("bob", 3), ("Alice", 1), ("Slot 1", 2), ("Émile", 4) })
        {
            File.WriteAllText(f.File(name + ".json"), "{\"array\":[]}");
            File.SetLastWriteTime(f.File(name + ".json"), new DateTime(2024, 1, 1, 12, minutes, 0, DateTimeKind.Local));
        }
        // The other extension marks an autosave. Its row is named by its rank and stays on top in
        // every sort below, whatever the style or direction.
        File.WriteAllText(f.File("20240101T120000.pwkb"), "{\"array\":[]}");
        f.Restart();
        f.OpenSaveMenu();
        // Names are compared by language rules and not by character code, which would put bob and
        // Émile after Slot 1.
        Assert.Equal(new[] { "AutoSave-1", "Alice", "bob", "Émile", "Slot 1" }, f.Rows());
        var fixedRow = M.saveItemParent!.Node.Children[0].Owner;
        Assert.NotNull(M.ascendingSortSprite);
        Assert.NotNull(M.descendingSortSprite);
        Assert.NotSame(M.ascendingSortSprite, M.descendingSortSprite);
        Assert.Same(M.ascendingSortSprite, M.sortDirectionImage!.Sprite);
        f.Tap(fixedRow.FindChild("Sort direction")!);
        Assert.Equal(new[] { "AutoSave-1", "Slot 1", "Émile", "bob", "Alice" }, f.Rows());
        Assert.Same(M.descendingSortSprite, M.sortDirectionImage!.Sprite);
        f.Tap(fixedRow.FindChild("Sort style")!);
        // Changing the style keeps the direction, so the dates run from the newest, Émile at
        // minute 4, down to Alice at minute 1.
        Assert.Equal(new[] { "AutoSave-1", "Émile", "bob", "Slot 1", "Alice" }, f.Rows());
        Assert.Same(M.dateSortSprite, M.sortTypeImage!.Sprite);
        f.Tap(fixedRow.FindChild("Sort direction")!);
        Assert.Equal(new[] { "AutoSave-1", "Alice", "Slot 1", "bob", "Émile" }, f.Rows());
        Assert.Same(M.ascendingSortSprite, M.sortDirectionImage!.Sprite);

        var filter = fixedRow.FindChild("Search")!;
        f.Tap(filter);
        // The filter ignores case and trailing spaces, so this text still finds Slot 1. Names in
        // brackets are the rows it hides; the autosave is not filtered.
        f.Host.Type("SLOT  ");
        Assert.Equal(new[] { "AutoSave-1", "(Alice)", "Slot 1", "(bob)", "(Émile)" }, f.Rows());
        Assert.Null(EmptyNote());
        f.Host.Type("x");
        Assert.Equal(new[] { "AutoSave-1", "(Alice)", "(Slot 1)", "(bob)", "(Émile)" }, f.Rows());
        // The note appears although the autosave row is still visible, since only slots count as
        // matches.
        Assert.Equal(SaveManager.NoMatchText, EmptyNote());
        NewSave();
        // The new slot shows although its name does not match the search text, while the older
        // rows stay hidden. It is numbered 2 because the hidden Slot 1 still holds its number, and
        // stands last as the newest.
        Assert.Equal(new[] { "AutoSave-1", "(Alice)", "(Slot 1)", "(bob)", "(Émile)", "Slot 2" }, f.Rows());
        Assert.Null(EmptyNote());
    }

    [Fact]
    public void SlotsAddedOrDeletedByAnotherWindowShowWhenTheListOpensOrTheAppComesBack()
    {
        f.OpenSaveMenu();
        NewSave();
        NewSave();
        var menu = f.Host.Engine.Scenes.Active!.FindComponent<Pelliwick.Ui.UISaveMenu>()!;
        Run(menu.Close);
        f.Host.Advance(1200);

        // The other window deletes one slot and writes a new one while this list is closed.
        File.Delete(f.File("Slot 1.json"));
        File.WriteAllText(f.File("Alice.json"), "{\"array\":[]}");
        f.OpenSaveMenu();
        // Slots found by looking again go below the rows already there: sorted by name, Alice
        // would come before Slot 2.
        Assert.Equal(new[] { "Slot 2", "Alice" }, f.Rows());

        // With the list open, only coming back to this window looks again.
        File.WriteAllText(f.File("Bob.json"), "{\"array\":[]}");
        f.Host.Step(3);
        Assert.Equal(new[] { "Slot 2", "Alice" }, f.Rows());
        // Pausing and resuming the engine stands for leaving the window and coming back to it.
        f.Host.Engine.SetPaused(true);
        f.Host.Engine.SetPaused(false);
        Assert.Equal(new[] { "Slot 2", "Alice", "Bob" }, f.Rows());

        // A folder that cannot be listed any more leaves the rows as they are.
        Directory.Delete(f.Folder, true);
        // A file at the folder's path makes listing it fail, which must not be taken for a folder
        // without saves.
        File.WriteAllText(f.Folder, "a file where the folder should be");
        f.Host.Engine.SetPaused(true);
        f.Host.Engine.SetPaused(false);
        Assert.Equal(new[] { "Slot 2", "Alice", "Bob" }, f.Rows());
        File.Delete(f.Folder);
    }

    /// <summary>What the list says in place of its slots, or none while any slot shows.</summary>
    private string? EmptyNote()
    {
        // A frame runs before the note is read, so that its visibility reflects the latest change.
        // Its text counts only while it is active.
        f.Host.Step();
        return M.emptyNote!.SceneObject.ActiveInHierarchy ? M.emptyNote.Text : null;
    }

    [Fact]
    public void TheTwentiethCountedEditOrAPauseWritesAnAutosaveThatShowsAfterARestart()
    {
        // Nineteen counted edits write nothing; the twentieth writes one file, named after the
        // fixture's clock, and sets the count back to zero.
        for (int i = 0; i < 19; i++) Run(SaveManager.AddAutoSaveCounter);
        Assert.Empty(f.Files());
        Run(SaveManager.AddAutoSaveCounter);
        Assert.Equal(new[] { "20240315T143005.pwkb" }, f.Files());
        Assert.Equal(0, SaveManager.autoSaveCounter);

        // The count is zero here, so this pause has nothing to save and the folder keeps its
        // single file.
        f.Host.Engine.SetPaused(true);
        f.Host.Engine.SetPaused(false);
        Assert.Single(f.Files());
        // One counted edit is enough for a pause to save. The clock has not moved, so the stamp is
        // taken and the new file gets " 1" after it.
        Run(SaveManager.AddAutoSaveCounter);
        f.Host.Engine.SetPaused(true);
        Assert.Equal(new[] { "20240315T143005 1.pwkb", "20240315T143005.pwkb" }, f.Files());

        f.Restart();
        f.OpenSaveMenu();
        Assert.Equal(new[] { "AutoSave-1", "AutoSave-2" }, f.Rows());
    }

    [Fact]
    public void EditsMadeWhileUnfocusedAreAutosavedWhenTheAppCloses()
    {
        f.Host.Engine.SetPaused(true);
        // The engine is already paused when the edit is counted, so no further pause will save it;
        // only the close below can.
        Run(SaveManager.AddAutoSaveCounter);
        Assert.Empty(f.Files());
        f.Host.Engine.PauseForClose();
        Assert.Equal(new[] { "20240315T143005.pwkb" }, f.Files());
        // Nothing new since the last autosave: the close writes no other.
        f.Host.Engine.PauseForClose();
        Assert.Single(f.Files());
    }

    [Fact]
    public void AtStartTheThreeNewestAutosavesStayEvenPastNineOfOneStamp()
    {
        var t = new DateTime(2024, 3, 15, 14, 30, 5, DateTimeKind.Local);
        // Six files share one write time, so the number in the name must decide which is newer.
        // Compared as text, "S 9" would rank above "S 11" and the wrong files would stay.
        var names = new[] { "S", "S 1", "S 2", "S 9", "S 10", "S 11" };
        foreach (var n in names)
        {
            File.WriteAllText(f.File(n + ".pwkb"), "{\"array\":[]}");
            File.SetLastWriteTime(f.File(n + ".pwkb"), t);
        }
        File.WriteAllText(f.File("Old.pwkb"), "{\"array\":[]}");
        File.SetLastWriteTime(f.File("Old.pwkb"), t.AddDays(-1));
        File.WriteAllText(f.File("New.pwkb"), "{\"array\":[]}");
        File.SetLastWriteTime(f.File("New.pwkb"), t.AddDays(1));
        f.Restart();
        // New wins by date, then 11 and 10 win among the equal stamps. Files() lists by name; the
        // newest-first order is checked on the rows below.
        Assert.Equal(new[] { "New.pwkb", "S 10.pwkb", "S 11.pwkb" }, f.Files());
        f.OpenSaveMenu();
        Assert.Equal(new[] { "AutoSave-1", "AutoSave-2", "AutoSave-3" }, f.Rows());
        // OfType drops the children without an autosave component, such as the row of controls.
        Assert.Equal(new[] { "New", "S 11", "S 10" }, M.saveItemParent!.Node.Children.Select(n => n.Owner.GetComponent<UIAutoSaveItem>()).OfType<UIAutoSaveItem>().Select(r => r.internalName));
    }

    [Fact]
    public void LoadingTheSecondAutosaveLoadsItsOwnFile()
    {
        Select("Mouth", 2);
        Run(SaveManager.AutoSave);
        // Both autosaves are written within moments of each other, so the first is dated back a
        // minute. It then ranks as AutoSave-2, and loading that row must give Mouth 2, not 4.
        File.SetLastWriteTime(f.File("20240315T143005.pwkb"), DateTime.Now.AddMinutes(-1));
        Select("Mouth", 4);
        Run(SaveManager.AutoSave);
        f.Restart();
        f.OpenSaveMenu();
        f.Tap(f.Row("AutoSave-2"), "Load");
        Assert.Equal("Load Save?\nAutoSave-2", f.DialogQuestion);
        f.ConfirmLoad();
        Assert.Equal(new[] { 2 }, Selected("Mouth"));
        // An autosave row offers Load but has no Delete control, unlike a slot's row.
        Assert.Null(f.Row("AutoSave-2").SceneObject.FindChild("Delete"));
    }

    [Fact]
    public void AtStartOnlyOurOwnOldTemporarySaveFilesInTheDataFolderAreRemoved()
    {
        const string hex = "0123456789abcdef0123456789abcdef";
        // Ten minutes is old enough for a leftover to be removed, while a file written just now
        // has to survive.
        var old = DateTime.Now.AddMinutes(-10);
        void Put(string path, DateTime? time = null)
        {
            File.WriteAllText(path, "{\"array\":[]}");
            File.SetLastWriteTime(path, time ?? old);
        }
        Put(f.File("Slot 1.json"));
        var stale = new[] { $".Slot 1.json.{hex}.tmp", $".20240315T143005 1.pwkb.{hex}.tmp" };
        foreach (var n in stale) Put(f.File(n));
        var kept = new[]
        {
            $".Slot 2.json.{hex}.tmp@fresh", // a write of another window, right now
            ".Slot 1.json.tmp", $".Slot 1.json.{hex.ToUpperInvariant()}.tmp", $"Slot 1.json.{hex}.tmp", // not our pattern
            $".notes.txt.{hex}.tmp", // ours, but not a save
        };
        foreach (var n in kept) Put(f.File(n.Split('@')[0]), n.EndsWith("@fresh", StringComparison.Ordinal) ? DateTime.Now : null);
        Directory.CreateDirectory(f.File("sub"));
        // The same stale name is planted one level below and outside the data folder, to show that
        // the clean-up neither descends nor reaches beyond it.
        Put(Path.Combine(f.File("sub"), stale[0]));
        Put(Path.Combine(f.Root, stale[0]));

        f.Restart();
        // Both sides are sorted the same way, since the order in which a directory lists its
        // entries is not guaranteed.
        var expected = kept.Select(n => n.Split('@')[0]).Append("Slot 1.json").Append("sub").Order(StringComparer.Ordinal);
        Assert.Equal(expected, Directory.GetFileSystemEntries(f.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(f.File("sub"), stale[0])));
        Assert.True(File.Exists(Path.Combine(f.Root, stale[0])));
        f.OpenSaveMenu();
        Assert.Equal(new[] { "Slot 1" }, f.Rows());
    }

    /// <summary>
    /// Each row gives the text, a note, the caret position, the typed character and whether it is
    /// taken. The length limit is 40: with 39 letters one more fits, with 40 it is refused. A space
    /// is taken at the end of "ab" but refused at the start, beside another space, and at position
    /// 1 of "ab c", where the next space is one letter further on.
    /// </summary>
    [Theory]
    [InlineData("", "Slot1", 0, 'a', true)]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdefghijklm", "the 40th", 39, 'n', true)]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdefghijklmn", "a 41st", 40, 'o', false)]
    [InlineData("", "", 0, ' ', false)]
    [InlineData("ab ", "", 3, ' ', false)]
    [InlineData("ab", "", 2, ' ', true)]
    [InlineData("ab c", "", 1, ' ', false)]
    [InlineData("ab cd", "right after a space", 3, ' ', false)]
    [InlineData("a b", "right after a space", 2, ' ', false)]
    [InlineData("ab cd", "right before a space", 2, ' ', false)]
    [InlineData("abcd", "inside, no space near", 2, ' ', true)]
    [InlineData("ab", "", 2, '.', true)]
    [InlineData("", "a leading dot hides the file", 0, '.', false)]
    [InlineData("ab", "", 2, '-', true)]
    [InlineData("ab", "", 2, '_', true)]
    [InlineData("ab", "", 2, '\'', true)]
    [InlineData("ab", "", 2, ',', true)]
    [InlineData("ab", "", 2, '!', true)]
    [InlineData("ab", "", 2, '{', false)]
    [InlineData("ab", "", 2, '@', false)]
    [InlineData("ab", "", 2, '/', false)]
    [InlineData("ab", "", 2, '\\', false)]
    [InlineData("ab", "", 2, ':', false)]
    [InlineData("ab", "", 2, '\t', false)]
    [InlineData("ab", "", 2, 'é', true)]
    [InlineData("", "Cyrillic", 0, 'Ж', true)]
    [InlineData("", "Han", 0, '中', true)]
    [InlineData("", "an Arabic-Indic digit", 0, '٣', true)]
    [InlineData("e", "a combining accent after its letter", 1, '\u0301', true)]
    [InlineData("", "a combining accent on nothing", 0, '\u0301', false)]
    [InlineData("ab", "half of an emoji", 2, '\ud83d', false)]
    public void TheNameValidatorTakesLettersAndDigitsOfAnyScriptSingleInnerSpacesAndSomePunctuation(string text, string unused, int pos, char ch, bool accepted)
    {
        _ = unused;
        var validator = new UITextValidator();
        var refusals = new List<string>();
        validator.Refused += refusals.Add;
        // Validate changes both arguments when it accepts, so it gets copies and the originals
        // stay for the comparison.
        var t = text;
        var p = pos;
        var result = validator.Validate(ref t, ref p, ch);
        // A refusal returns the null character and leaves text and caret alone; an accepted
        // character is inserted by Validate itself, which also moves the caret one place on.
        Assert.Equal(accepted ? ch : '\0', result);
        Assert.Equal(accepted ? text.Insert(pos, ch.ToString()) : text, t);
        Assert.Equal(accepted ? pos + 1 : pos, p);
        // Every refusal says why.
        Assert.Equal(accepted ? 0 : 1, refusals.Count);
        Assert.All(refusals, r => Assert.False(string.IsNullOrWhiteSpace(r)));
    }
}
