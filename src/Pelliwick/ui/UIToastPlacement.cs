using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Ui;

/// <summary>
/// Keeps the toast at the bottom of the character's part of the screen: above the tab row or the
/// sheet that is up in a tall window, at the bottom beside the column in a wide one. The panels
/// hold every text field, so a toast there covers none; an open dialog pushes it below itself.
/// </summary>
public sealed class UIToastPlacement : Component, IEndOfUpdate
{
    public const float Gap = 24f;

    public RectNode? toast;
    public UIMainMenu? mainMenu;
    public UISaveMenu? saveMenu;
    /// <summary>The customiser panels' objects: a panel is open while its object is.</summary>
    public SceneObject[] customiserPanels = Array.Empty<SceneObject>();

    /// <summary>The dialog's scene object and the panel in it that the toast must not cover.</summary>
    public SceneObject? dialog;
    public RectNode? dialogPanel;

    /// <summary>The toast's size in canvas units when there is room for it.</summary>
    public Vector2 size = new(760f, 120f);

    private Vector2 placedAt = new(float.NaN);
    private float placedWidth = float.NaN;

    /// <summary>The screen the toast may use, in pixels: the view less the panels along its edges.</summary>
    public RectF Free { get; private set; }

    public void EndOfUpdate()
    {
        if (toast == null || !toast.Owner.ActiveInHierarchy || toast.Parent is not RectNode parent) return;
        var frame = parent.ScreenRect;
        float ppu = parent.Size.X > 0f ? frame.Width / parent.Size.X : 1f;
        if (frame.Width <= 0f || frame.Height <= 0f) return;
        bool wide = UIMenuOrientation.IsWide(Engine.Backend.ScreenWidth, Engine.Backend.ScreenHeight);
        float left = frame.X, right = frame.XMax, bottom = frame.Y;
        if (mainMenu != null && mainMenu.SceneObject.ActiveInHierarchy) Leave(mainMenu.Node, frame, wide, ref left, ref right, ref bottom);
        if (saveMenu?.main is { ActiveInHierarchy: true }) Leave(saveMenu.Node, frame, wide, ref left, ref right, ref bottom);
        foreach (var panel in customiserPanels)
            if (panel.ActiveSelf) Leave(panel.Node, frame, wide, ref left, ref right, ref bottom);
        Free = RectF.FromMinMax(new Vector2(left, bottom), frame.Max);

        float gap = Gap * ppu;
        float w = Math.Max(0f, Math.Min(size.X * ppu, right - left - 2f * gap));
        float h = size.Y * ppu;
        float x = (left + right) / 2f;
        float y = Math.Min(bottom + gap, frame.YMax - h - gap);
        if (dialog is { ActiveInHierarchy: true } && dialogPanel != null)
        {
            var d = dialogPanel.ScreenRect;
            if (y < d.YMax && y + h > d.Y && x + w / 2f > d.X && x - w / 2f < d.XMax)
                y = d.Y - gap - h >= bottom ? d.Y - gap - h : d.YMax + gap;
        }
        var at = new Vector2((x - frame.X) / ppu, (y - frame.Y) / ppu);
        float width = w / ppu;
        if (at == placedAt && width == placedWidth) return;
        placedAt = at;
        placedWidth = width;
        toast.Place(Vector2.Zero, new Vector2(width, size.Y), at, new Vector2(0.5f, 0f));
    }

    /// <summary>Narrows the free screen by a panel's part in view: a column at a side in a wide window, a sheet along the bottom in a tall one.</summary>
    private static void Leave(Node node, RectF frame, bool wide, ref float left, ref float right, ref float bottom)
    {
        if (node is not RectNode rect) return;
        var r = rect.ScreenRect;
        float x0 = Math.Max(r.X, frame.X), x1 = Math.Min(r.XMax, frame.XMax);
        float y0 = Math.Max(r.Y, frame.Y), y1 = Math.Min(r.YMax, frame.YMax);
        if (x1 - x0 < 1f || y1 - y0 < 1f) return;
        if (wide)
        {
            if (x1 >= frame.XMax - 1f) right = Math.Min(right, x0);
            else if (x0 <= frame.X + 1f) left = Math.Max(left, x1);
        }
        else if (y0 <= frame.Y + 1f) bottom = Math.Max(bottom, y1);
    }
}
