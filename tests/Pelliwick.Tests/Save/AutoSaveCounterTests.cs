/*
 * Checks each save-list operation for whether it resets the autosave count, first by reading the
 * counter and then by counting edits until an autosave file appears. The counter is static, so it
 * is reached through SaveManager itself, while saves and loads go through the fixture's manager.
 */
using Pelliwick.Save;

namespace Pelliwick.Tests.Save;

/// <summary>Which save-list operations start the count of edits towards the next autosave again.</summary>
[Collection(SaveScenesCollection.Name)]
public sealed class AutoSaveCounterTests : IDisposable
{
    private readonly SaveListFixture f = new();

    public void Dispose() => f.Dispose();

    private SaveManager M => f.Manager;

    [Theory]
    [InlineData("save", 0)]
    [InlineData("new save", 0)]
    [InlineData("load", 0)]
    [InlineData("load autosave", 0)]
    [InlineData("load a vanished slot", 0)]
    [InlineData("rename", 5)]
    [InlineData("delete", 5)]
    public void SavesAndLoadsStartTheCountAgainRenameAndDeleteKeepIt(string operation, int counted)
    {
        f.Host.Run(() => f.Catalogue("Eyes").Select(f.Catalogue("Eyes").selectableDictionary[3], true));
        // Makes the "Slot 1" that the operations below load, rename or delete; the autosave after
        // it gives "load autosave" its file.
        f.Host.Run(M.CreateSave);
        f.Host.Run(SaveManager.AutoSave);
        var autosave = Path.GetFileNameWithoutExtension(f.Files().Single(n => n.EndsWith(SaveManager.AUTO_SAVE_EXTENSION, StringComparison.Ordinal)));
        for (int i = 0; i < 5; i++) f.Host.Run(SaveManager.AddAutoSaveCounter);
        Assert.Equal(5, SaveManager.autoSaveCounter);

        f.Host.Run(() =>
        {
            switch (operation)
            {
                case "save": M.Save("Slot 1"); break;
                case "new save": M.CreateSave(); break;
                case "load": M.Load("Slot 1"); break;
                case "load autosave": M.LoadAutoSave(autosave); break;
                case "load a vanished slot": M.Load("Gone"); break;
                case "rename": M.RenameSaveFile("Slot 1", "Bob", out _); break;
                case "delete": M.Delete("Slot 1", M.saveItems.Single()); break;
            }
        });
        // A load may still be running when its call returns, so the counter is read only once it
        // has completed.
        f.Host.StepUntil(() => M.Loading.IsCompleted);
        Assert.Equal(counted, SaveManager.autoSaveCounter);

        // What is left of the count decides when the next autosave comes.
        int before = f.Files().Length;
        // Brings the count to one below the threshold: from 5 it takes five fewer edits than from
        // 0. No file may appear until the next edit.
        for (int i = counted; i < SaveManager.AUTO_SAVE_THRESHOLD - 1; i++) f.Host.Run(SaveManager.AddAutoSaveCounter);
        Assert.Equal(before, f.Files().Length);
        f.Host.Run(SaveManager.AddAutoSaveCounter);
        Assert.Equal(before + 1, f.Files().Length);
    }
}
