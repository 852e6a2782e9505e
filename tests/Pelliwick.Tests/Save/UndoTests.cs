/*
 * Exercises undo and redo by making changes in the main scene and comparing State strings taken
 * before and after. Pick and Randomise make a change and wait for the scene to be still, Keys
 * sends a shortcut and waits likewise, and State gathers what should have come back. Steps live in
 * UndoHistory.Instance, which outlasts a scene reload, while the recorder and its buttons are
 * looked up in the active scene. Tests about timing skip the waiting and send the key right after
 * a session is confirmed. The last test works on an UndoHistory of its own, without the scene's
 * help.
 */
using Pelliwick.Model;
using System.Text;
using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Save;

/// <summary>Undo and redo through the real main scene, its customiser panels and its dialog, driven by taps and keys.</summary>
public class UndoTests : MainSceneTestBase
{
    /// <summary>
    /// The scene must be still before a test takes its first state, because the starting character
    /// is itself the first step in the history.
    /// </summary>
    public UndoTests() : base(fakePanels: false)
    {
        app.UntilStill();
    }

    private SaveLoadSystem System => SaveLoadSystem.Instance!;
    /// <summary>
    /// Looked up afresh on each use, since a reset replaces the active scene and a kept reference
    /// would point into the old one.
    /// </summary>
    private UndoRecorder Recorder => host.Engine.Scenes.Active!.FindComponent<UndoRecorder>()!;

    /// <summary>Everything the user can see and set: parts and their settings, locks, body, and which entries are highlighted.</summary>
    private string State()
    {
        var text = new StringBuilder();
        host.Run(() =>
        {
            var snapshot = CharacterSnapshot.Take(System);
            // Locks are tuples, so they print in the form "(Eyes, 3)", which one of the tests
            // searches for.
            text.Append(snapshot.Records).Append('|').Append(string.Join(",", snapshot.Locks)).Append('|').Append(Manager.CurrentBodyType);
            // What the body base is drawn in, read from its renderers rather than from the snapshot.
            foreach (var p in Manager.BodyBase!.partInfoList) text.Append('|').Append(p.createdRenderer?.Color);
            // Highlights are read from the outlines, so a panel that still marks the wrong entry
            // after an undo fails even when the character is right. A highlighted Eyes 3 adds "
            // Eyes3"; empty places in the list are skipped.
            foreach (var c in host.Engine.Scenes.Active!.FindComponents<UISelectionManager>())
                foreach (var e in c.allSelectables)
                    if (e is { outline.Enabled: true }) text.Append(' ').Append(c.saveID).Append(e.id);
        });
        return text.ToString();
    }

    /// <summary>
    /// Null when no panel is open. Were several open, the first one found would be returned.
    /// </summary>
    private UIPartCustomiser? OpenPanel() =>
        host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().FirstOrDefault(p => p.IsOpen);

    private void Settle() => app.UntilStill();

    private void AskedAQuestion() => app.Until(() => app.Dialog.IsOpen, "a question asked");

    private void PanelOpen() => app.Until(() => OpenPanel() != null, "a customiser open");

    /// <summary>Puts an entry on (or takes it off) as a user does: open its page, tap it, confirm the panel if one opened.</summary>
    private void Pick(string catalogue, int id, Action<UIPartCustomiser>? edit = null)
    {
        OpenPage(catalogue);
        Tap(Entry(catalogue, id));
        app.UntilStill();
        // An entry without a customiser opens no panel, and then edit is not run. A test that
        // relies on edit must pick an entry that opens one.
        if (OpenPanel() is { } panel)
        {
            if (edit != null) host.Run(() => edit(panel));
            // Gives the edit a frame of its own before the session is confirmed.
            host.Step();
            host.Run(panel.Confirm);
            LetSlide();
        }
        ClosePage(catalogue);
        Settle();
    }

    private void Keys(Key key, bool shift = false)
    {
        // The modifiers are queued before the key so that they are already held when it arrives.
        // All go down in one frame and come up in the next, and the wait at the end lets the undo
        // finish before the caller reads the state.
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftControl));
        if (shift) host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftShift));
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));
        host.Step();
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));
        if (shift) host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftShift));
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftControl));
        host.Step();
        Settle();
    }

    /// <summary>Asks to randomise and answers yes with a tap on the dialog.</summary>
    private void Randomise()
    {
        host.Run(() => host.Engine.Scenes.Active!.FindComponent<Randomiser>()!.AskToRandomise());
        AskedAQuestion();
        // Taps the centre of the button's screen rectangle, so the answer goes through pointer
        // input rather than a direct call.
        var yes = ((RectNode)host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!.confirmationButton!.Node).ScreenRect.Center;
        host.Tap(yes.X, yes.Y);
        app.Until(() => !app.Dialog.IsOpen, "the question answered");
        // The dialog closes before the character is ready: generating is a task of its own and has
        // to complete before the scene can settle.
        host.StepUntil(() => host.Engine.Scenes.Active!.FindComponent<Randomiser>()!.Generating.IsCompleted);
        Settle();
    }

    [Fact]
    public void EveryKindOfChangeUndoesAndRedoesToExactlyTheStateBefore()
    {
        // The list starts with the untouched character, so states[i] is what the scene must show
        // after i changes.
        var states = new List<string> { State() };
        // The last change looks up the worn eyes when it runs, after randomising. If none are worn
        // it taps entry 3 and puts eyes on instead, which is still a change.
        var changes = new (string Name, Action Do)[]
        {
            ("eyes on", () => Pick("Eyes", 3)),
            ("hair recoloured in one session", () => Pick("HairFront", 2, p =>
            {
                // Several edits inside one session are one step.
                p.colorPicker!.CurrentColor = new Color(0.9f, 0.2f, 0.3f, 1f);
                p.colorPicker!.CurrentColor = new Color(0.2f, 0.8f, 0.3f, 1f);
            })),
            ("body changed", () => Pick("BaseDet", 13)),
            ("randomised", Randomise),
            ("eyes off again", () => Pick("Eyes", Catalogue("Eyes").currentlySelected.FirstOrDefault()?.id ?? 3)),
        };
        foreach (var (name, change) in changes)
        {
            change();
            var now = State();
            // A change without effect would let the comparisons below pass without testing
            // anything.
            Assert.False(now == states[^1], $"'{name}' changed nothing");
            states.Add(now);
        }
        // The starting state counts as a step, so five changes make six. A higher count would mean
        // that one change, such as the session with two colour edits, was split.
        Assert.True(states.Count == UndoHistory.Instance.Count, $"{UndoHistory.Instance.Count} steps for {states.Count} states");

        // Ctrl+Z walks back through every step, Ctrl+Shift+Z and Ctrl+Y forward again.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            Keys(Key.Z);
            Assert.Equal(states[i], State());
        }
        Assert.False(UndoHistory.Instance.CanUndo);
        Assert.False(Recorder.undoButton!.Interactable);
        for (int i = 1; i < states.Count; i++)
        {
            // Odd steps use Ctrl+Shift+Z and even ones Ctrl+Y, so both shortcuts are tried on one
            // walk forward.
            Keys(i % 2 == 0 ? Key.Y : Key.Z, shift: i % 2 == 1);
            Assert.Equal(states[i], State());
        }
        Assert.False(Recorder.redoButton!.Interactable);
    }

    [Fact]
    public void ANewChangeAfterUndoDropsTheRedoStepsAndTheLocksComeBack()
    {
        Pick("Eyes", 3);
        // Locked before Mouth 2 is picked, so the state that the undo has to restore contains the
        // lock.
        host.Run(() => Entry("Eyes", 3).characterPart!.RandomiseLocked = true);
        Pick("Mouth", 2);
        var locked = State();
        // Makes sure the state text really holds the lock; otherwise the comparison after the undo
        // could pass with the lock lost.
        Assert.Contains("(Eyes, 3)", locked);
        Pick("Mouth", 4);
        Keys(Key.Z);
        Assert.Equal(locked, State());
        Assert.True(UndoHistory.Instance.CanRedo);

        // Picking after an undo starts a new line of history, so the step with Mouth 4 can no
        // longer be redone.
        Pick("Eyebrows", 1);
        Assert.False(UndoHistory.Instance.CanRedo);
        Assert.False(Recorder.redoButton!.Interactable);
        Assert.True(Recorder.undoButton!.Interactable);
    }

    [Fact]
    public void TheHistorySurvivesAResetAndUndoBringsTheCharacterBack()
    {
        Pick("Eyes", 3);
        Pick("HairBack", 2);
        var before = State();
        // Kept so that the wait below can tell when another scene has become the active one.
        var reset = host.Engine.Scenes.Active;
        host.Run(() => Manager.ResetScene());
        AskedAQuestion();
        host.Run(() => host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!.confirmationButton!.Press());
        app.Until(() => host.Engine.Scenes.Active != reset, "the scene reloaded");
        Settle();
        // Shows that the reset did change the character, so the undo has something to bring back.
        Assert.NotEqual(before, State());

        // One undo must cross the reload: the steps from before it are still there, and the reset
        // counts as a single step.
        Keys(Key.Z);
        Assert.Equal(before, State());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CtrlZTheFrameAfterConfirmUndoesExactlyThatSession(bool byEnter)
    {
        Pick("Eyes", 3);
        var withEyes = State();
        OpenPage("HairFront");
        Tap(Entry("HairFront", 2));
        PanelOpen();
        var panel = OpenPanel()!;
        host.Run(() => panel.colorPicker!.CurrentColor = new Color(0.9f, 0.2f, 0.3f, 1f));
        // Lets the colour edit be handled in a frame of its own before the confirmation arrives.
        host.Step();
        if (byEnter)
        {
            host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.Enter));
            host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.Enter));
        }
        else
        {
            var confirm = ((RectNode)panel.confirmButton!.SceneObject.Node).ScreenRect.Center;
            host.PointerDown(confirm.X, confirm.Y);
            host.PointerUp(confirm.X, confirm.Y);
        }
        // Stops as soon as the panel closes instead of waiting for stillness, because the key has
        // to arrive before the session has settled.
        host.StepUntil(() => !panel.IsOpen);
        var edited = State();
        Assert.NotEqual(withEyes, edited);

        // The very next frame, before the session has settled into a step of its own.
        Keys(Key.Z);
        // Putting the hair on and colouring it belong to one session, so a single undo must remove
        // both and leave the eyes alone.
        Assert.Equal(withEyes, State());
        // Redo shows that the session had been stored as a step before it was undone, and not just
        // thrown away.
        Keys(Key.Z, shift: true);
        Assert.Equal(edited, State());
        Keys(Key.Z);
        Assert.Equal(withEyes, State());
    }

    [Fact]
    public void KeysWaitWhileASessionOrAQuestionIsOpen()
    {
        Pick("Eyes", 3);
        var withEyes = State();
        OpenPage("Mouth");
        Tap(Entry("Mouth", 2));
        PanelOpen();
        Assert.NotNull(OpenPanel());
        // The eyes are a step that could be undone, so the key has something to act on if it is
        // wrongly let through.
        Keys(Key.Z);
        Assert.NotNull(OpenPanel());
        host.Run(() => OpenPanel()!.Cancel());
        Settle();
        // Equality covers two things: cancelling took the mouth off again, and the earlier key
        // neither undid the eyes nor was kept for later.
        Assert.Equal(withEyes, State());

        host.Run(() => host.Engine.Scenes.Active!.FindComponent<Randomiser>()!.AskToRandomise());
        AskedAQuestion();
        Keys(Key.Z);
        // The question is still open here, and the step with the eyes must stay in place behind
        // it.
        Assert.Equal(withEyes, State());
    }

    [Fact]
    public void UndoTheFrameAfterConfirmUndoesExactlyThatSession()
    {
        Pick("Eyes", 3);
        var before = State();
        OpenPage("HairFront");
        Tap(Entry("HairFront", 2));
        PanelOpen();
        var panel = OpenPanel()!;
        host.Run(() => panel.colorPicker!.CurrentColor = new Color(0.1f, 0.7f, 0.2f, 1f));
        // No step is asked for between the edit, the confirmation and the key, so the recorder
        // must pick up the finished session in the frame that also brings the undo.
        host.Run(panel.Confirm);
        // No frame to settle in: the very next frame carries the key.
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftControl));
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.Z));
        host.Step();
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.Z));
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftControl));
        host.Step();
        ClosePage("HairFront");
        Settle();
        Assert.Equal(before, State());
        Keys(Key.Y);
        var hair = Assert.Single(Manager.model.In("HairFront"));
        // The redone step must hold the colour set just before confirming, at the colour index the
        // panel had selected.
        Assert.Equal((2, new Color(0.1f, 0.7f, 0.2f, 1f)), (hair.Id, hair.Colours[panel.selectedIndex]));
    }

    [Fact]
    public void UndoRightAfterARandomiseALoadOrAPasteGoesBackOneWholeStep()
    {
        Pick("Eyes", 3);
        var withEyes = State();
        Randomise();
        var randomised = State();
        Assert.NotEqual(withEyes, randomised);
        Keys(Key.Z);
        Assert.Equal(withEyes, State());

        // A pasted character (loaded through the same checks as a file) is one step too.
        Keys(Key.Y);
        Assert.Equal(randomised, State());
        string records = "";
        // Taken while the randomised character is shown, so that pasting it later must lead back
        // to that state. This test sets no locks, so the records are enough to match it.
        host.Run(() => records = CharacterSnapshot.Take(System).Records);
        // Tapping a worn mouth would take it off. Choosing 4 when 2 is worn, and 2 otherwise,
        // makes this a pick of a different mouth.
        Pick("Mouth", Catalogue("Mouth").currentlySelected.FirstOrDefault()?.id == 2 ? 4 : 2);
        var withMouth = State();
        host.Run(() =>
        {
            // The clipboard has to be filled before the paste is asked for.
            host.Engine.Services.Clipboard.SetText(CharacterLine.Encode(records));
            host.Engine.Scenes.Active!.FindComponent<CharacterClipboard>()!.AskToPaste();
        });
        AskedAQuestion();
        host.Run(() => host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!.confirmationButton!.Press());
        app.Until(() => !app.Dialog.IsOpen, "the question answered");
        Settle();
        Assert.Equal(randomised, State());
        // A paste replaces the whole character but is one step, so a single undo returns to the
        // state with the picked mouth.
        Keys(Key.Z);
        Assert.Equal(withMouth, State());
    }

    [Fact]
    public void ANewChangeDropsTheRedoStepsAndTheOldestStepGoesAtTheLimit()
    {
        // Builds a new snapshot on each call, told apart by its record text. Two calls with the
        // same number give equal content in different objects.
        CharacterSnapshot Step(int n) => new($"records {n}", Array.Empty<(string, int)>());
        var history = new UndoHistory();
        // CAPACITY counts the undos that are possible, so CAPACITY + 1 steps fit: the one shown
        // and those behind it.
        for (int i = 0; i <= UndoHistory.CAPACITY; i++) Assert.True(history.Push(Step(i)));
        Assert.False(history.Push(Step(UndoHistory.CAPACITY)), "the step shown now is not added again");
        Assert.Equal(UndoHistory.CAPACITY + 1, history.Count);
        history.Undo();
        history.Undo();
        // Were CAPACITY 3, the steps would be 0, 1, 2, 3. Two undos go back to 1, and this push
        // drops 2 and 3 to leave 0, 1, -1, which is three steps. The next push fills the history
        // to four, and the one after it pushes out 0.
        history.Push(Step(-1));
        Assert.False(history.CanRedo);
        Assert.Equal(UndoHistory.CAPACITY, history.Count);
        history.Push(Step(-2));
        history.Push(Step(-3));
        Assert.Equal(UndoHistory.CAPACITY + 1, history.Count);
        int undone = 0;
        while (history.Undo() is { } step)
        {
            undone++;
            // The last undo returns the oldest step left, which is 1 because 0 went at the limit.
            if (!history.CanUndo) Assert.Equal("records 1", step.Records);
        }
        Assert.Equal(UndoHistory.CAPACITY, undone);
    }
}
