/*
 * Open and Close switch the page's own object and its icons, while Show and Hide switch only the
 * tagged object found upwards at creation.
 */
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>A catalogue page of the main menu.</summary>
public sealed class UIMenu : Component
{
    public const string MainUiTag = "MainUIParent";

    public SceneObject? mainUI;
    public UIMainMenu? mainMenu;
    public IMenuCatalogue? selectionManager;
    public bool isOpenInitially;

    protected override void Created()
    {
        if (isOpenInitially && mainMenu != null) mainMenu.currentlyOpenTabMenu = this;
        mainUI = SceneObject.FindWithTagUpwards(MainUiTag);
    }

    public void Open(bool loadIcons)
    {
        if (mainMenu != null) mainMenu.currentlyOpenTabMenu = this;
        // Not awaited: the page shows without waiting for its icons.
        if (loadIcons) selectionManager?.LoadIconBundle().Forget("loading icons");
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// The main menu's currentlyOpenTabMenu still points here afterwards, until another page's Open
    /// replaces it.
    /// </summary>
    public void Close()
    {
        selectionManager?.UnloadIconBundle();
        SceneObject.SetActive(false);
    }

    public void Show() => mainUI?.SetActive(true);

    public void Hide() => mainUI?.SetActive(false);
}
