using Pelliwick.Model;
using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Save;

/// <summary>
/// Keeps the undo history and walks it. A step is recorded each time the user confirms an edit
/// (a customiser session, a tap, a randomise, a load, a paste), at that moment, from the character
/// model; the scene's first frame records where the character starts. Ctrl+Z undoes, Ctrl+Shift+Z
/// and Ctrl+Y redo; nothing steps while a session, a question or a load is open.
/// </summary>
public sealed class UndoRecorder : Component, IUpdatable
{
    public SaveLoadSystem? saveLoadSystem;
    public UIConfirmationWindow? confirmationWindow;
    public Button? undoButton;
    public Button? redoButton;

    private CharacterModel? model;

    protected override void FirstFrame()
    {
        model = saveLoadSystem?.model;
        if (model != null) model.EditConfirmed += Recorded;
        // The first look at the character: a fresh start, or the step a reset made.
        Record();
    }

    protected override void Destroyed()
    {
        if (model != null) model.EditConfirmed -= Recorded;
    }

    public void Update()
    {
        var input = Engine.Input;
        // The modifiers as each key went down: a quick chord may be let go before the frame runs.
        bool undoKey = input.WasKeyPressed(Key.Z, KeyModifiers.Control), redoKey = input.WasKeyPressed(Key.Y, KeyModifiers.Control);
        // Not under a question, a menu or the tutorial: they hold the keyboard.
        if ((undoKey || redoKey) && !TextFieldFocused() && Context.EventSystem?.TrapRoot == null)
        {
            if (undoKey) Step(redo: (input.ModifiersAt(Key.Z) & KeyModifiers.Shift) != 0);
            else Step(redo: true);
        }
    }

    public void Undo() => Step(redo: false);

    public void Redo() => Step(redo: true);

    private void Recorded(EditKind kind)
    {
        if (kind is not (EditKind.Undo or EditKind.Redo)) Record();
    }

    private void Step(bool redo)
    {
        // A session or a question finishes first: keys and buttons wait for it.
        if (saveLoadSystem == null || Busy()) return;
        var history = UndoHistory.Instance;
        int from = history.Index;
        var step = redo ? history.Redo() : history.Undo();
        if (step == null) return;
        if (!step.Restore(saveLoadSystem))
        {
            history.Return(from);
            UIToast.Instance?.Display(redo ? T("Cannot redo this step") : T("Cannot undo this step"), 3);
            return;
        }
        // The loaded character may differ in small ways from the stored step: it takes its place.
        history.ReplaceCurrent(CharacterSnapshot.Take(saveLoadSystem));
        saveLoadSystem.Confirm(redo ? EditKind.Redo : EditKind.Undo);
        RefreshButtons();
    }

    private void Record()
    {
        if (saveLoadSystem == null) return;
        UndoHistory.Instance.Push(CharacterSnapshot.Take(saveLoadSystem));
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        var history = UndoHistory.Instance;
        if (undoButton != null) undoButton.Interactable = history.CanUndo;
        if (redoButton != null) redoButton.Interactable = history.CanRedo;
    }

    private bool Busy() => CharacterBusy.Editing(confirmationWindow) || saveLoadSystem?.model.Replacing == true;

    private bool TextFieldFocused() =>
        Context.EventSystem is { IsEditingText: true };
}
