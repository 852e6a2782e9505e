using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Ui;

/// <summary>
/// Keeps the toast at the bottom of the character's part of the screen: above the tab row or the
/// sheet that is up in a tall window, at the bottom beside the column in a wide one, and there
/// beside the figure when the space left of or right of it takes the toast. The panels hold every
/// text field, so a toast there covers none; an open dialog pushes it below itself, and the
/// controls it must leave free (the capture mode's) push it above them. Its button hangs below
/// the message, and the whole of both stays inside the window.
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

    /// <summary>The narrowest the toast gets to stand beside the figure rather than over it.</summary>
    public float besideWidth = 480f;

    /// <summary>The button below the message, shown while the message offers it, and its gap above.</summary>
    public RectNode? action;
    public float actionGap = 16f;

    /// <summary>Where the whole figure stands on the screen, in pixels; none leaves it out of the choice.</summary>
    public Func<RectF>? figure;

    /// <summary>Controls the toast never covers while they show, with the group that fades them in and out.</summary>
    public List<RectNode> controls = new();
    public CanvasGroup? controlsGroup;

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
        // The button hangs below the message: the box reaches down by as much.
        float below = action is { Owner.ActiveSelf: true } a ? (actionGap + a.Size.Y) * ppu : 0f;
        float x = (left + right) / 2f;
        float y = bottom + gap + below;
        if (wide && figure?.Invoke() is { Width: > 0f } body && Overlaps(x, w, y - below, h + below, body))
        {
            // The wider side of the figure, if it takes a toast that can still be read.
            float bodyLeft = Math.Clamp(body.X, left, right), bodyRight = Math.Clamp(body.XMax, left, right);
            bool onLeft = bodyLeft - left >= right - bodyRight;
            float side = (onLeft ? bodyLeft - left : right - bodyRight) - 2f * gap;
            if (side >= Math.Min(besideWidth * ppu, w))
            {
                w = Math.Min(w, side);
                x = onLeft ? (left + bodyLeft) / 2f : (bodyRight + right) / 2f;
            }
        }
        if (dialog is { ActiveInHierarchy: true } && dialogPanel != null)
        {
            var d = dialogPanel.ScreenRect;
            if (Overlaps(x, w, y - below, h + below, d))
                y = d.Y - gap - h >= bottom + below ? d.Y - gap - h : d.YMax + gap + below;
        }
        // Above every control it would cover; each move up can only meet controls higher still.
        if (controlsGroup is not { Alpha: <= 0.01f })
            for (int pass = 0; pass < controls.Count; pass++)
            {
                bool moved = false;
                foreach (var control in controls)
                {
                    if (!control.Owner.ActiveInHierarchy) continue;
                    var c = control.ScreenRect;
                    if (!Overlaps(x, w, y - below, h + below, c)) continue;
                    y = c.YMax + gap + below;
                    moved = true;
                }
                if (!moved) break;
            }
        // Wholly inside the window, button and all.
        y = Math.Max(frame.Y + gap + below, Math.Min(y, frame.YMax - h - gap));
        var at = new Vector2((x - frame.X) / ppu, (y - frame.Y) / ppu);
        float width = w / ppu;
        if (at == placedAt && width == placedWidth) return;
        placedAt = at;
        placedWidth = width;
        toast.Place(Vector2.Zero, new Vector2(width, size.Y), at, new Vector2(0.5f, 0f));
    }

    private static bool Overlaps(float x, float w, float y, float h, RectF r) =>
        x + w / 2f > r.X && x - w / 2f < r.XMax && y + h > r.Y && y < r.YMax;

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
