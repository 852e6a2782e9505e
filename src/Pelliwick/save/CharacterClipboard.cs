using Pelliwick.Model;
using Pelliwick.Character;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Save;

/// <summary>
/// Ctrl+C puts the whole character on the clipboard as one line; Ctrl+V loads a pasted line after
/// asking, through the same checks as a save file, made before the question. Keys in a text field stay the field's.
/// </summary>
public sealed class CharacterClipboard : Component, IUpdatable
{
    public SaveLoadSystem? saveLoadSystem;
    public UIConfirmationWindow? confirmationWindow;

    public void Update()
    {
        var input = Engine.Input;
        bool copy = input.WasKeyPressed(Key.C, KeyModifiers.Control), paste = input.WasKeyPressed(Key.V, KeyModifiers.Control);
        if (!(copy || paste) || TextFieldFocused() || confirmationWindow is { IsOpen: true } || Context.EventSystem?.TrapRoot != null) return;
        if (copy) Copy();
        else AskToPaste();
    }

    public void Copy()
    {
        if (saveLoadSystem == null) return;
        var text = SaveLoadSystem.SerializeSaveData(saveLoadSystem.GatherDataToBeSaved());
        Context.Services.Clipboard.SetText(CharacterLine.Encode(text));
        UIToast.Instance?.Display(T("Character copied"), 3);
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
            UIToast.Instance?.Display(T("No character on the clipboard"), 3);
            return;
        }
        if (saveLoadSystem == null) return;
        // Read through before the question: a damaged line is refused at once, not after a yes.
        var text = CharacterLine.Decode(line, out var problem);
        if (text == null)
        {
            UIToast.Instance?.Display(T("Not loaded: {0}", problem), 3);
            return;
        }
        if (!saveLoadSystem.CanLoadText(text, "the pasted character"))
        {
            UIToast.Instance?.Display(NotACharacterText, 3);
            return;
        }
        if (confirmationWindow == null) Paste(text);
        else confirmationWindow.Open(() => Paste(text), T("Load pasted character?"));
    }

    public static string NotACharacterText => T("Not loaded: it is not a character");

    private void Paste(string text)
    {
        if (saveLoadSystem!.LoadText(text, "the pasted character") == SaveLoadResult.Loaded) saveLoadSystem.Confirm(EditKind.Paste);
        else UIToast.Instance?.Display(NotACharacterText, 3);
    }

    private bool TextFieldFocused() =>
        Context.EventSystem is { IsEditingText: true };
}
