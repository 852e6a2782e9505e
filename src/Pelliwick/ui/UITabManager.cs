using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>Keeps exactly one tab of a group selected: closes the old tab's page and opens the new one's.</summary>
public sealed class UITabManager : Component
{
    public UITab? startingTab;
    public List<UITab> allTabs = new();
    public UITab? selectedTab;

    protected override void FirstFrame()
    {
        var first = startingTab ?? (allTabs.Count > 0 ? allTabs[0] : null);
        foreach (var tab in allTabs)
        {
            var t = tab;
            t.button?.OnClick.AddListener(() => SelectTab(t, true));
        }
        // The starting page's icons load when the main menu opens.
        if (first != null) SelectTab(first, false);
    }

    public void SelectTab(UITab tab, bool loadIcons)
    {
        if (tab == selectedTab) return;
        selectedTab?.Close();
        selectedTab = tab;
        tab.Open(loadIcons);
    }
}
