using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Ui;

/// <summary>
/// Escape backs out one step: it closes the shortcuts sheet, else answers an open question with no,
/// else closes an open popup (an entry's menu), else the panel in use (a sheet before the catalogue
/// under it). A text field that had the keyboard keeps its Escape (it gives back the old text), and
/// the key is used up by the step it took.
/// </summary>
public sealed class UIMenuKeys : Component, IUpdatable
{
    public UIMenuManager? menuManager;
    public UIConfirmationWindow? confirmationWindow;
    public UIShortcutSheet? shortcutSheet;

    /// <summary>Closes a popup when one is open and says whether it did.</summary>
    public Func<bool>? closePopup;

    public void Update()
    {
        var input = Engine.Input;
        if (!input.WasKeyPressed(Key.Escape)) return;
        if (Context.EventSystem is { IsEditingText: true } or { WasEditingText: true }) return;
        if (shortcutSheet is { IsOpen: true })
        {
            shortcutSheet.Close();
            input.Use(Key.Escape);
            return;
        }
        if (confirmationWindow is { IsOpen: true })
        {
            confirmationWindow.Close();
            input.Use(Key.Escape);
            return;
        }
        if (closePopup?.Invoke() == true)
        {
            input.Use(Key.Escape);
            return;
        }
        var menus = menuManager?.allMenus;
        if (menus == null) return;
        // The sheets (saves, settings) lie over the catalogue: they go first.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < menus.Count; i++)
            {
                if (menus[i] is not UIMenuPanel { currentState: MenuState.Open } panel || (pass == 0) != panel is UISheetMenu) continue;
                panel.Close();
                input.Use(Key.Escape);
                return;
            }
        }
    }
}
