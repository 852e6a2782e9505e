using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Save;

/// <summary>
/// Ctrl+C puts the whole character on the clipboard as one line; Ctrl+V loads a pasted line after
/// asking, through the same checks as a save file. Keys in a text field stay the field's.
/// </summary>
public sealed class CharacterClipboard : Component, IUpdatable
{
    public SaveLoadSystem? saveLoadSystem;
    public UIConfirmationWindow? confirmationWindow;

    public void Update()
    {
        var input = Engine.Input;
        if (!input.ControlHeld || TextFieldFocused() || confirmationWindow is { IsOpen: true }) return;
        if (input.WasKeyPressed(Key.C)) Copy();
        else if (input.WasKeyPressed(Key.V)) AskToPaste();
    }

    public void Copy()
    {
        if (saveLoadSystem == null) return;
        var text = SaveLoadSystem.SerializeSaveData(saveLoadSystem.GatherDataToBeSaved());
        Context.Services.Clipboard.SetText(CharacterLine.Encode(text));
        UIToast.Instance?.Display("Character copied", 3);
    }

    public void AskToPaste()
    {
        if (CharacterBusy.WhyNotLoad(SceneObject.Scene, confirmationWindow) is { } busy)
        {
            UIToast.Instance?.Display(busy, 3);
            return;
        }
        var line = Context.Services.Clipboard.GetText();
        if (!CharacterLine.LooksLikeOne(line))
        {
            UIToast.Instance?.Display("No character on the clipboard", 3);
            return;
        }
        if (confirmationWindow == null) Paste(line);
        else confirmationWindow.Open(() => Paste(line), "Load pasted character?");
    }

    /// <summary>Loads a pasted line; a line that is not a character changes nothing and says why.</summary>
    public void Paste(string line)
    {
        if (saveLoadSystem == null) return;
        var text = CharacterLine.Decode(line, out var problem);
        if (text == null)
        {
            UIToast.Instance?.Display($"Not loaded: {problem}", 3);
            return;
        }
        if (saveLoadSystem.LoadText(text, "the pasted character") == SaveLoadResult.Loaded) SaveManager.AddAutoSaveCounter();
        else UIToast.Instance?.Display("Not loaded: it is not a character", 3);
    }

    private bool TextFieldFocused() =>
        Context.EventSystem is { IsEditingText: true };
}
