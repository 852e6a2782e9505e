/*
 * Runs the main and splash scenes headlessly and checks their labels against the translation
 * catalogues. Host starts a scene in a given language on a new folder; a test then opens one
 * screen after another, lets its slide end and calls Check, which adds what it finds to a shared
 * list of problems that is asserted empty at the end. Further tests switch the language in a
 * running scene and expect labels, dates and the stored preference to follow. Changes to the scene
 * go through host.Run and need a few frames or some time before the labels are read. Tests of the
 * main scene release the asset library as their last use of the host.
 */
using Pelliwick.Assets;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scripting;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Ui;
using Xunit;
using static Pelliwick.Platform.Services.Tr;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Text;

/// <summary>
/// Walks the real scenes in each language and reads every label shown: each is the user's data or
/// a text made by T or N that the language's catalogue holds. A literal that reaches a label fails here.
/// </summary>
public class InterfaceTextTests
{
    /// <summary>
    /// One run per language code, English included: there the check is just that each text was made
    /// by T or N.
    /// </summary>
    public static TheoryData<string> Languages() => new(Language.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryShownTextOfTheMainScreenSavesDialogCaptureAndTutorialComesFromTheCatalogue(string code)
    {
        var language = Language.ByCode(code)!;
        using var host = Host(language, PelliwickScenes.Create(firstRunTutorial: true), PelliwickScenes.Main);
        var problems = new List<string>();
        Check(host, "tutorial", problems);
        // Hidden directly instead of tapped away; labels of inactive objects are not read, so the
        // next check no longer sees the tutorial's texts.
        host.Run(() => host.Engine.Scenes.Active!.FindComponents<UITutorial>().Single().SceneObject.SetActive(false));
        Check(host, "main screen", problems);
        host.Run(() => host.Engine.Scenes.Active!.FindComponents<UISelectionManager>().First().menu!.Open(true));
        host.Step(5);
        Check(host, "catalogue page", problems);
        var saves = host.Engine.Scenes.Active!.FindComponents<SaveManager>().Single();
        host.Run(() => host.Engine.Scenes.Active!.FindComponents<UISettingsMenu>().Single().Open());
        host.Advance(1200);
        Check(host, "settings", problems);
        host.Run(() => host.Engine.Scenes.Active!.FindComponents<UISettingsMenu>().Single().Close());
        host.Advance(1200);
        // The host's folder is new, so the list is still empty here and shows its note; CreateSave
        // below then adds the first row.
        host.Run(() => host.Engine.Scenes.Active!.FindComponents<UISaveMenu>().Single().Open());
        host.Advance(1200);
        Check(host, "empty save list", problems);
        host.Run(saves.CreateSave);
        host.Advance(600);
        Check(host, "save list", problems);
        // The confirm action is empty because only the dialog's texts matter here. The question
        // has to pass through T, or Check would report it.
        host.Run(() => saves.confirmationWindow!.Open(() => { }, T("Delete Save?")));
        host.Step(2);
        Check(host, "dialog", problems);
        host.Run(() => UIToast.Instance!.Display(T("Character copied"), 3));
        host.Step(2);
        Check(host, "toast", problems);
        // Released before the assertion, so that found problems do not leave the assets loaded for
        // the next test.
        host.Run(AssetLibrary.ReleaseAll);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheSearchItsListsTheStarAndTheSwatchBandComeFromTheCatalogue(string code)
    {
        using var host = Host(Language.ByCode(code)!, PelliwickScenes.Create(), PelliwickScenes.Main);
        var scene = host.Engine.Scenes.Active!;
        var search = scene.FindComponent<UISearchPage>()!;
        var problems = new List<string>();
        // Ctrl+F opens the search as a user would; the page's slide must end before its labels are
        // read.
        host.Key(Pelliwick.Platform.Input.Key.F, new[] { Pelliwick.Platform.Input.Key.LeftControl });
        host.Advance(1200);
        Check(host, "empty search", problems);
        // More than the grid holds, a few, none; an English word finds in every language.
        foreach (var (typed, where) in new[] { ("e", "search, more than shown"), ("crown", "search, a few found"), ("zzq", "search, nothing found") })
        {
            host.Run(() => search.field!.Text = typed);
            host.Step(2);
            // Each assertion binds in one case: "zzq" must find nothing, the other two words must
            // find something. Without them a changed content could leave a state of the page
            // unchecked while the test still passed.
            Assert.True(where != "search, nothing found" || search.Hits.Count == 0);
            Assert.True(where == "search, nothing found" || search.Hits.Count > 0, $"{code}: nothing found for {typed}");
            Check(host, where, problems);
        }
        // Nothing has been starred or put on yet, so both lists show their empty state; the second
        // call further down reads them filled.
        CheckLists(host, search, "no favourites", "nothing recent", problems);

        // Starred with F on an entry of its page: the toast says so.
        var eyes = scene.FindComponents<UISelectionManager>().Single(c => c.saveID == "Eyes");
        host.Run(() => eyes.menu!.Open(true));
        host.Advance(1200);
        var entry = ((Pelliwick.Platform.Ui.RectNode)eyes.allSelectables[1]!.Node).ScreenRect.Center;
        // The pointer arrives in two moves with a frame after each, so the entry is already under
        // it when F is pressed.
        host.PointerMove(entry.X - 1, entry.Y);
        host.Step();
        host.PointerMove(entry.X, entry.Y);
        host.Step();
        host.Key(Pelliwick.Platform.Input.Key.F);
        host.Step(2);
        Check(host, "star toast", problems);
        Assert.True(search.collections!.Favourites.Count == 1, $"{code}: the F key starred nothing");
        // Put on from its page: a customiser with its swatches opens over the menu.
        new ScriptPlayer(host).Play(Tap(host, eyes.allSelectables[1]!.SceneObject));
        // The slide's length in milliseconds and 50 more, so the panel has come to rest. Taken
        // from the constant, the wait follows a change of the slide's speed.
        host.Advance(Pelliwick.Ui.UIPanelSlide.Seconds * 1000f + 50f);
        Check(host, "customiser swatches", problems);
        // Single also checks that exactly one customiser is open. Confirming closes the visit to
        // the entry before the search is opened again.
        var panel = scene.FindComponents<Pelliwick.Customiser.UIPartCustomiser>().Single(p => p.IsOpen);
        new ScriptPlayer(host).Play(Tap(host, panel.confirmButton!.SceneObject));
        host.Advance(Pelliwick.Ui.UIPanelSlide.Seconds * 1000f + 50f);
        host.Run(search.Open);
        host.Advance(1200);
        CheckLists(host, search, "favourites", "recent", problems);

        // The front hair's customiser shows the link toggle beside the palette.
        var hair = scene.FindComponents<UISelectionManager>().Single(c => c.saveID == "HairFront");
        host.Run(() => hair.menu!.Open(true));
        host.Advance(1200);
        new ScriptPlayer(host).Play(Tap(host, hair.allSelectables[2]!.SceneObject));
        host.Step(5);
        var band = scene.FindComponents<Pelliwick.Customiser.UISwatches>(includeInactive: false).Single();
        // Makes sure the link toggle is really on screen; a hidden one would be passed over by
        // Check and its text would go untested.
        Assert.True(band.linkToggle!.SceneObject.ActiveInHierarchy, $"{code}: no link toggle shown");
        Check(host, "customiser swatches and link", problems);
        host.Run(AssetLibrary.ReleaseAll);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheSplashSpeaksTheLanguageToo(string code)
    {
        using var host = Host(Language.ByCode(code)!, PelliwickScenes.Create(), PelliwickScenes.Splash);
        var problems = new List<string>();
        Check(host, "splash", problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void ALabelShowsTheNewLanguageWithoutARestartWithinTwoFrames()
    {
        using var host = Host(Language.English, PelliwickScenes.Create(), PelliwickScenes.Main);
        // The dialog is opened with a text made by T, since a label can be made again in another
        // language only if its source is known.
        var saves = host.Engine.Scenes.Active!.FindComponents<SaveManager>().Single();
        host.Run(() => saves.confirmationWindow!.Open(() => { }, T("Reset?")));
        host.Step(2);
        var question = Shown(host).Single(l => l.Text == "Reset?");
        host.Advance(1000); // idle: only every sixth frame is drawn
        host.Run(() => host.Services.Translations.Use(Language.ByCode("ja")!));
        // Looks at what the renderer drew, not at the label's text, and stops at the first frame
        // that holds the Japanese question. Two steps are the limit, even though the idle scene
        // was skipping frames just before.
        bool drawn = false;
        for (int i = 0; i < 2 && !drawn; i++)
        {
            host.Step();
            drawn = host.Renderer.LastFrame.Any(p => p.Items.Any(d => d.Text == "リセットしますか？"));
        }
        Assert.True(drawn, "the new language was not drawn within two frames");
        // The label found before the switch is still the one in use: its text was replaced in
        // place, without a rebuilt dialog.
        Assert.Equal("リセットしますか？", question.Text);
        host.Run(AssetLibrary.ReleaseAll);
    }

    [Fact]
    public void TheSettingsSwitchTheLanguageAtOnceAndKeepTheChoiceForTheNextStart()
    {
        using var host = Host(Language.English, PelliwickScenes.Create(), PelliwickScenes.Main);
        var scene = host.Engine.Scenes.Active!;
        // Taken before the switch, so the later comparison shows that this existing label changes
        // and not a newly built one.
        var title = scene.FindComponents<UISaveMenu>().Single().SceneObject.FindChild("Main")!.FindChild("Title")!.GetComponent<TextLabel>()!;
        new ScriptPlayer(host).Play(Tap(host, scene.FindComponents<Pelliwick.Platform.Ui.Widgets.Button>().Single(b => b.SceneObject.Name == "Settings").SceneObject));
        host.Advance(1200);
        // The toggle at index 1 is the German one, as the code "de" expected below confirms; a
        // changed order of the toggles breaks this test.
        var german = scene.FindComponents<UILanguageChoice>().Single().languageToggles[1];
        new ScriptPlayer(host).Play(Tap(host, german.SceneObject));
        host.Step(2);
        Assert.Equal("de", host.Services.Translations.Language.Code);
        Assert.Equal("Speicherstände", title.Text);
        Assert.Equal("de", host.Services.Preferences.GetString(Translations.PreferenceKey));
        // Plays the next start on the same preference folder, with a lookup that answers
        // ja_JP.UTF-8 for each variable. The result is still "de", so the stored choice wins over
        // the system's locale.
        var next = Translations.ForStart(Translations.DefaultFolder, host.Log, new PreferenceStore(Path.Combine(host.Services.DataFolder.FolderPath, "..", "..", "config", "Pelliwick"), host.Log), _ => "ja_JP.UTF-8");
        Assert.Equal("de", next.Language.Code);
        host.Run(AssetLibrary.ReleaseAll);
    }

    [Fact]
    public void TheSaveListDatesFollowTheLanguageAndChangeWithIt()
    {
        using var host = Host(Language.ByCode("ja")!, PelliwickScenes.Create(), PelliwickScenes.Main);
        var saves = host.Engine.Scenes.Active!.FindComponents<SaveManager>().Single();
        host.Run(() => host.Engine.Scenes.Active!.FindComponents<UISaveMenu>().Single().Open());
        host.Advance(1200);
        host.Run(saves.CreateSave);
        host.Advance(600);
        // Rows without a slot are left out; the one save just created must be the single row that
        // has one.
        var row = host.Engine.Scenes.Active!.FindComponents<UISaveItem>(includeInactive: false).Single(r => r.Slot != null);
        var written = row.LastWriteTime;
        // The expected text is formatted from the row's own write time, so the test does not
        // depend on the clock. 5 March 2024, 9:07 would read 2024年3月5日 9:07, and after the switch
        // the day comes first.
        Assert.Equal(written.ToString("yyyy年M月d日 H:mm", new System.Globalization.CultureInfo("ja-JP")), row.dateLabel!.Text);
        host.Run(() => host.Services.Translations.Use(Language.ByCode("de")!));
        host.Step(2);
        // The month by name, in German words and order.
        Assert.Equal(written.ToString("d. MMM yyyy, HH:mm", new System.Globalization.CultureInfo("de-DE")), row.dateLabel.Text);
        host.Run(AssetLibrary.ReleaseAll);
    }

    [Fact]
    public void TheEmptySaveListsNoteFollowsTheLanguage()
    {
        using var host = Host(Language.English, PelliwickScenes.Create(), PelliwickScenes.Main);
        var saves = host.Engine.Scenes.Active!.FindComponents<SaveManager>().Single();
        host.Run(() => host.Engine.Scenes.Active!.FindComponents<UISaveMenu>().Single().Open());
        host.Advance(1200);
        Assert.Equal("No saves yet. Tap + to save this character.", saves.emptyNote!.Text);
        // The list stays open during the switch, so the note must be renewed in place and not on
        // the next opening.
        host.Run(() => host.Services.Translations.Use(Language.ByCode("de")!));
        host.Step(2);
        Assert.Equal("Noch keine Speicherstände. Tippe auf +, um diese Figur zu speichern.", saves.emptyNote.Text);
        host.Run(AssetLibrary.ReleaseAll);
    }

    /// <summary>
    /// Makes a script line that taps the centre of an object. The script counts y from the opposite
    /// edge to ScreenRect, hence the subtraction: on the 960 high screen a centre at (270, 200)
    /// gives "tap 270 760". Invariant formatting keeps the numbers plain under any culture.
    /// </summary>
    private static string Tap(HeadlessHost host, Pelliwick.Platform.Scene.SceneObject o)
    {
        var c = ((Pelliwick.Platform.Ui.RectNode)o.Node).ScreenRect.Center;
        return FormattableString.Invariant($"tap {(int)MathF.Round(c.X)} {host.Renderer.ScreenHeight - (int)MathF.Round(c.Y)}");
    }

    /// <summary>
    /// The caller disposes the host, which is handed the new folder as its own. Five frames pass
    /// before it is returned, so tests begin with a scene that has already run.
    /// </summary>
    private static HeadlessHost Host(Language language, Pelliwick.Platform.Scene.SceneRegistry scenes, int start)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the solution first.");
        var root = HeadlessHost.NewFolder();
        var services = EngineServices.ForTests(root, content, language: language);
        var host = new HeadlessHost(scenes, content, 540, 960, services, ownedFolder: root).Start(start);
        host.Step(5);
        return host;
    }

    /// <summary>
    /// Evaluated anew at each call: enabled labels with some text on active objects. An empty label
    /// has nothing to translate.
    /// </summary>
    private static IEnumerable<TextLabel> Shown(HeadlessHost host) =>
        host.Engine.Scenes.Active!.FindComponents<TextLabel>(includeInactive: false).Where(l => l.Enabled && l.Text.Length > 0);

    /// <summary>
    /// Leaves the search closed, so a caller that needs it again must open it first.
    /// </summary>
    private static void CheckLists(HeadlessHost host, UISearchPage search, string favourites, string recent, List<string> problems)
    {
        host.Run(search.ShowFavourites);
        host.Step(2);
        Check(host, favourites, problems);
        host.Run(search.ShowRecent);
        host.Step(2);
        Check(host, recent, problems);
        host.Run(search.Close);
    }

    /// <summary>
    /// Collects problems instead of asserting, so one run lists the faulty texts of all screens,
    /// each with the place it was seen.
    /// </summary>
    private static void Check(HeadlessHost host, string where, List<string> problems)
    {
        var tr = host.Services.Translations;
        var catalogue = tr.CatalogueOf(tr.Language);
        foreach (var label in Shown(host))
        {
            if (label.ShowsData) continue;
            // The source belongs to the string object that T or N returned, so a literal with the
            // same letters has none and is reported.
            var source = Translations.SourceOf(label.Text);
            // English needs no catalogue entry, because the id is the English text itself.
            if (source == null) problems.Add($"{where}: \"{label.Text}\" ({label.SceneObject.Name}) is not made by T or N");
            else if (tr.Language != Language.English && !catalogue.Has(source.Id)) problems.Add($"{where}: \"{source.Id}\" is not in the {tr.Language.Code} catalogue");
        }
    }
}
