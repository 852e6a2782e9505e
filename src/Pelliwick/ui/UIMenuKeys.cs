using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>
/// Escape backs out one step: it answers an open question with no, else closes an open popup
/// (an entry's menu), else closes the panel in use.
/// </summary>
public sealed class UIMenuKeys : Component, IUpdatable
{
    public UIMenuManager? menuManager;
    public UIConfirmationWindow? confirmationWindow;

    /// <summary>Closes a popup when one is open and says whether it did.</summary>
    public Func<bool>? closePopup;

    public void Update()
    {
        if (!Engine.Input.WasKeyPressed(Key.Escape)) return;
        if (confirmationWindow is { IsOpen: true })
        {
            confirmationWindow.Close();
            return;
        }
        if (closePopup?.Invoke() == true) return;
        var menus = menuManager?.allMenus;
        if (menus == null) return;
        for (int i = 0; i < menus.Count; i++)
        {
            if (menus[i] is UIMenuPanel { currentState: MenuState.Open } panel)
            {
                panel.Close();
                return;
            }
        }
    }
}
