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
    public float panelWidth;
    public float sheetHeight;
    public float columnHeight;
    public float dockHeight;

    /// <summary>Whether the window is wider than tall, as laid out last.</summary>
    public bool Wide { get; private set; }

    private bool applied;

    protected override void Created() => Apply();

    public void Update() => Apply();

    private void Apply()
    {
        if (dock == null || panel == null) return;
        bool wide = Engine.Backend.ScreenWidth > Engine.Backend.ScreenHeight;
        if (applied && wide == Wide) return;
        applied = true;
        Wide = wide;
        if (wide)
        {
            dock.AnchorMin = dock.AnchorMax = new Vector2(1f, 0f);
            dock.AnchoredPosition = new Vector2(-panelWidth / 2f, dockHeight);
        }
        else
        {
            dock.AnchorMin = Vector2.Zero;
            dock.AnchorMax = new Vector2(1f, 0f);
            dock.AnchoredPosition = new Vector2(0f, dockHeight);
        }
        dock.SizeDelta = Vector2.Zero;
        panel.SizeDelta = new Vector2(panelWidth, wide ? columnHeight : sheetHeight);
    }
}
