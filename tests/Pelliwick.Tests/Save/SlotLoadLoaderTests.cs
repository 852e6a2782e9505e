/*
 * Follows a slot load through SaveManager frame by frame, checking the loading indicator, the
 * character and the toast at each stage. Load first only shows the indicator; the character
 * changes after a frame with it has been drawn, and the Loading task completes at the end. One
 * theory runs this for a sound file, a damaged one and a component that throws, because the
 * indicator has to disappear in each case.
 */
using Pelliwick.Save;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Save;

/// <summary>The loading indicator around a slot load: drawn before the character changes, always taken down.</summary>
public class SlotLoadLoaderTests : MainSceneTestBase
{
    private SaveManager Saves => host.Engine.Scenes.Active!.FindComponent<SaveManager>(includeInactive: true)!;

    private UILoader Loader => host.Engine.Scenes.Active!.FindComponent<UILoader>(includeInactive: true)!;

    private int[] Eyes => Catalogue("Eyes").currentlySelected.Select(e => e.id).ToArray();

    /// <summary>
    /// A hidden toast reads as null, so a null in the theory's last column means that no message
    /// may be showing.
    /// </summary>
    private string? Toast()
    {
        var toast = host.Engine.Scenes.Active!.FindComponent<UIToast>(includeInactive: true)!;
        return toast.SceneObject.ActiveSelf ? toast.text!.Text : null;
    }

    /// <summary>
    /// Eyes 3 are saved and then 5 put on, so 3 afterwards means the load was applied and 5 that it
    /// was refused. The throwing case leaves the eyes unchecked.
    /// </summary>
    [Theory]
    [InlineData("sound", new[] { 3 }, null)]
    [InlineData("damaged", new[] { 5 }, "Mine is damaged")]
    [InlineData("throws", null, null)]
    public void ALoadShowsTheLoaderInADrawnFrameBeforeTheCharacterChangesAndAlwaysTakesItDown(string file, int[]? eyesAfter, string? toast)
    {
        host.Run(() => Catalogue("Eyes").Select(Entry("Eyes", 3), true));
        host.Run(() => Saves.Save("Mine"));
        host.Run(() => Catalogue("Eyes").Select(Entry("Eyes", 5), true));
        if (file == "damaged") File.WriteAllText(host.Services.DataFolder.PathOf("Mine.json"), "{ \"array\": [ { \"id\": ");
        // At the front of the list and with the id Eyes, it takes the record before the real
        // catalogue can, and so fails in the middle of applying.
        if (file == "throws") host.Run(() => SaveLoadSystem.Instance!.saveLoadables.Insert(0, new ThrowingCatalogue()));
        // Idle, so the pacing would skip the next frame unless something asks for it.
        host.Step(12);
        while ((host.Engine.Time.FrameCount + 1) % 6 == 0) host.Step();

        host.Run(() => Saves.Load("Mine"));
        Assert.True(Loader.SceneObject.ActiveSelf);
        host.Step();
        Assert.True(host.Engine.LastFrameDrawn);
        Assert.True(Loader.SceneObject.ActiveSelf);
        Assert.Equal(new[] { 5 }, Eyes);

        host.StepUntil(() => Saves.Loading.IsCompleted, 5);
        Assert.False(Loader.SceneObject.ActiveSelf);
        // The count must return to zero even after an exception, or the indicator would still be
        // held by a request nobody ends.
        Assert.Equal(0, Loader.requestCount);
        if (eyesAfter != null) Assert.Equal(eyesAfter, Eyes);
        Assert.Equal(toast, Toast());
        if (file == "throws") Assert.True(host.Log.Contains(Pelliwick.Platform.Services.LogLevel.Error, "loading Mine"));
    }

    /// <summary>Takes the eyes' record and fails on it, as a fault in applying a save would.</summary>
    private sealed class ThrowingCatalogue : ISaveLoadable
    {
        public string GetSaveLoadableID => "Eyes";

        public void ImportData(SaveData[] newData) => throw new InvalidOperationException("cannot apply the eyes");

        public SaveData[] ExportData() => Array.Empty<SaveData>();

        public void Clear()
        {
        }
    }
}
