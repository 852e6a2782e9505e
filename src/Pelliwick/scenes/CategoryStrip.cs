/*
 * Keeps at most one page open through this strip: Add ties a button to its page, and each tap runs
 * Toggle, which closes the old page, opens the new one and redraws the outlines.
 */
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>One button per category above the pages: opens that category's page, closing the open one.</summary>
public sealed class CategoryStrip : Component
{
    private readonly List<(Button Button, UIMenu Page)> tabs = new();

    public UIMenu? OpenPage { get; private set; }

    public void Add(Button button, UIMenu page)
    {
        tabs.Add((button, page));
        button.OnClick.AddPersistentListener(() => Toggle(page));
    }

    public void Toggle(UIMenu page)
    {
        // Read before OpenPage is cleared, or a tap on the open page's own button would reopen it.
        var wasOpen = OpenPage == page;
        if (OpenPage != null) OpenPage.Close();
        OpenPage = null;
        if (!wasOpen)
        {
            page.Open(true);
            OpenPage = page;
        }
        foreach (var (button, p) in tabs)
        {
            var outline = button.SceneObject.GetComponent<Outline>();
            if (outline != null) outline.Enabled = p == OpenPage;
        }
    }
}
