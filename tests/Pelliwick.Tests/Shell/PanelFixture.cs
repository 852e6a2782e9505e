/*
 * Builds the main, left, right and save panels on a bare UI fixture, so that panel behaviour can
 * be tested without the whole main scene. Construction runs in the callback given to UiFixture, in
 * dependency order: the menu manager first, as the panels take it, then the panels, then the pages
 * and last the tabs that open them. Tests act on the panels through Run and let time pass with
 * Wait.
 */
using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Scenes;
using Pelliwick.Tests.Ui;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>The four menu panels as the main screen builds them, with two plain pages and their tabs.</summary>
internal sealed class PanelFixture
{
    /// <summary>
    /// Without a reference size the scaler keeps its own. With tabs false both pages are still
    /// built, but TabA, TabB and Tabs stay null.
    /// </summary>
    public PanelFixture(Vector2? reference = null, bool tabs = true)
    {
        F = new UiFixture(x =>
        {
            if (reference is Vector2 r) x.Scaler.ReferenceResolution = r;
            var skin = UiSkin.Of(x.Scene.Engine);
            Manager = UiFactory.Object(x.CanvasObject, "Menus").AddComponent<UIMenuManager>();
            Left = SidePanels.Side<UILeftSideMenu>(x.CanvasObject, "Left", left: true, Manager);
            Right = SidePanels.Side<UIRightSideMenu>(x.CanvasObject, "Right", left: false, Manager);
            var panel = new MainMenuPanel(x.CanvasObject, Manager, x.Scaler, skin);
            Main = panel.Menu;
            Save = SidePanels.SaveMenu(x.CanvasObject, Manager, x.Scaler, skin);
            // The listener is bound to the Save object, so the save menu has to be built before
            // this control.
            SidePanels.Control(Left, "Saves", "Saves", "ICON_SAVE_MENU", skin).OnClick.AddPersistentListener(Save.ToogleOpen);
            PageA = Page(panel, "A");
            PageB = Page(panel, "B");
            if (!tabs) return;
            TabA = panel.AddTab("A", null, "Page A", PageA);
            TabB = panel.AddTab("B", null, "Page B", PageB);
            Tabs = panel.FinishTabs(new List<UITab> { TabA, TabB });
        });
    }

    private static UIMenu Page(MainMenuPanel panel, string name)
    {
        var o = UiFactory.Object(panel.Pages, "Page " + name);
        UiFactory.Rect(o).Stretch();
        var page = o.AddComponent(new UIMenu { mainMenu = panel.Menu });
        // A page starts hidden, so nothing of it shows until it is opened.
        o.SetActive(false);
        return page;
    }

    public UiFixture F { get; }
    public UIMenuManager Manager { get; private set; } = null!;
    public UIMainMenu Main { get; private set; } = null!;
    public UILeftSideMenu Left { get; private set; } = null!;
    public UIRightSideMenu Right { get; private set; } = null!;
    public UISaveMenu Save { get; private set; } = null!;
    public UIMenu PageA { get; private set; } = null!;
    public UIMenu PageB { get; private set; } = null!;
    public UITab? TabA { get; private set; }
    public UITab? TabB { get; private set; }
    public UITabManager? Tabs { get; private set; }

    public UIMenuPanel[] All => new UIMenuPanel[] { Main, Left, Right, Save };

    /// <summary>
    /// Any name but the three listed gives the save menu.
    /// </summary>
    public UIMenuPanel Named(string name) => name switch
    {
        "main" => Main,
        "left" => Left,
        "right" => Right,
        _ => Save,
    };

    public void Run(Action a) => F.Host.Run(a);

    public void Wait(double ms) => F.Host.Advance(ms);

    /// <summary>
    /// Reads the offset of the swipe area, not of the panel's own node.
    /// </summary>
    public static float X(UISideMenu side) => ((RectNode)side.swipeArea!.Node).AnchoredPosition.X;

    public static SceneObject Obj(Component c) => c.SceneObject;
}
