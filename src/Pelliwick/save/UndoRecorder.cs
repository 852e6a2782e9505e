using Pelliwick.Customiser;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Save;

/// <summary>
/// Keeps the undo history up to date and walks it: once the screen has settled after the user did
/// something, the character is compared with the step shown and a new step is added when it
/// changed. A customiser session counts once, when it ends; nothing is taken while a question is
/// open or parts are still loading. Ctrl+Z undoes, Ctrl+Shift+Z and Ctrl+Y redo.
/// </summary>
public sealed class UndoRecorder : Component, IUpdatable
{
    // Frames without input before the character counts as settled: a tap's parts are on by then.
    private const int SettleFrames = 2;

    public SaveLoadSystem? saveLoadSystem;
    public UIConfirmationWindow? confirmationWindow;
    public Button? undoButton;
    public Button? redoButton;

    private bool dirty;
    private bool applying;
    private int quietFrames;

    protected override void FirstFrame()
    {
        // The first look at the character: a fresh start, or the step a reset made.
        dirty = true;
        RefreshButtons();
    }

    public void Update()
    {
        var input = Engine.Input;
        if (input.TouchCount > 0 || input.KeysPressed.Count > 0 || input.TypedText.Length > 0)
        {
            quietFrames = 0;
            dirty = true;
        }
        else if (quietFrames < SettleFrames) quietFrames++;

        if (input.ControlHeld && !TextFieldFocused())
        {
            if (input.WasKeyPressed(Key.Z)) Step(redo: input.ShiftHeld);
            else if (input.WasKeyPressed(Key.Y)) Step(redo: true);
        }

        if (dirty && quietFrames >= SettleFrames && !Busy()) Record();
    }

    public void Undo() => Step(redo: false);

    public void Redo() => Step(redo: true);

    private void Step(bool redo)
    {
        // A session or a question finishes first: keys and buttons wait for it.
        if (saveLoadSystem == null || Busy()) return;
        var history = UndoHistory.Instance;
        if (dirty) Record();
        int from = history.Index;
        var step = redo ? history.Redo() : history.Undo();
        if (step == null) return;
        if (!step.Restore(saveLoadSystem))
        {
            history.Return(from);
            UIToast.Instance?.Display(redo ? "Cannot redo this step" : "Cannot undo this step", 3);
            return;
        }
        SaveManager.AddAutoSaveCounter();
        applying = true;
        dirty = true;
        quietFrames = 0;
        RefreshButtons();
    }

    private void Record()
    {
        if (saveLoadSystem == null) return;
        dirty = false;
        var now = CharacterSnapshot.Take(saveLoadSystem);
        var history = UndoHistory.Instance;
        // After an undo the loaded character may differ in small ways from the stored step; it
        // replaces that step instead of counting as a new change.
        if (applying) history.ReplaceCurrent(now);
        else history.Push(now);
        applying = false;
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        var history = UndoHistory.Instance;
        if (undoButton != null) undoButton.Interactable = history.CanUndo;
        if (redoButton != null) redoButton.Interactable = history.CanRedo;
    }

    private bool Busy() => CharacterBusy.Editing(confirmationWindow);

    private bool TextFieldFocused() =>
        Context.EventSystem is { IsEditingText: true };
}
