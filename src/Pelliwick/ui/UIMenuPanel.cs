using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>
/// What the four sliding panels share: their state, the manager they register with when created,
/// and the four movements. State changes when a movement starts, not when its slide ends.
/// </summary>
public abstract class UIMenuPanel : Component, IMenu
{
    public UIMenuManager? menuManager;
    public MenuState currentState = MenuState.Close;

    public abstract void Hide();

    public abstract void UnHide();

    public abstract void Open();

    public abstract void Close();

    public virtual void Register(UIMenuManager menuManager) => menuManager.Register(this);

    protected override void Created()
    {
        menuManager?.Register(this);
        currentState = MenuState.Close;
    }
}
