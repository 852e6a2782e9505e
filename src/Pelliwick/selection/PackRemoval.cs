/*
 * Takes an installed pack out in a fixed order: Ask checks that the character is free and puts the
 * question, then Remove takes the pack's entries off, confirms that edit and deletes the pack from
 * the store. PackReload then rebuilds the scene and holds the success message for it; a failed
 * deletion is reported here at once.
 */
using Pelliwick.Content.Packs;
using Pelliwick.Model;
using Pelliwick.Platform.Scene;
using Pelliwick.Save;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>Removes an installed pack after a question: its parts come off the character first, the rest stays.</summary>
public sealed class PackRemoval : Component
{
    public PackLibrary? library;
    public UIConfirmationWindow? confirmationWindow;

    public void Ask(InstalledPack pack)
    {
        if (CharacterBusy.WhyNotLoad(SceneObject.Scene, confirmationWindow) is { } busy)
        {
            UIToast.Instance?.Display(busy, 3);
            return;
        }
        var question = T("Remove the pack “{0}”?\nIts parts come off the character.", pack.Manifest.name);
        if (confirmationWindow == null) Remove(pack);
        else confirmationWindow.Open(() => Remove(pack), question);
    }

    public void Remove(InstalledPack pack)
    {
        // Without a library or a scene nothing is touched, not even the character.
        if (library == null || SceneObject.Scene is not { } scene) return;
        CharacterModel? model = null;
        bool tookOff = false;
        foreach (var catalogue in scene.FindComponents<UISelectionManager>())
        {
            model ??= catalogue.model;
            // The matches are copied before any comes off, and |= still calls TakeOffQuietly once
            // tookOff is true.
            foreach (var entry in catalogue.currentlySelected.Where(e => e.packId == pack.Id).ToArray()) tookOff |= catalogue.TakeOffQuietly(entry);
        }
        // Confirmed before the pack goes, so the character continued after the rebuild is the one without its parts.
        if (tookOff) model?.ConfirmEdit(EditKind.Tap);
        bool removed;
        try
        {
            removed = library.Store.Remove(pack.Id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The parts are already off and confirmed here; only the reload is skipped.
            Context.Log.Error($"Cannot remove the pack {pack.Id}: {e.Message}");
            UIToast.Instance?.Display(T("Cannot remove the pack “{0}”", pack.Manifest.name), 4);
            return;
        }
        if (removed) Context.Log.Info($"Pack {pack.Id} removed");
        PackReload.Reload(scene, T("Removed the pack “{0}”", pack.Manifest.name));
    }
}
