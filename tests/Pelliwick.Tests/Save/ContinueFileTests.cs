/*
 * Checks the file that carries the character from one run of the app to the next. Start builds a
 * new headless app on the same temporary folder, so starting a second one stands for the next
 * launch, whether the first was closed or just left as it was. Pick and Build edit the character
 * by opening pages and tapping, and State turns the result into one text that can be compared
 * between apps. Several hosts may be alive in a test; they share what is on disk, which is what
 * the two-window test relies on.
 */
using System.Text;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Scripting;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Tests.Engine;
using Pelliwick.Ui;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Save;

/// <summary>
/// The character the app continues with, through the real main scene with its own panels: started
/// again and again on one set of folders, closed, killed, reset, with damaged files and two windows.
/// </summary>
public sealed class ContinueFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// A missing content folder fails each test here at construction, with a message that says what
    /// to do, and not later with a scene that lacks its parts.
    /// </summary>
    private readonly string content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the solution first.");
    private readonly List<HeadlessHost> hosts = new();

    public void Dispose()
    {
        // Start never releases a host, so this covers the ones a test treated as closed or killed
        // as well.
        foreach (var h in hosts) h.Run(AssetLibrary.ReleaseAll);
        folder.Dispose();
    }

    private string DataFolder => Path.Combine(folder.Path, "data", "Pelliwick");
    private string FilePath => Path.Combine(DataFolder, ContinueFile.FILE_NAME);

    /// <summary>A new app on the same folders; the ones before are left as they are, as a killed process leaves them.</summary>
    private HeadlessHost Start(bool tutorial = false, int scene = PelliwickScenes.Main)
    {
        // The size matters to the scripted taps: 270, 480 is the centre of 540 by 960. The
        // services get the same folder path on each call, which is how one start sees what an
        // earlier one wrote.
        var host = new HeadlessHost(PelliwickScenes.Create(firstRunTutorial: tutorial), content, 540, 960, EngineServices.ForTests(folder.Path, content)).Start(scene);
        hosts.Add(host);
        Still(host);
        return host;
    }

    /// <summary>Runs frames until nothing slides or fades and every load is done, and one more.</summary>
    private static void Still(HeadlessHost host) =>
        host.StepUntil(() => host.Engine.Tweens.ActiveCount == 0 && host.Engine.Scenes.Active?.Context.Assets.LoadsInFlight == 0).Step();

    /// <summary>
    /// Single throws when no catalogue or more than one has this saveID, so a wrong id fails here
    /// and not as a puzzling state later.
    /// </summary>
    private static UISelectionManager Catalogue(HeadlessHost host, string id) =>
        host.Engine.Scenes.Active!.FindComponents<UISelectionManager>().Single(c => c.saveID == id);

    private static UIPartCustomiser? OpenPanel(HeadlessHost host) =>
        host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().FirstOrDefault(p => p.IsOpen);

    private static void TapCentre(HeadlessHost host, SceneObject o)
    {
        // One frame first, so that the rectangle read below reflects changes made just before the
        // call; two more afterwards let the tap take effect.
        host.Step();
        var c = ((RectNode)o.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        host.Step(2);
    }

    /// <summary>Opens the page, taps the entry where it shows and finishes the panel that opens with the edit.</summary>
    private static void Pick(HeadlessHost host, string catalogue, int id, Action<UIPartCustomiser>? edit = null)
    {
        var page = Catalogue(host, catalogue);
        host.Run(() => page.menu!.Open(true));
        Still(host);
        var entry = page.selectableDictionary[id];
        var scroll = entry.SceneObject.GetComponentInParent<ScrollRect>()!;
        // A tap only works on an entry that shows, so the list moves down a fifth at a time until
        // the entry's centre is in the viewport. From the top, 1, it is at the bottom, 0, after
        // about five steps; the limit of 40 ends the loop if the entry never shows.
        for (int i = 0; i < 40 && !scroll.Viewport!.ScreenRect.Contains(((RectNode)entry.Node).ScreenRect.Center); i++)
        {
            host.Run(() => scroll.VerticalNormalizedPosition = Math.Clamp(scroll.VerticalNormalizedPosition - 0.2f, 0, 1));
            host.Step();
        }
        TapCentre(host, entry.SceneObject);
        // Not every pick has to open a panel. When one does, the edit is made before the confirm
        // button is tapped, so it belongs to the confirmed change.
        if (OpenPanel(host) is { } panel)
        {
            // Taps wait for the panel's slide, in and out.
            host.Advance(Pelliwick.Ui.UIPanelSlide.Seconds * 1000f + 50f);
            if (edit != null) host.Run(() => edit(panel));
            host.Step();
            TapCentre(host, panel.confirmButton!.SceneObject);
            host.Advance(Pelliwick.Ui.UIPanelSlide.Seconds * 1000f + 50f);
        }
        host.Run(() => page.menu!.Close());
        Still(host);
    }

    /// <summary>Everything a user sees of the character and can set: its records, locks, body and the body base's colours.</summary>
    private static string State(HeadlessHost host)
    {
        var text = new StringBuilder();
        host.Run(() =>
        {
            var snapshot = CharacterSnapshot.Take(SaveLoadSystem.Instance!);
            // Locks are joined as they print, so a locked Mouth item 2 appears as (Mouth, 2),
            // which a test below looks for.
            text.Append(snapshot.Records).Append('|').Append(string.Join(",", snapshot.Locks)).Append('|').Append(CharacterManager.instance!.CurrentBodyType);
            // The body base's colours are read from its renderers, not from the records, so a
            // difference there shows even when the records are equal. A part without a renderer
            // adds an empty field.
            foreach (var p in CharacterManager.instance.BodyBase!.partInfoList) text.Append('|').Append(p.createdRenderer?.Color);
        });
        return text.ToString();
    }

    /// <summary>
    /// Inactive objects are included because a toast that is not showing is still in the scene;
    /// ShownToast turns that state into null.
    /// </summary>
    private static UIToast Toast(HeadlessHost host) => host.Engine.Scenes.Active!.FindComponent<UIToast>(includeInactive: true)!;

    private static string? ShownToast(HeadlessHost host) => Toast(host) is { SceneObject.ActiveSelf: true } t ? t.text!.Text : null;

    private static bool DialogOpen(HeadlessHost host) => host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>(includeInactive: true)!.IsOpen;

    /// <summary>A character unlike a fresh one in every way a file keeps: parts on, a colour, a lock and another body.</summary>
    private static void Build(HeadlessHost host)
    {
        // Each pick covers something different: a body part, a part with its own colour, and a
        // part that is locked while its panel is open.
        Pick(host, "BaseDet", 13);
        Pick(host, "Eyes", 3, p => p.colorPicker!.CurrentColor = new Color(0.2f, 0.7f, 0.3f, 1f));
        Pick(host, "Mouth", 2, p => p.ToggleLockPartForRandomise());
    }

    /// <summary>
    /// Closed sends the close pause, Killed sends nothing, and UnfocusedThenClosed pauses first and
    /// then closes, so that the second write follows an earlier one.
    /// </summary>
    public enum Ending { Closed, Killed, UnfocusedThenClosed }

    [Theory]
    [InlineData(Ending.Closed)]
    [InlineData(Ending.Killed)]
    [InlineData(Ending.UnfocusedThenClosed)]
    public void TheNextStartShowsTheCharacterAsItWasLeftWithoutAQuestion(Ending ending)
    {
        var first = Start();
        var fresh = State(first);
        Build(first);
        var built = State(first);
        // Without a visible difference from a fresh character, the comparison after the next start
        // would prove nothing.
        Assert.NotEqual(fresh, built);
        Assert.Contains("(Mouth, 2)", built);
        if (ending == Ending.UnfocusedThenClosed) first.Engine.SetPaused(true);
        if (ending != Ending.Killed) first.Engine.PauseForClose();

        var next = Start();
        Assert.Equal(built, State(next));
        Assert.False(DialogOpen(next));
        Assert.Null(ShownToast(next));
        // The continued character is where the history starts, and nothing waits to be autosaved.
        Assert.False(UndoHistoryOf(next).CanUndo);
        Assert.Equal(0, Run(next, () => SaveManager.autoSaveCounter));
        // One edit and one undo must lead back to the continued character and leave nothing more
        // to undo. An empty character beneath it in the history would show up here.
        Pick(next, "Eyes", 5);
        next.QuickKey(Key.Z, Key.LeftControl);
        Still(next);
        Assert.Equal(built, State(next));
        Assert.False(UndoHistoryOf(next).CanUndo);
    }

    private static UndoHistory UndoHistoryOf(HeadlessHost host) => Run(host, () => UndoHistory.Instance);

    private static T Run<T>(HeadlessHost host, Func<T> read)
    {
        // The value is read inside host.Run because the tests read static members through it while
        // more than one host may be alive.
        T value = default!;
        host.Run(() => value = read());
        return value;
    }

    [Fact]
    public void AnEditStillOpenInThePanelIsKeptWhenTheWindowClosesButNotWhenTheAppIsKilled()
    {
        var first = Start();
        Pick(first, "Eyes", 3);
        var confirmed = State(first);
        var page = Catalogue(first, "Eyes");
        // Selecting with false leaves the customiser to open, which the next line waits for. The
        // panel is not confirmed in this test, so the colour set below stays a pending edit.
        first.Run(() => page.Select(page.selectableDictionary[5], false));
        first.StepUntil(() => OpenPanel(first) != null);
        var panel = OpenPanel(first)!;
        first.Run(() => panel.colorPicker!.CurrentColor = new Color(0.9f, 0.1f, 0.1f, 1f));
        first.Step();
        var shown = State(first);
        Assert.NotEqual(confirmed, shown);

        // The first app is still running with its panel open, so this start sees just what had
        // been written by then: the confirmed item 3. The close that follows writes item 5 with
        // the new colour.
        Assert.Equal(confirmed, State(Start()));
        first.Engine.PauseForClose();
        Assert.Equal(shown, State(Start()));
    }

    [Fact]
    public void AResetStartsFreshAndTheNextStartContinuesWithTheResetCharacter()
    {
        var first = Start();
        var fresh = State(first);
        Build(first);
        // The reset goes through its button and its question, as a user would do it, and the
        // frames after that let the fresh character appear.
        TapCentre(first, first.Engine.Scenes.Active!.Find("Reset")!);
        TapCentre(first, first.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!.confirmationButton!.SceneObject);
        first.Step(3);
        Assert.Equal(fresh, State(first));

        // Killed right after the reset: no edit since, still the reset character.
        Assert.Equal(fresh, State(Start()));
    }

    [Fact]
    public void TheSplashAndTheTutorialComeFirstAndTheCharacterBehindThem()
    {
        var first = Start();
        Build(first);
        var built = State(first);

        var next = Start(tutorial: true, scene: PelliwickScenes.Splash);
        // The splash has no character yet, so the file can only be applied after the tap has led
        // on to the main scene.
        Assert.Null(next.Engine.Scenes.Active!.FindComponent<CharacterManager>());
        new ScriptPlayer(next).Play("tap 270 480\nwait 3000");
        next.StepUntil(() => next.Engine.Scenes.Active!.FindComponent<UITutorial>() is { SceneObject.ActiveInHierarchy: true });
        Assert.Equal(built, State(next));
    }

    [Fact]
    public void TheTapOnTheSplashStartsDecodingTheAtlasesOfTheCharacterToContinueWith()
    {
        var first = Start();
        Build(first);
        first.Engine.PauseForClose();
        var written = CharacterSnapshot.FromFileText(File.ReadAllText(FilePath), out _)!;
        // The atlas names are read from the file itself, so the count expected below follows the
        // character that Build made.
        var atlases = Platform.Json.Deserialize<SnapshotFile>(File.ReadAllText(FilePath))!.atlases!;
        Assert.Contains(atlases, k => k.StartsWith("atlas-eyes", StringComparison.Ordinal));

        var next = Start(scene: PelliwickScenes.Splash);
        // Nothing may be prefetched before the tap. One frame after it, there is one pending
        // prefetch for each atlas in the file, and once the character is up none may be left over.
        Assert.Equal(0, next.Engine.Assets.PrefetchesPending);
        new ScriptPlayer(next).Play("tap 270 480");
        next.Step();
        Assert.Equal(atlases.Length, next.Engine.Assets.PrefetchesPending);
        new ScriptPlayer(next).Play("wait 2000");
        next.StepUntil(() => next.Engine.Scenes.Active!.FindComponent<CharacterManager>() != null);
        next.Step(5);
        Assert.Equal(written.Records, CharacterSnapshot.Take(Run(next, () => SaveLoadSystem.Instance!)).Records);
        Assert.Equal(0, next.Engine.Assets.PrefetchesPending);
    }

    /// <summary>
    /// The damage sits at different depths: the outer text, its version, the records string inside
    /// it, a single record inside that, and the body colours. Each level is JSON within a string,
    /// so the quotes gain backslashes on the way in.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("this is no character") },
        { "cut short", Encoding.UTF8.GetBytes("{\"version\":1,\"records\":\"{\\\"array\\\":[") },
        { "a later version", Encoding.UTF8.GetBytes("{\"version\":2,\"records\":\"{\\\"array\\\":[]}\"}") },
        { "records that are no save", Encoding.UTF8.GetBytes("{\"version\":1,\"records\":\"[1,2,3]\"}") },
        { "a record of the wrong shape", Encoding.UTF8.GetBytes("{\"version\":1,\"records\":\"{\\\"array\\\":[{\\\"id\\\":\\\"Eyes\\\",\\\"serialisedData\\\":\\\"{\\\\\\\"allSelectedItems\\\\\\\":7}\\\",\\\"version\\\":3}]}\"}") },
        { "no records", Encoding.UTF8.GetBytes("{\"version\":1}") },
        { "body colours that are no numbers", Encoding.UTF8.GetBytes("{\"version\":1,\"records\":\"{\\\"array\\\":[]}\",\"bodyBase\":[{\"r\":\"NaN\",\"g\":1,\"b\":1,\"a\":1}]}") },
        { "not UTF-8", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D } },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileStartsFreshWithAToastAndTouchesNothing(string what, byte[] bytes)
    {
        var first = Start();
        var fresh = State(first);
        // The pick makes the app write a real continue file, which is then overwritten with the
        // damaged bytes. Mine.json stands for a save of the user's own next to it.
        Pick(first, "Eyes", 3);
        File.WriteAllText(Path.Combine(DataFolder, "Mine.json"), "{\"array\":[]}");
        File.WriteAllBytes(FilePath, bytes);

        var next = Start();
        Assert.Equal(fresh, State(next));
        Assert.True(ShownToast(next) == ContinueFile.DamagedText, what);
        // The damaged file must stay byte for byte as it was: starting fresh may neither replace
        // nor delete it.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
        Assert.Equal("{\"array\":[]}", File.ReadAllText(Path.Combine(DataFolder, "Mine.json")));
        // The full listing also rules out extra files, such as a copy set aside. The order is
        // ordinal, so the expected list is right only while FILE_NAME sorts after Mine.json.
        Assert.Equal(new[] { "Mine.json", ContinueFile.FILE_NAME }, Directory.GetFiles(DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AMissingFileIsToldOnlyWhenOneWasWrittenBefore()
    {
        var first = Start();
        var fresh = State(first);
        // A first start on an empty folder says nothing. After the deletion the folder lacks the
        // file just the same, so the app has to learn from somewhere else that one had been
        // written.
        Assert.Null(ShownToast(first));
        Pick(first, "Eyes", 3);
        File.Delete(FilePath);

        var next = Start();
        Assert.Equal(fresh, State(next));
        Assert.Equal(ContinueFile.MissingText, ShownToast(next));
    }

    [Fact]
    public void TwoWindowsOnOneFolderGiveTheWholeCharacterOfTheLastOneToWriteNeverAMix()
    {
        var a = Start();
        var b = Start();
        // B started before these edits and does not take them over, so its own write holds
        // HairFront without A's eyes and mouth. A start after that has to show B's character
        // whole.
        Pick(a, "Eyes", 3);
        Pick(a, "Mouth", 2);
        var ofA = State(a);
        Pick(b, "HairFront", 2);
        var ofB = State(b);
        Assert.Equal(ofB, State(Start()));

        // A closed last wins, though it had written its character before B.
        b.Engine.PauseForClose();
        a.Engine.PauseForClose();
        Assert.Equal(ofA, State(Start()));
    }
}
