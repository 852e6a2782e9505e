/*
 * Builds the search page, which starts switched off, and the button that opens it, and hands their
 * parts to one UISearchPage that holds the search and the collections. Build lays out the field,
 * list buttons, summary and scroll view, creates that component, then fills its cells with a fixed
 * set from FoundCell. The buttons call the component's methods, so they are wired only once it
 * exists. The component and FoundCell both use the column count and the pitch, which have to
 * agree.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Selection;
using Pelliwick.Ui;
using Pelliwick.Platform.Ui.Layout;
using static Pelliwick.Scenes.MainLayout;
using static Pelliwick.Platform.Services.Tr;

namespace Pelliwick.Scenes;

/// <summary>
/// The search over every catalogue: a button on the menu's handle strip and a page over the
/// catalogue pages with the field on top and one grid of what it finds.
/// </summary>
internal static class SearchPageBuilder
{
    private const float FieldHeight = 96f;
    private const float CellGap = 18f;
    private const int Columns = 5;

    private const float ListButton = 210f;

    public static UISearchPage Build(MainMenuPanel panel, UiSkin skin, IEnumerable<UITab> tabs, CatalogueSearch search, PartCollections collections)
    {
        var page = UiFactory.Object(panel.Pages, "Search");
        UiFactory.Rect(page).Stretch();
        var back = page.AddComponent<Image>();
        back.Color = skin.Surface;

        // The field takes the width the rest of the top row leaves. The 200 covers two margins of
        // 40, the close button's 84 and a gap of 36 before it; each list button adds 210 and a gap
        // of 16. A MenuWidth of 1400 would leave 1400 - 200 - 452 = 748.
        var fieldSize = new Vector2(MenuWidth - 200f - 2 * (ListButton + 16f), FieldHeight - 12f);
        var field = SkinnedControls.InputField(page, "Search field", T("Search all parts"), skin, fieldSize);
        UiFactory.Rect(field.SceneObject).Place(new Vector2(0, 1), fieldSize, new Vector2(40f, -16f), new Vector2(0, 1));
        var favourites = ListButtonAt(page, "Favourites", T("Favourites"), 40f + fieldSize.X + 16f, skin);
        // One button width and a second gap of 16 to the right of Favourites, hence 32 in all.
        var recent = ListButtonAt(page, "Recent", T("Recent"), 40f + fieldSize.X + 32f + ListButton, skin);
        var close = SkinnedControls.IconButton(page, "Close search", skin.Get("ICON_CLOSE"), skin.Text, skin, FieldHeight - 12f);
        UiFactory.Rect(close.SceneObject).Place(new Vector2(1, 1), new Vector2(FieldHeight - 12f, FieldHeight - 12f), new Vector2(-40f, -16f), new Vector2(1, 1));
        close.SceneObject.AddComponent(new UITooltipSource { text = T("Close the search") });

        var summary = UiFactory.Label(page, "Summary", "", 28f, skin.MutedText, TextAnchor.MiddleLeft);
        UiFactory.Rect(summary.SceneObject).Place(new Vector2(0, 1), new Vector2(MenuWidth - 80f, 40f), new Vector2(48f, -FieldHeight - 10f), new Vector2(0, 1));

        // Comes to 152, just clear of the summary line, which starts 106 below the top and is 40
        // high, so it ends at 146.
        float top = FieldHeight + 56f;
        var size = new Vector2(MenuWidth - 40f, PageHeight - top);
        var scroll = SkinnedControls.ScrollView(page, "Found", skin, size, out var content);
        UiFactory.Rect(scroll.SceneObject).Stretch(24f, 16f, 16f, top);
        scroll.AutoHideVerticalScrollbar = true;

        // On the menu, which stays active while the page is off, so Ctrl+F is heard.
        var searchPage = panel.Root.AddComponent(new UISearchPage
        {
            mainMenu = panel.Menu,
            page = page,
            field = field,
            summary = summary,
            content = content,
            scroll = scroll,
            columns = Columns,
            pitch = Cell + CellGap,
            search = search,
            collections = collections,
        });
        favourites.OnClick.AddPersistentListener(searchPage.ShowFavourites);
        recent.OnClick.AddPersistentListener(searchPage.ShowRecent);
        // All cells are made up front and added in index order, so searchPage.cells[i] is the cell
        // at grid place i.
        for (int i = 0; i < UISearchPage.MostShown; i++) searchPage.cells.Add(FoundCell(content.Owner, i, skin));
        close.OnClick.AddPersistentListener(searchPage.Close);
        // A category's tab leaves the search for that category's page.
        foreach (var tab in tabs) tab.GetComponent<Button>()?.OnClick.AddPersistentListener(searchPage.Close);
        page.SetActive(false);

        // A child of the menu's root and not of the page, so it can be pressed while the page is
        // off.
        var open = SkinnedControls.IconButton(panel.Root, "Search", skin.Get("ICON_SEARCH"), skin.Primary, skin, 64f);
        ((Image)open.TargetGraphic!).Color = skin.Surface;
        UiFactory.Rect(open.SceneObject).Place(new Vector2(1, 1), new Vector2(64f, 64f), new Vector2(-48f, -6f), new Vector2(1, 1));
        open.SceneObject.AddComponent(new UITooltipSource { text = T("Search (Ctrl+F)") });
        open.OnClick.AddPersistentListener(searchPage.Open);
        return searchPage;
    }

    /// <summary>
    /// Here x is the button's left edge, measured from the page's left. The width has to stay
    /// ListButton, since Build counts on it when it sizes the field.
    /// </summary>
    private static Button ListButtonAt(SceneObject page, string name, string label, float x, UiSkin skin)
    {
        var size = new Vector2(ListButton, FieldHeight - 12f);
        var button = SkinnedControls.Button(page, name, label, skin, size, primary: false);
        UiFactory.Rect(button.SceneObject).Place(new Vector2(0, 1), size, new Vector2(x, -16f), new Vector2(0, 1));
        return button;
    }

    /// <summary>
    /// Makes an empty cell, without a sprite or category text, and leaves it switched off. The
    /// returned SearchCell carries the pieces that change with what is found.
    /// </summary>
    private static SearchCell FoundCell(SceneObject content, int i, UiSkin skin)
    {
        var button = SkinnedControls.IconButton(content, "Found " + i, null, Color.White, skin, Cell);
        var o = button.SceneObject;
        float pitch = Cell + CellGap;
        // The remainder gives the column and the whole-number division the row, with y falling as
        // rows go down. Cell 7 is in column 2 of row 1: x = 10 + 2 * pitch, y = -10 - pitch.
        UiFactory.Rect(o).Place(new Vector2(0, 1), new Vector2(Cell, Cell), new Vector2(10f + i % Columns * pitch, -10f - i / Columns * pitch), new Vector2(0, 1));
        // Relies on IconButton naming its glyph child "Icon"; without that child this line would
        // throw.
        var icon = o.FindChild("Icon")!.GetComponent<Image>()!;
        // The 44 left free at the bottom holds the category label, which is 40 high and starts 4
        // above the edge.
        UiFactory.Rect(icon.SceneObject).Stretch(20f, 44f, 20f, 12f);
        var category = UiFactory.Label(o, "Category", "", 24f, skin.MutedText);
        category.Wrap = false;
        category.RaycastTarget = false;
        UiFactory.Rect(category.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(Cell - 12f, 40f), new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        var tooltip = o.AddComponent(new UITooltipSource { text = T("Found part") });
        o.SetActive(false);
        return new SearchCell(button, icon, category, tooltip);
    }
}
