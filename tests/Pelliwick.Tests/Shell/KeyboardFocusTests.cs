/*
 * Plays key presses into a whole main scene and checks which control holds the focus and which
 * panels are open. xUnit makes a new instance for each test, so each one starts from its own
 * scene, which the constructor lets come to rest before the first key. Keys go in through the host
 * and the result is read back from the event system, mostly as the focused object's name. Helpers
 * walk the Tab order, seek one control by name or open the catalogue, and return once their state
 * is reached.
 */
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Save;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>The whole main screen from the keyboard: Tab order, Enter and Space, Escape's steps, a dialog's trap, the shortcuts.</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly MainSceneHost app = new(new MainSceneOptions { StarterCharacter = true });

    public KeyboardFocusTests() => app.UntilStill();

    public void Dispose() => app.Dispose();

    private EventSystem Events => app.Scene.Context.EventSystem!;

    /// <summary>
    /// With nothing selected this gives "(none)", so a failed comparison prints a readable name.
    /// </summary>
    private string Focused => Events.CurrentSelected?.Name ?? "(none)";

    /// <summary>
    /// The name is read after each press, so the list begins with the control the first press
    /// reaches and leaves out the one focused before the call.
    /// </summary>
    private List<string> TabThrough(int count, string key = "Tab")
    {
        var names = new List<string>();
        for (int i = 0; i < count; i++)
        {
            app.Press(key);
            names.Add(Focused);
        }
        return names;
    }

    /// <summary>
    /// Presses nothing if the control already has the focus. The limit of 40 presses makes a name
    /// missing from the Tab order fail at the assertion below instead of looping for ever. Returns
    /// the host so that the next key can be chained.
    /// </summary>
    private MainSceneHost TabTo(string name)
    {
        for (int i = 0; i < 40 && Focused != name; i++) app.Press("Tab");
        Assert.Equal(name, Focused);
        return app;
    }

    [Fact]
    public void TabWalksEachSideColumnThenTheSheetInReadingOrderAndShiftTabWalksBackRoundTheEnd()
    {
        var names = TabThrough(12);
        // Undo and redo have nothing to do yet: they take no input, so Tab passes them by.
        Assert.Equal(
            ["Saves", "Capture", "Copy character (Ctrl+C)", "Paste character (Ctrl+V)", "Settings",
             "Randomise", "Natural colours for randomise", "Reset", "Handle", "Search", "Tab BaseDet", "Tab SkinDet"],
            names);
        Assert.True(Events.FocusVisible);
        var stops = Events.TabStops();
        Assert.Equal("Tab Decor", stops[^1].SceneObject.Name);

        // The twelve presses ended on "Tab SkinDet", the twelfth stop. One step back is the
        // eleventh, ten more reach the first, "Saves", and one more wraps round to the last stop,
        // "Tab Decor".
        app.Press("Shift+Tab");
        Assert.Equal("Tab BaseDet", Focused);
        for (int i = 0; i < 10; i++) app.Press("Shift+Tab");
        Assert.Equal("Saves", Focused);
        app.Press("Shift+Tab");
        Assert.Equal("Tab Decor", Focused);
    }

    [Fact]
    public void TheOpenGridIsOneStopThatArrowsWalkAndTabComesBackToTheEntryLeft()
    {
        OpenCatalogue();
        var grid = app.Catalogue("BaseDet");
        // The first press enters the grid at index 0 and the second moves to index 1, the entry
        // looked up below.
        app.Press("Right").Press("Right");
        var second = grid.allSelectables.Where(e => e!.SceneObject.ActiveSelf).ElementAt(1)!;
        Assert.Same(second.SceneObject, Events.CurrentSelected);
        // Exactly one Tab stop may be a grid entry, however many entries the page shows.
        Assert.Single(Events.TabStops(), s => grid.allSelectables.Any(e => e!.SceneObject == s.SceneObject));
        app.Press("Tab");
        Assert.NotSame(second.SceneObject, Events.CurrentSelected);
        app.Press("Shift+Tab");
        Assert.Same(second.SceneObject, Events.CurrentSelected);
        // Presses that arrive in one slow frame all count.
        for (int i = 0; i < 3; i++) app.Host.Input.Enqueue(new Platform.Input.InputEvent(Platform.Input.InputEventKind.KeyDown, Key: Platform.Input.Key.Right));
        // One release follows the three downs, and all of them wait in the queue for the single
        // step below. From index 1, three moves must end on index 4; counting only one per frame
        // would stop at 2.
        app.Host.Input.Enqueue(new Platform.Input.InputEvent(Platform.Input.InputEventKind.KeyUp, Key: Platform.Input.Key.Right));
        app.Step();
        var shown = grid.allSelectables.Where(e => e!.SceneObject.ActiveSelf).ToList();
        Assert.Same(shown[4]!.SceneObject, Events.CurrentSelected);
        for (int i = 0; i < 3; i++) app.Press("Left");
        // Enter on it does what a tap does.
        bool worn = grid.currentlySelected.Contains(second);
        // Back on the second entry after three moves left. Enter toggles it, so the check compares
        // with the state read just before and holds whether or not the entry was already worn.
        app.Press("Enter").Step(3);
        Assert.NotEqual(worn, grid.currentlySelected.Contains(second));
    }

    [Fact]
    public void AQuestionTrapsTheFocusAndGivesItBackWhenAnswered()
    {
        TabTo("Randomise").Press("Enter");
        app.Until(() => app.Dialog.IsOpen, "the question asked");
        // No comes first: Enter at once never replaces the character.
        Assert.Equal(["No", "Yes", "No", "Yes"], TabThrough(4).Prepend(Focused).Take(4).ToList());
        // With every stop directly under the dialog's "Panel", Tab can't reach the screen behind
        // it.
        Assert.All(Events.TabStops(), s => Assert.Equal("Panel", s.SceneObject.Parent!.Name));
        app.Press("Escape").Step();
        Assert.False(app.Dialog.IsOpen);
        Assert.Equal("Randomise", Focused);
    }

    [Fact]
    public void EscapeBacksOutOneStepAtATimeAndCOpensTheCatalogueAgain()
    {
        OpenCatalogue();
        // The dialog lies over the open catalogue, so two things could close. The first Escape may
        // take only the dialog, the second the menu.
        app.Run(() => app.Dialog.Open(() => { }, "Reset?"));
        app.Step();
        app.Press("Escape");
        Assert.False(app.Dialog.IsOpen);
        Assert.Equal(MenuState.Open, app.Menu.currentState);
        app.Press("Escape");
        Assert.Equal(MenuState.Close, app.Menu.currentState);
        // The state reads Close as soon as Escape is handled, while the sheet may still be
        // sliding, so wait before pressing C again.
        app.UntilStill();
        OpenCatalogue();

        var saves = app.Find<UISaveMenu>();
        app.Run(saves.Open);
        app.UntilStill();
        app.Run(() => app.Dialog.Open(() => { }, "Delete?"));
        app.Step();
        app.Press("Escape");
        Assert.False(app.Dialog.IsOpen);
        Assert.Equal(MenuState.Open, saves.currentState);
        app.Press("Escape");
        Assert.Equal(MenuState.Close, saves.currentState);
    }

    [Fact]
    public void ShortcutsLeaveATextFieldItsKeysAndWorkOnceItLetsGo()
    {
        var saves = app.Find<SaveManager>();
        app.Press("Ctrl+S");
        app.Until(() => Events.IsEditingText, "the new slot's name ready to type").UntilStill();
        Assert.Single(saves.saveItems);
        // Outside a text field each of these would act: Ctrl+R asks a question, Ctrl+S adds a
        // slot, F1 and the question mark open the sheet and c opens the catalogue. The checks
        // below cover them one by one.
        app.Press("Ctrl+R").Press("Ctrl+S").Press("F1").Type("c?");
        app.Step(2);
        Assert.False(app.Dialog.IsOpen);
        Assert.Single(saves.saveItems);
        Assert.False(app.Find<UIShortcutSheet>().IsOpen);
        Assert.NotEqual(MenuState.Open, app.Menu.currentState);
        // The c went into the name; the question mark, which no name takes, was refused there.
        app.Type("Zoë").Press("Enter");
        app.Step(2);
        // Typing replaces the name offered, "Slot 1", rather than adding to it.
        Assert.Equal("cZoë", Assert.Single(saves.saveItems).SaveName);

        // Enter ended the editing, so the same chord that did nothing above now asks its question.
        app.Press("Ctrl+R");
        Assert.True(app.Dialog.IsOpen);
    }

    [Fact]
    public void EscapeInANameBeingTypedOnlyGivesBackTheOldNameAndTheNextOneClosesTheList()
    {
        var menu = app.Find<UISaveMenu>();
        app.Press("Ctrl+S");
        app.Until(() => Events.IsEditingText, "the new slot's name ready to type").UntilStill();
        app.Type("Gone").Press("Escape");
        app.Step(2);
        Assert.False(Events.IsEditingText);
        // The slot itself stays; only the typed "Gone" is dropped, and the list is still open for
        // the second Escape.
        Assert.Equal("Slot 1", Assert.Single(app.Find<SaveManager>().saveItems).SaveName);
        Assert.Equal(MenuState.Open, menu.currentState);
        app.Press("Escape");
        Assert.Equal(MenuState.Close, menu.currentState);
    }

    [Fact]
    public void TheShortcutsSheetOpensOnF1OrAQuestionMarkHoldsTheFocusAndEscapeClosesIt()
    {
        var sheet = app.Find<UIShortcutSheet>();
        app.Press("F1");
        Assert.True(sheet.IsOpen);
        app.Press("Tab");
        Assert.Equal("Close shortcuts", Focused);
        Assert.Equal(["Close shortcuts"], Events.TabStops().Select(s => s.SceneObject.Name));
        // The sheet also keeps shortcuts from the screen beneath, so no question may open.
        app.Press("Ctrl+R");
        Assert.False(app.Dialog.IsOpen);
        app.Press("Escape");
        Assert.False(sheet.IsOpen);
        app.Type("?");
        Assert.True(sheet.IsOpen);
        // No Tab comes first this time: Enter closes the sheet straight after it opens.
        app.Press("Enter");
        Assert.False(sheet.IsOpen);
    }

    /// <summary>
    /// Each row gives the control that opens a panel and the panel's full list of stops. The lists
    /// are compared whole and in order, so a stop left over from the covered screen fails the test
    /// just as a missing one does.
    /// </summary>
    [Theory]
    [InlineData("Capture", new[] { "Close", "Picture size", "Background", "Avatar", "Video kind", "Hide buttons", "Screenshot", "Video" })]
    [InlineData("Saves", new[] { "Paste character", "Copy character", "Close", "New save", "Search", "Sort style", "Sort direction" })]
    [InlineData("Settings", new[] { "Close", "System language", "en", "de", "es", "fr", "pt-BR", "ja" })]
    public void APanelOpenedFromTheKeyboardIsWalkedInReadingOrderWithNothingOfTheScreenItCovers(string control, string[] stops)
    {
        TabTo(control).Press("Enter");
        app.Step(3).UntilStill();
        Assert.Equal(stops, Events.TabStops().Select(s => s.SceneObject.Name));
    }

    [Fact]
    public void AControlTheKeyboardReachesIsNamedAsTheRestingMouseWouldNameIt()
    {
        var tip = app.Find<UITooltip>();
        app.Press("Tab").Advance(600);
        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.Equal("Saves", tip.Text);
        app.Press("Tab").Advance(600);
        Assert.Equal("Capture", tip.Text);
        // A click moves the focus without a name: the user acts on what the pointer shows.
        app.Tap("Natural colours for randomise").Advance(600);
        Assert.Equal("Natural colours for randomise", Focused);
        Assert.False(tip.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Waits for the Open state and then for rest, since the state changes before the slide has
    /// ended.
    /// </summary>
    private void OpenCatalogue()
    {
        app.Press("C");
        app.Until(() => app.Menu.currentState == MenuState.Open, "the catalogue open").UntilStill();
    }
}
