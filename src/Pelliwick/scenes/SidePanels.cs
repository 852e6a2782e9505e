using System.Numerics;
using Pelliwick.Capture;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Ui;
using static Pelliwick.Scenes.MainLayout;

namespace Pelliwick.Scenes;

/// <summary>Builds the side panels (a column of round controls at each top corner) and the save menu.</summary>
internal static class SidePanels
{
    public static TMenu Side<TMenu>(SceneObject mainUi, string name, bool left, UIMenuManager manager) where TMenu : UISideMenu, new()
    {
        var root = UiFactory.Object(mainUi, name);
        var r = UiFactory.Rect(root);
        float edge = left ? 0f : 1f;
        r.AnchorMin = new Vector2(edge, 0f);
        r.AnchorMax = new Vector2(edge, 1f);
        r.Pivot = new Vector2(edge, 0.5f);
        r.SizeDelta = Vector2.Zero;

        var area = UiFactory.Object(root, "Swipe area");
        UiFactory.Rect(area).Place(new Vector2(0.5f, 1f), new Vector2(SideButton, 3 * SideButton), new Vector2(left ? SideMargin : -SideMargin, -SideTop), new Vector2(edge, 1f));
        // One block in the Tab order: the column top to bottom, then the other corner's.
        area.AddComponent<FocusGroup>();
        var column = UiFactory.Column(area, 28f);
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        return root.AddComponent(new TMenu { menuManager = manager, swipeArea = area });
    }

    /// <summary>A round white control with a glyph and a tooltip, in a side panel's column.</summary>
    public static Button Control(UISideMenu panel, string name, string tooltip, string icon, UiSkin skin)
    {
        var o = UiFactory.Object(panel.swipeArea!, name, new Vector2(SideButton, SideButton));
        var shadow = o.AddComponent<DropShadow>();
        shadow.Sprite = skin.Get(UiSkin.PanelShadow);
        shadow.Color = skin.Shadow;
        shadow.Spread = 10f;
        var bg = o.AddComponent<Image>();
        bg.Sprite = skin.Get(UiSkin.ButtonBackground);
        bg.Color = skin.Surface;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = bg;
        var glyph = UiFactory.Image(o, "Icon", skin.Get(icon), skin.Text);
        UiFactory.Rect(glyph.SceneObject).Stretch(30f, 30f, 30f, 30f);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        o.AddComponent(new UITooltipSource { text = tooltip });
        return button;
    }

    /// <summary>
    /// The save menu: a full-width sheet docked at the left edge. Its content, with the title, the
    /// close control and the list whose first row stays fixed, is on only while it is open.
    /// </summary>
    public static UISaveMenu SaveMenu(SceneObject mainUi, UIMenuManager manager, CanvasScaler scaler, UiSkin skin, SaveLoadSystem? saveLoadSystem = null, UIConfirmationWindow? dialog = null, CharacterView? characterView = null)
    {
        var menu = Sheet<UISaveMenu>(mainUi, "Save menu", T("Saves"), manager, scaler, skin, out var root, out var main, tallHeight: SaveSheetHeight);
        var scroll = SkinnedControls.ScrollView(main, "Save list", skin, new Vector2(980f, 1500f), out var content);
        scroll.AutoHideVerticalScrollbar = true;
        UiFactory.Rect(scroll.SceneObject).Stretch(40f, 40f, 40f, SaveTitleHeight + 60f);
        var rows = UiFactory.Column(content.Owner, 20f, new Padding(10, 10, 10, 10));
        rows.ChildControlHeight = false;
        rows.ChildForceExpandHeight = false;
        var saves = root.AddComponent(new SaveManager
        {
            saveLoadSystem = saveLoadSystem,
            characterView = characterView,
            confirmationWindow = dialog,
            saveItemParent = content.Owner,
            saveItemsScroll = scroll,
            alphaSortSprite = skin.Get("ICON_SORT_ALPHA"),
            dateSortSprite = skin.Get("ICON_SORT_DATE"),
            ascendingSortSprite = skin.Get("ICON_SORT_ASCENDING"),
            descendingSortSprite = skin.Get("ICON_SORT_DESCENDING"),
            saveItemPrefab = parent => SaveRows.Slot(parent, skin),
            autoSaveItemPrefab = parent => SaveRows.AutoSave(parent, skin),
        });
        FixedRow(content.Owner, skin, saves);
        var note = UiFactory.Label(content.Owner, "No saves", "", 40f, skin.MutedText, TextAnchor.MiddleCenter);
        note.RaycastTarget = false;
        UiFactory.Rect(note.SceneObject).SizeDelta = new Vector2(940f, 160f);
        note.SceneObject.SetActive(false);
        saves.emptyNote = note;
        main.SetActive(false);
        return menu;
    }

    /// <summary>
    /// A full-width sheet docked at the left edge with its title and close control; its content is on
    /// only while it is open. With a tall height it is a column of the full height only in a wide
    /// window, and in a tall one a sheet of that height over the lower part.
    /// </summary>
    public static TMenu Sheet<TMenu>(SceneObject mainUi, string name, string title, UIMenuManager manager, CanvasScaler scaler, UiSkin skin, out SceneObject root, out SceneObject main, float? tallHeight = null) where TMenu : UISheetMenu, new()
    {
        var dock = UiFactory.Object(mainUi, name + " dock");
        var d = UiFactory.Rect(dock);
        d.AnchorMin = Vector2.Zero;
        d.AnchorMax = new Vector2(0f, 1f);
        d.Pivot = new Vector2(0f, 0.5f);
        d.SizeDelta = Vector2.Zero;

        root = UiFactory.Object(dock, name);
        var r = UiFactory.Rect(root);
        var column = new RectPlacement(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(scaler.ReferenceWidth, 0f), Vector2.Zero);
        column.ApplyTo(r);
        if (tallHeight is { } height)
        {
            // Over the lower part of a tall window, so the character stays in view above it.
            var sheetPlace = RectPlacement.At(new Vector2(0.5f, 0f), new Vector2(scaler.ReferenceWidth, height), Vector2.Zero, Vector2.Zero);
            dock.AddComponent<UIOrientationLayout>().Add(r, sheetPlace, column, keepX: true);
        }

        main = UiFactory.Object(root, "Main");
        UiFactory.Rect(main).Stretch();
        var sheet = SkinnedControls.Panel(main, "Sheet", skin, Vector2.Zero);
        // Most of the sheet's shadow would lie under the sheet: that part is not drawn.
        sheet.SceneObject.GetComponent<DropShadow>()!.Hollow = true;
        UiFactory.Rect(sheet.SceneObject).Stretch(-60f, 0f, 0f, 0f);
        var heading = UiFactory.Label(main, "Title", title, 64f, skin.Text, TextAnchor.MiddleLeft).ShrinkToFit(40f);
        UiFactory.Rect(heading.SceneObject).Place(new Vector2(0f, 1f), new Vector2(800f, SaveTitleHeight), new Vector2(60f, -30f), new Vector2(0f, 1f));

        var menu = root.AddComponent(new TMenu { MainCanvasScaler = scaler, menuManager = manager, main = main });
        var close = SkinnedControls.IconButton(main, "Close", skin.Get("ICON_CLOSE"), skin.Text, skin, 110f);
        UiFactory.Rect(close.SceneObject).Place(new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-40f, -50f), new Vector2(1f, 1f));
        close.SceneObject.AddComponent(new UITooltipSource { text = T("Close") });
        close.OnClick.AddPersistentListener(menu.Close);
        return menu;
    }

    /// <summary>The row that always heads the save list: a new save and the list's sort and search controls.</summary>
    private static void FixedRow(SceneObject list, UiSkin skin, SaveManager saves)
    {
        var row = UiFactory.Object(list, "Fixed row", new Vector2(940f, 130f));
        var bg = row.AddComponent<Image>();
        bg.Sprite = skin.Get("BUTTON_ROUNDED");
        bg.Type = ImageType.Sliced;
        bg.Color = skin.FieldColor;
        var create = SkinnedControls.IconButton(row, "New save", skin.Get("ICON_NEW_SAVE"), skin.PrimaryText, skin, 100f);
        create.TargetGraphic!.Color = skin.Primary;
        UiFactory.Rect(create.SceneObject).Place(new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(16f, 0f), new Vector2(0f, 0.5f));
        create.SceneObject.AddComponent(new UITooltipSource { text = T("New save") });
        var filter = SkinnedControls.InputField(row, "Search", T("Search saves"), skin, new Vector2(520f, 96f));
        UiFactory.Rect(filter.SceneObject).Place(new Vector2(0f, 0.5f), new Vector2(520f, 96f), new Vector2(136f, 0f), new Vector2(0f, 0.5f));
        filter.TargetGraphic!.Color = skin.Surface;
        var style = SkinnedControls.IconButton(row, "Sort style", skin.Get("ICON_SORT_ALPHA"), skin.Text, skin, 100f);
        UiFactory.Rect(style.SceneObject).Place(new Vector2(1f, 0.5f), new Vector2(100f, 100f), new Vector2(-132f, 0f), new Vector2(1f, 0.5f));
        style.SceneObject.AddComponent(new UITooltipSource { text = T("Sort by name or date") });
        var direction = SkinnedControls.IconButton(row, "Sort direction", skin.Get("ICON_SORT_ASCENDING"), skin.Text, skin, 100f);
        UiFactory.Rect(direction.SceneObject).Place(new Vector2(1f, 0.5f), new Vector2(100f, 100f), new Vector2(-16f, 0f), new Vector2(1f, 0.5f));
        direction.SceneObject.AddComponent(new UITooltipSource { text = T("Reverse the order") });
        style.TargetGraphic!.Color = skin.Surface;
        direction.TargetGraphic!.Color = skin.Surface;
        filter.SceneObject.AddComponent(new UITooltipSource { text = T("Show only saves whose name holds this") });
        create.OnClick.AddPersistentListener(saves.CreateSave);
        style.OnClick.AddPersistentListener(saves.ToggleSortingStyle);
        direction.OnClick.AddPersistentListener(saves.ToggleSortDirection);
        filter.OnValueChanged.AddListener(saves.FilterSaveItems);
        saves.sortTypeImage = style.SceneObject.FindChild("Icon")?.GetComponent<Image>();
        saves.sortDirectionImage = direction.SceneObject.FindChild("Icon")?.GetComponent<Image>();
    }
}
