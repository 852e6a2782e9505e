namespace Pelliwick.Ui;

/// <summary>A panel the menu manager can slide out of the way and bring back.</summary>
public interface IMenu
{
    void Hide();

    void UnHide();
}
