using Pelliwick.Model;
using Pelliwick.Character;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;

namespace Pelliwick.Save;

/// <summary>
/// A save file dropped onto the window loads after asking, through the same checks as a slot: a
/// file that is not a character says why and changes nothing. Only the first file of a drop counts.
/// </summary>
public sealed class SaveFileDrop : Component, IUpdatable
{
    public static readonly string[] Extensions = { ".json", ".pwkb" };

    public SaveLoadSystem? saveLoadSystem;
    public UIConfirmationWindow? confirmationWindow;

    public void Update()
    {
        // A folder or a .zip is a pack, which the pack drop takes.
        var dropped = Engine.Input.DroppedFiles;
        if (dropped.Count > 0 && !Directory.Exists(dropped[0]) && !string.Equals(Path.GetExtension(dropped[0]), ".zip", StringComparison.OrdinalIgnoreCase))
            AskToLoad(dropped[0]);
    }

    public void AskToLoad(string path)
    {
        if (saveLoadSystem == null) return;
        if (CharacterBusy.WhyNotLoad(SceneObject.Scene, confirmationWindow) is { } busy)
        {
            Say(busy);
            return;
        }
        if (!Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
        {
            Say(T("Not loaded: drop a .json or .pwkb save file"));
            return;
        }
        // Read and checked now, so a file that cannot be a save is refused before any question.
        var text = Read(path);
        if (text == null) return;
        if (!saveLoadSystem.CanLoadText(text, path))
        {
            Say(CharacterClipboard.NotACharacterText);
            return;
        }
        if (confirmationWindow == null) Load(text, path);
        else confirmationWindow.Open(() => Load(text, path), T("Load dropped character?"));
    }

    private string? Read(string path)
    {
        try
        {
            var text = SaveFileText.Read(path, out var problem);
            if (text == null) Say(T("Not loaded: {0}", problem));
            else if (text.Trim().Length == 0) Say(T("Not loaded: the file is empty"));
            else return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Context.Log.Warning($"Cannot read the dropped file {path}: {e.Message}");
            Say(T("Not loaded: the file cannot be read"));
        }
        return null;
    }

    private void Load(string text, string path)
    {
        if (saveLoadSystem!.LoadText(text, path) == SaveLoadResult.Loaded) saveLoadSystem.Confirm(EditKind.Drop);
        else Say(CharacterClipboard.NotACharacterText);
    }

    private static void Say(string message) => UIToast.Instance?.Display(message, 3);
}
