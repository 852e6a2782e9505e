using Pelliwick.Selection;
using Pelliwick.Platform;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>Finds the main screen's panels and puts the menu up on the catalogue with the most entries.</summary>
internal static class MainScreenDriver
{
    public static List<T> All<T>(Engine engine) where T : class
    {
        var list = new List<T>();
        foreach (var root in engine.Scenes.Active!.Roots) root.GetComponentsInChildren(includeInactive: true, list);
        return list;
    }

    public static UITab Largest(Engine engine) =>
        All<UITabManager>(engine).Single().allTabs.MaxBy(t => t.menu?.Catalogue?.allSelectables.Count ?? 0)!;

    public static void OpenOnLargest(Engine engine)
    {
        All<UITabManager>(engine).Single().SelectTab(Largest(engine), false);
        All<UIMainMenu>(engine).Single().Open();
    }

    /// <summary>Whether a tab's page is up with every shown entry's icon set.</summary>
    public static bool IsShowing(UITab tab)
    {
        var catalogue = tab.menu?.Catalogue;
        if (catalogue == null || !catalogue.SceneObject.ActiveInHierarchy) return false;
        foreach (var e in catalogue.allSelectables)
            if (e != null && e.SceneObject.ActiveSelf && e.iconImage?.Sprite == null) return false;
        return true;
    }
}
