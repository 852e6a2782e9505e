using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Ui;

/// <summary>
/// Lays the main menu out for the window's shape: a sheet along the bottom of a tall window, a
/// full-height column on the right of a wide one, so the character keeps the left part to itself.
/// Only the panel's dock and height change; the panel slides up and down the same way in both.
/// </summary>
public sealed class UIMenuOrientation : Component, IUpdatable
{
    /// <summary>The line the panel hangs from: full width for the sheet, a point on the right edge for the column.</summary>
    public RectNode? dock;
    public RectNode? panel;
    public UIMainMenu? menu;
    public float panelWidth;
    public float sheetHeight;
    public float columnHeight;

    /// <summary>What stays in view of the closed panel: its tab bar and handle.</summary>
    public float closedShown;

    /// <summary>Whether the window is wider than tall, as laid out last.</summary>
    public bool Wide { get; private set; }

    private bool applied;

    /// <summary>Whether a window of this size gets the side column: wider than tall.</summary>
    public static bool IsWide(int width, int height) => width > height;

    protected override void FirstFrame() => Apply();

    public void Update() => Apply();

    private void Apply()
    {
        if (dock == null || panel == null) return;
        bool wide = IsWide(Engine.Backend.ScreenWidth, Engine.Backend.ScreenHeight);
        if (applied && wide == Wide) return;
        applied = true;
        Wide = wide;
        float height = wide ? columnHeight : sheetHeight;
        // Closed, the panel sits the slide's distance below its open place, with only its top in view;
        // open, its bottom edge is the screen's.
        float distance = menu?.yAnimationDistance ?? UIMainMenu.ScaledDistance;
        float dockY = closedShown - height + distance;
        if (wide)
        {
            dock.AnchorMin = dock.AnchorMax = new Vector2(1f, 0f);
            dock.AnchoredPosition = new Vector2(-panelWidth / 2f, dockY);
        }
        else
        {
            dock.AnchorMin = Vector2.Zero;
            dock.AnchorMax = new Vector2(1f, 0f);
            dock.AnchoredPosition = new Vector2(0f, dockY);
        }
        dock.SizeDelta = Vector2.Zero;
        panel.SizeDelta = new Vector2(panelWidth, height);
        if (menu == null) return;
        menu.startingLocalY = -dockY;
        if (menu.currentState != MenuState.Open) return;
        if (!Engine.Tweens.IsTweening(menu.Node)) menu.Node.LocalPosition = menu.Node.LocalPosition with { Y = menu.startingLocalY };
        else
        {
            // An opening slide aims at the old shape's open place: it goes on towards the new one.
            Engine.Tweens.Stop(menu.Node);
            Engine.Tweens.MoveLocalY(menu.Node, menu.startingLocalY, UIMainMenu.HideSeconds);
        }
    }
}
