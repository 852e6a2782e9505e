/*
 * Interrupts a randomise and a reset halfway and checks what gets written. Frames are stepped
 * until the old parts are off, or a handler waits for the new scene to load, and at that point the
 * app is paused or closed. During a randomise, autosave, manual save and copy must still give the
 * character from before; during a reset there must be no autosave. Both tests then carry on to
 * show that saving works again. The collection keeps them from running in parallel with others in
 * it.
 */
using Pelliwick.Character;
using Pelliwick.Save;
using Pelliwick.Selection;

namespace Pelliwick.Tests.Save;

/// <summary>Saves, autosaves and copies made while a randomise or a reset is half done, on the real main scene and data folder.</summary>
[Collection(SaveScenesCollection.Name)]
public sealed class HalfBuiltCharacterTests : IDisposable
{
    private readonly SaveListFixture f = new();

    public void Dispose() => f.Dispose();

    private Randomiser Randomiser => f.Host.Engine.Scenes.Active!.FindComponent<Randomiser>()!;

    private void Select(string catalogue, int id) => f.Host.Run(() => f.Catalogue(catalogue).Select(f.Catalogue(catalogue).selectableDictionary[id], true));

    private string Character()
    {
        string text = "";
        f.Host.Run(() => text = SaveLoadSystem.SerializeSaveData(SaveLoadSystem.Instance!.GatherDataToBeSaved()));
        return text;
    }

    private string[] AutoSaves() => f.Files().Where(n => n.EndsWith(SaveManager.AUTO_SAVE_EXTENSION, StringComparison.Ordinal)).ToArray();

    private void PauseOrClose(bool close)
    {
        if (close) f.Host.Engine.PauseForClose();
        else f.Host.Engine.SetPaused(true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseOrACloseWhileTheLoaderShowsARandomiseWritesTheCharacterFromBefore(bool close)
    {
        Select("Eyes", 3);
        Select("Mouth", 2);
        Select("SkinAcc", 5);
        f.Host.Step(3);
        var before = Character();
        // Raises the count of edits, so that the pause or close has something to autosave.
        f.Host.Run(SaveManager.AddAutoSaveCounter);

        f.Host.Run(Randomiser.Randomise);
        // Stops at the first frame with the eyes off. Stepping on until the randomise is complete
        // would miss the state under test.
        f.Host.StepUntil(() => f.Catalogue("Eyes").currentlySelected.Count == 0);
        // The loader's frame: the old parts are off and the new ones not on yet.
        Assert.False(Randomiser.Generating.IsCompleted);
        Assert.Empty(f.Catalogue("Mouth").currentlySelected);

        PauseOrClose(close);
        // Exactly one autosave may exist; Assert.Single fails on none or several and returns the
        // name.
        var written = Assert.Single(AutoSaves());
        Assert.Equal(before, File.ReadAllText(f.File(written)));
        f.Host.Run(() => f.Manager.Save("Slot 1"));
        Assert.Equal(before, File.ReadAllText(f.File("Slot 1.json")));
        var clipboard = f.Host.Engine.Scenes.Active!.FindComponent<CharacterClipboard>()!;
        f.Host.Run(clipboard.Copy);
        Assert.Equal(before, CharacterLine.Decode(f.Host.Services.Clipboard.GetText(), out _));

        // Once the new parts are on, the new character is what a save writes.
        f.Host.Engine.SetPaused(false);
        f.Host.StepUntil(() => Randomiser.Generating.IsCompleted);
        var after = Character();
        Assert.NotEqual(before, after);
        Assert.NotEmpty(f.Catalogue("Eyes").currentlySelected);
        f.Host.Run(() => f.Manager.Save("Slot 1"));
        Assert.Equal(after, File.ReadAllText(f.File("Slot 1.json")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseOrACloseBeforeTheResetCharacterHasStartedWritesNoAutosave(bool close)
    {
        Select("Eyes", 3);
        f.Host.Run(SaveManager.AddAutoSaveCounter);
        bool paused = false;
        var scenes = f.Host.Engine.Scenes;
        // Runs as soon as the new scene reports that it has loaded. It unsubscribes first, so a
        // later load cannot pause the app again.
        void PauseOnce(Platform.Scene.Scene _)
        {
            scenes.Loaded -= PauseOnce;
            paused = true;
            PauseOrClose(close);
        }
        scenes.Loaded += PauseOnce;

        f.Host.Run(() => CharacterManager.instance!.ResetScene());
        f.Confirm();
        f.Host.StepUntil(() => paused);
        // The counter was raised before the reset, so the absence of an autosave is not for want
        // of an edit.
        Assert.Empty(AutoSaves());

        // The new character counts edits and autosaves as usual.
        f.Host.Engine.SetPaused(false);
        f.Host.Step(3);
        Assert.Empty(f.Catalogue("Eyes").currentlySelected);
        Select("Mouth", 2);
        f.Host.Run(SaveManager.AddAutoSaveCounter);
        PauseOrClose(close);
        // The interrupted pause wrote nothing, so the single autosave found here comes from the
        // later one and holds the new character.
        var written = Assert.Single(AutoSaves());
        Assert.Equal(Character(), File.ReadAllText(f.File(written)));
    }
}
