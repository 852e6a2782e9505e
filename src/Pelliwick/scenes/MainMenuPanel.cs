using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;
using static Pelliwick.Scenes.MainLayout;

namespace Pelliwick.Scenes;

/// <summary>
/// Builds the main menu panel: a sheet along the bottom with the page area, the tab bar and a
/// handle with the swipe arrow; a transparent blocker over the tab bar opens it while closed.
/// </summary>
internal sealed class MainMenuPanel
{
    private readonly UiSkin skin;
    private readonly Sprite selected;
    private readonly Sprite deselected;
    private readonly SceneObject tabGroup;
    private UITabManager? tabManager;

    public MainMenuPanel(SceneObject mainUi, UIMenuManager manager, CanvasScaler scaler, UiSkin skin)
    {
        this.skin = skin;
        selected = skin.Get("BUTTON_ROUNDED");
        deselected = skin.Get("ENTRY_FRAME");

        // A full-width line at the height the closed panel is measured from: the panel's local
        // position then does not depend on the screen's height.
        var dock = UiFactory.Object(mainUi, "Main menu dock");
        var d = UiFactory.Rect(dock);
        d.AnchorMin = Vector2.Zero;
        d.AnchorMax = new Vector2(1f, 0f);
        d.Pivot = new Vector2(0.5f, 0f);
        d.SizeDelta = Vector2.Zero;
        d.AnchoredPosition = new Vector2(0f, UIMainMenu.ScaledDistance - ClosedDrop);

        Root = UiFactory.Object(dock, "Main menu");
        UiFactory.Rect(Root).Place(new Vector2(0.5f, 0.5f), new Vector2(MenuWidth, MenuHeight), new Vector2(0f, ClosedDrop - UIMainMenu.ScaledDistance), new Vector2(0.5f, 0f));
        var orientation = dock.AddComponent(new UIMenuOrientation
        {
            dock = d,
            panel = (RectNode)Root.Node,
            panelWidth = MenuWidth,
            sheetHeight = MenuHeight,
            columnHeight = ColumnHeight,
            closedShown = TabBarHeight + HandleHeight,
        });

        var bar = SkinnedControls.Panel(Root, "Tab bar", skin, new Vector2(MenuWidth, TabBarHeight));
        bar.Sprite = skin.Get("PANEL_TOP");
        // Hung from the top, so that the panel can grow into a full-height column.
        UiFactory.Rect(bar.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(MenuWidth, TabBarHeight), new Vector2(0f, -HandleHeight), new Vector2(0.5f, 1f));
        var divider = UiFactory.Image(bar.SceneObject, "Divider", null, skin.TrackColor);
        UiFactory.Rect(divider.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(MenuWidth - 80f, 3f), Vector2.Zero, new Vector2(0.5f, 0f));
        divider.RaycastTarget = false;

        var row = UiFactory.Object(bar.SceneObject, "Tabs");
        UiFactory.Rect(row).Place(new Vector2(0.5f, 0f), new Vector2(MenuWidth - 40f, TabBarHeight), new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = TabSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        Tabs = row;

        // Drawn after the bar so that the bar's shadow does not fall on the page.
        var background = UiFactory.Image(Root, "Background", null, skin.Surface);
        UiFactory.Rect(background.SceneObject).Stretch(0f, 0f, 0f, TabBarHeight + HandleHeight);

        Pages = UiFactory.Object(Root, "Pages");
        UiFactory.Rect(Pages).Stretch(0f, 0f, 0f, TabBarHeight + HandleHeight);

        // Closed, the strip around the handle opens the menu; the tabs below it stay tabs.
        var blocker = UiFactory.Object(Root, "Blocker");
        UiFactory.Rect(blocker).Place(new Vector2(0.5f, 1f), new Vector2(MenuWidth, HandleHeight), Vector2.Zero, new Vector2(0.5f, 1f));
        var hit = blocker.AddComponent<Image>();
        hit.Color = Color.Clear;
        var open = blocker.AddComponent<Button>();
        open.Transition = Transition.None;
        blocker.AddComponent(new UITooltipSource { text = T("Open the catalogue") });

        var handle = UiFactory.Object(Root, "Handle");
        UiFactory.Rect(handle).Place(new Vector2(0.5f, 1f), new Vector2(190f, 64f), new Vector2(0f, -4f), new Vector2(0.5f, 1f));
        var shadow = handle.AddComponent<DropShadow>();
        shadow.Sprite = skin.Get(UiSkin.PanelShadow);
        shadow.Color = skin.Shadow;
        var pill = handle.AddComponent<Image>();
        pill.Sprite = skin.Get("BUTTON_PILL");
        pill.Type = ImageType.Sliced;
        pill.PixelsPerUnitMultiplier = 1.5f;
        pill.Color = skin.Surface;
        var toggle = handle.AddComponent<Button>();
        toggle.TargetGraphic = pill;
        handle.AddComponent(new UITooltipSource { text = T("Catalogue") });
        var arrow = UiFactory.Image(handle, "Swipe indicator", skin.Get("ICON_BACK"), skin.Primary, new Vector2(44f, 44f));
        arrow.RaycastTarget = false;
        arrow.PreserveAspect = true;
        // The back arrow points along its own negative x: turned a quarter, a positive scale points down.
        arrow.Node.LocalRotation = 90f;
        arrow.Node.LocalScale = new Vector3(-1f, 1f, 1f);

        // After the pages: the group starts once the catalogues have switched their pages off.
        tabGroup = UiFactory.Object(Root, "Tab group");
        UiFactory.Rect(tabGroup).SizeDelta = Vector2.Zero;

        Menu = Root.AddComponent(new UIMainMenu
        {
            MainCanvasScaler = scaler,
            menuManager = manager,
            blocker = blocker,
            swipeIndicator = arrow.SceneObject,
            background = background.SceneObject,
        });
        orientation.menu = Menu;
        open.OnClick.AddPersistentListener(Menu.Open);
        toggle.OnClick.AddPersistentListener(Menu.ToogleOpen);
        Pages.AddComponent(new UIPageInputGate { menu = Menu, group = Pages.AddComponent<CanvasGroup>() });
    }

    public SceneObject Root { get; }
    public SceneObject Pages { get; }
    public SceneObject Tabs { get; }
    public UIMainMenu Menu { get; }

    /// <summary>A tab for a page: a rounded chip with the category's glyph and its name as tooltip.</summary>
    public UITab AddTab(string id, string? icon, string title, UIMenu page)
    {
        var o = UiFactory.Object(Tabs, "Tab " + id, new Vector2(Tab, 96f));
        var bg = o.AddComponent<Image>();
        bg.Sprite = deselected;
        bg.Type = ImageType.Sliced;
        bg.PixelsPerUnitMultiplier = 1.4f;
        bg.Color = skin.FieldColor;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = bg;
        var glyph = UiFactory.Image(o, "Icon", skin.Get(icon ?? "TAB_" + id.ToUpperInvariant()), skin.Text);
        UiFactory.Rect(glyph.SceneObject).Stretch(12f, 20f, 12f, 20f);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        o.AddComponent(new UITooltipSource { text = title });
        button.OnClick.AddPersistentListener(() => OpenOn(o.GetComponent<UITab>()!));
        return o.AddComponent(new UITab
        {
            menu = page,
            selectedSprite = selected,
            deselectedSprite = deselected,
            selectedColor = skin.Primary,
            deselectedColor = skin.FieldColor,
            iconImage = glyph,
            selectedIconColor = skin.PrimaryText,
            deselectedIconColor = skin.Text,
        });
    }

    /// <summary>The keyboard's highlight: a tint in the accent colour laid over the highlighted entry.</summary>
    public RectNode GridHighlight()
    {
        var frame = UiFactory.Image(Pages, "Keyboard highlight", skin.Get("ENTRY_FRAME"), skin.Primary with { a = 0.35f });
        frame.Type = ImageType.Sliced;
        frame.PixelsPerUnitMultiplier = 1.4f;
        frame.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        return (RectNode)frame.Node;
    }

    public UITabManager FinishTabs(List<UITab> tabs) =>
        tabManager = tabGroup.AddComponent(new UITabManager { allTabs = tabs, startingTab = tabs.Count > 0 ? tabs[0] : null });

    /// <summary>A tab tapped while the menu is closed opens the menu on that tab.</summary>
    private void OpenOn(UITab tab)
    {
        if (Menu.currentState == MenuState.Open || tabManager == null) return;
        // Icons load once, by the opening menu.
        tabManager.SelectTab(tab, false);
        Menu.Open();
    }
}
