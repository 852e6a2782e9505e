using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>Keeps the menu panels; only one is in use at a time, the others slide away meanwhile.</summary>
public sealed class UIMenuManager : Component
{
    public List<IMenu>? allMenus;

    public void Register(IMenu menu)
    {
        allMenus ??= new List<IMenu>();
        allMenus.Add(menu);
    }

    /// <summary>Hides every panel but the one given; with none given, every panel hides.</summary>
    public void HideAllMenus(IMenu? menuToExclude)
    {
        if (allMenus == null) return;
        for (int i = 0; i < allMenus.Count; i++)
            if (allMenus[i] != menuToExclude) allMenus[i].Hide();
    }

    public void UnHideAllMenus(IMenu? menuToExclude)
    {
        if (allMenus == null) return;
        for (int i = 0; i < allMenus.Count; i++)
            if (allMenus[i] != menuToExclude) allMenus[i].UnHide();
    }
}
