using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>The main menu panel at the bottom that holds the catalogue pages.</summary>
public sealed class UIMainMenu : Component
{
    public UIMenu? currentlyOpenTabMenu;
}
