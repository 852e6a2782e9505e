/*
 * Checks the extras file kept beside each save, named after the save's full file name plus
 * SlotExtras.EXTENSION, by driving the save list through a SaveListFixture. Each test chooses
 * entries and sets locks, works the rows by tapping or typing, then compares the files on disk
 * with what the rows show. A tapped Load, Overwrite or Delete has to be confirmed and the host
 * stepped before its result is read. Tests that write slots straight to disk call Restart and
 * OpenSaveMenu before reading the rows.
 */
using Pelliwick.Platform;
using Pelliwick.Save;

namespace Pelliwick.Tests.Save;

/// <summary>The locks and picture kept beside each save, through the real save list: written, read, renamed, deleted, damaged.</summary>
public sealed class SlotExtrasTests : IDisposable
{
    private readonly SaveListFixture f = new();

    public void Dispose() => f.Dispose();

    private void Run(Action a) => f.Host.Run(a);

    private SaveManager M => f.Manager;

    private void NewSave() => f.NewSave();

    private void Select(string catalogue, int id) => f.Select(catalogue, id);

    /// <summary>
    /// Sets the flag on the entry's character part, so locking neither selects the entry nor
    /// touches the others in its catalogue. The entry must have a part.
    /// </summary>
    private void Lock(string catalogue, int id, bool locked) => Run(() => f.Catalogue(catalogue).selectableDictionary[id].characterPart!.RandomiseLocked = locked);

    private bool Locked(string catalogue, int id) => f.Catalogue(catalogue).selectableDictionary[id].characterPart!.RandomiseLocked;

    /// <summary>
    /// Confirming has to come before the wait, and the three steps give the load time to begin:
    /// polling Loading at once could find a task that is already complete.
    /// </summary>
    private void LoadRow(string name)
    {
        f.Tap(f.Row(name), "Load");
        f.Confirm();
        f.Host.Step(3);
        f.Host.StepUntil(() => M.Loading.IsCompleted);
    }

    /// <summary>
    /// Takes the save's name with its extension, so "Slot 1.json" reads "Slot 1.json" followed by
    /// SlotExtras.EXTENSION.
    /// </summary>
    private SlotExtrasFile ExtrasOf(string file) => Json.Deserialize<SlotExtrasFile>(File.ReadAllText(f.File(file + SlotExtras.EXTENSION)))!;

    private bool HasPicture(string row) => f.Row(row).picture!.Sprite != null;

    [Fact]
    public void ASlotKeepsItsLocksAndPictureBesideAFileThatIsExactlyTheSaveAndLoadingPutsTheLocksBack()
    {
        f.OpenSaveMenu();
        // Eyes 3 is chosen but left unlocked, so the extras must list Mouth 2 alone: being chosen
        // is not enough to be recorded.
        Select("Eyes", 3);
        Select("Mouth", 2);
        Lock("Mouth", 2, true);
        NewSave();
        Assert.Equal(new[] { "Slot 1.json" }, f.Files());
        Assert.Equal(new[] { "Slot 1.json" + SlotExtras.EXTENSION }, f.Extras());
        // The slot is what a plain save writes, with no lock in it.
        var saved = SaveLoadSystem.SerializeSaveData(SaveLoadSystem.Instance!.GatherDataToBeSaved());
        // The expected text is gathered after the slot was written, so nothing may change the
        // character between NewSave and this comparison.
        Assert.Equal(saved, File.ReadAllText(f.File("Slot 1.json")));
        var extras = ExtrasOf("Slot 1.json");
        Assert.Equal(new[] { ("Mouth", 2) }, extras.locks!.Select(l => (l.catalogue, l.entry)));
        var png = SlotExtras.PictureOf(extras)!;
        // Decoding shows that the stored bytes are a readable PNG, and gives the size to compare
        // with SlotPicture.
        Assert.True(Platform.Services.PngDecoder.TryDecode(png, 512, out var w, out var h, out _));
        Assert.Equal((SlotPicture.Width, SlotPicture.Height), (w, h));
        Assert.True(HasPicture("Slot 1"));

        // Moves the live state away from the saved one, so a locked Mouth 2 after loading must
        // have come from the extras.
        Lock("Mouth", 2, false);
        Select("Eyes", 5);
        LoadRow("Slot 1");
        Assert.True(Locked("Mouth", 2));
        Assert.False(Locked("Eyes", 3));
    }

    [Fact]
    public void ASaveWithoutExtrasListsAndLoadsAsAlwaysAndDamagedExtrasAreToldAndLeftAlone()
    {
        // Another program's slot, and one whose extras are damaged.
        const string other = "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2}]}\",\"version\":3}]}";
        // Both slots hold the same save, which wears Mouth 2. They differ in their extras: Theirs
        // has none, and Broken's JSON stops in the middle of its first lock.
        File.WriteAllText(f.File("Theirs.json"), other);
        File.WriteAllText(f.File("Broken.json"), other);
        File.WriteAllText(f.File("Broken.json" + SlotExtras.EXTENSION), "{\"version\":1,\"locks\":[{\"catalogue\":");
        f.Restart();
        f.OpenSaveMenu();
        Assert.Equal(new[] { "Broken", "Theirs" }, f.Rows());
        Assert.False(HasPicture("Theirs"));
        Assert.False(HasPicture("Broken"));

        // The lock is set before loading so that finding it gone shows that a slot without extras
        // clears the locks already there.
        Select("Mouth", 2);
        Lock("Mouth", 2, true);
        LoadRow("Theirs");
        Assert.Equal(new[] { 2 }, f.Catalogue("Mouth").currentlySelected.Select(e => e.id));
        Assert.False(Locked("Mouth", 2));
        // Missing extras are an ordinary case and raise no message, unlike the damaged ones below.
        Assert.False(f.ToastShown);

        Lock("Mouth", 2, true);
        // Read before the load and compared byte for byte after it, so repairing, rewriting or
        // deleting the damaged file would fail the test.
        var damaged = File.ReadAllBytes(f.File("Broken.json" + SlotExtras.EXTENSION));
        LoadRow("Broken");
        Assert.False(Locked("Mouth", 2));
        Assert.Equal("Broken loaded without its locks", f.Toast);
        Assert.Equal(damaged, File.ReadAllBytes(f.File("Broken.json" + SlotExtras.EXTENSION)));
        Assert.Equal(other, File.ReadAllText(f.File("Theirs.json")));
    }

    [Fact]
    public void RenameDeleteAndOverwriteKeepTheExtrasWithTheirSlot()
    {
        f.OpenSaveMenu();
        Select("Eyes", 3);
        Lock("Eyes", 3, true);
        // Both slots are saved with Eyes 3 locked: the first is then renamed and deleted, the
        // second overwritten.
        NewSave();
        NewSave();
        // Stale extras of a slot gone long ago give way to the renamed slot's own.
        File.WriteAllText(f.File("Bob.json" + SlotExtras.EXTENSION), "{\"version\":1,\"locks\":[]}");
        f.TypeInto(f.Row("Slot 1").nameInput!.SceneObject, "Bob");
        f.Host.Step(2);
        Assert.Equal(new[] { "Bob.json", "Slot 2.json" }, f.Files());
        Assert.Equal(new[] { "Bob.json" + SlotExtras.EXTENSION, "Slot 2.json" + SlotExtras.EXTENSION }, f.Extras());
        // The stale file had an empty lock list, so finding Eyes 3 here shows that Slot 1's extras
        // replaced it.
        Assert.Equal(new[] { ("Eyes", 3) }, ExtrasOf("Bob.json").locks!.Select(l => (l.catalogue, l.entry)));
        Assert.True(HasPicture("Bob"));

        // The lock is removed and the background changed before overwriting, so that both the lock
        // list and the picture have a reason to differ.
        Lock("Eyes", 3, false);
        var before = File.ReadAllText(f.File("Slot 2.json" + SlotExtras.EXTENSION));
        var shown = f.Row("Slot 2").picture!.Sprite;
        Select("Background", 2);
        f.Tap(f.Row("Slot 2"), "Overwrite");
        f.Confirm();
        f.Host.Step();
        Assert.Empty(ExtrasOf("Slot 2.json").locks!);
        Assert.NotEqual(before, File.ReadAllText(f.File("Slot 2.json" + SlotExtras.EXTENSION)));
        Assert.NotSame(shown, f.Row("Slot 2").picture!.Sprite);
        // The replaced sprite's texture has to be disposed with the overwrite, or each overwrite
        // would leave a texture behind.
        Assert.True(shown!.Texture.IsDisposed);

        f.Tap(f.Row("Bob"), "Delete");
        f.Confirm();
        f.Host.Step();
        Assert.Equal(new[] { "Slot 2.json" }, f.Files());
        Assert.Equal(new[] { "Slot 2.json" + SlotExtras.EXTENSION }, f.Extras());
    }

    [Fact]
    public void AutosavesKeepPicturesTooAndTheRotationTakesTheirExtrasAlong()
    {
        Select("Eyes", 3);
        // Counting up to the threshold must give exactly one autosave, not one for each call.
        for (int i = 0; i < SaveManager.AUTO_SAVE_THRESHOLD; i++) Run(SaveManager.AddAutoSaveCounter);
        Assert.Equal(new[] { "20240315T143005.pwkb" }, f.Files());
        Assert.Equal(new[] { "20240315T143005.pwkb" + SlotExtras.EXTENSION }, f.Extras());
        var picture = File.ReadAllText(f.File("20240315T143005.pwkb" + SlotExtras.EXTENSION));
        foreach (var stamp in new[] { "20200101T000000", "20200101T000001", "20200101T000002" })
        {
            File.WriteAllText(f.File(stamp + ".pwkb"), File.ReadAllText(f.File("20240315T143005.pwkb")));
            File.WriteAllText(f.File(stamp + ".pwkb" + SlotExtras.EXTENSION), picture);
            // The stamp's last digit becomes the second of the write time, so the stamp ending in
            // 2 gets second 2. Order by name and order by time then agree on which file is oldest.
            File.SetLastWriteTime(f.File(stamp + ".pwkb"), new DateTime(2020, 1, 1, 0, 0, stamp[^1] - '0'));
        }
        f.Restart();
        f.OpenSaveMenu();
        Assert.Equal(new[] { "AutoSave-1", "AutoSave-2", "AutoSave-3" }, f.Rows());
        Assert.All(new[] { "AutoSave-1", "AutoSave-2", "AutoSave-3" }, r => Assert.True(HasPicture(r), r));
        // Three copies and the real autosave make four, and three are kept: the one whose stamp
        // ends in 000000 is gone.
        Assert.Equal(new[] { "20200101T000001.pwkb", "20200101T000002.pwkb", "20240315T143005.pwkb" }, f.Files());
        // The expected names are built from the saves that remain, so an orphaned extras file
        // fails as surely as a missing one.
        Assert.Equal(f.Files().Select(n => n + SlotExtras.EXTENSION), f.Extras());
    }
}
