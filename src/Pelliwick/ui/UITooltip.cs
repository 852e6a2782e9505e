using System.Numerics;
using Pelliwick.Platform.Context;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Ui;

/// <summary>
/// The one tooltip of the screen: a short name shown next to the control under the mouse after a
/// moment's rest, on a side that keeps it inside the window and off the control, the pointer and the
/// other controls where it can; gone as soon as the pointer leaves or the control goes away.
/// </summary>
public sealed class UITooltip : Component, IUpdatable, ISceneService
{
    public const float Delay = 0.45f;
    public const float Gap = 14f;
    public const float Padding = 26f;

    /// <summary>Size of the text in canvas units at the reference size.</summary>
    public const float TextSize = 32f;

    /// <summary>The smallest height of the text on screen, in pixels.</summary>
    public const float MinTextPixels = 15f;

    /// <summary>The loaded scene's tooltip, or none.</summary>
    public static UITooltip? Instance => SceneServices.Get<UITooltip>();

    public TextLabel? label;
    private RectNode? pendingTarget;
    private string pendingText = "";
    private double pendingSince;
    private readonly List<(RectF Box, float Weight)> obstacles = new();
    private readonly List<Selectable> selectables = new();

    /// <summary>The control whose name is shown, or none.</summary>
    public RectNode? ShownFor { get; private set; }

    public string Text => label?.Text ?? "";

    protected override void Created() => SceneObject.SetActive(false);

    /// <summary>Asks for the text to appear by the target once the pointer has rested there.</summary>
    public void Request(RectNode target, string text)
    {
        pendingTarget = target;
        pendingText = text;
        pendingSince = SceneObject.Engine?.Time.Now ?? 0;
        // The tooltip's own object may be off; the request is stepped from the source meanwhile.
    }

    public void Withdraw(RectNode target)
    {
        if (pendingTarget == target) pendingTarget = null;
        if (ShownFor == target) HideNow();
    }

    /// <summary>Shows a pending request whose delay has run out; called every frame by the sources.</summary>
    public void Tick()
    {
        if (pendingTarget == null) return;
        var engine = SceneObject.Engine;
        if (engine == null || engine.Time.Now - pendingSince < Delay) return;
        var target = pendingTarget;
        pendingTarget = null;
        Show(target, pendingText);
    }

    public void Update() => Tick();

    public void Show(RectNode target, string text)
    {
        if (label == null || SceneObject.Parent?.Node is not RectNode canvas) return;
        var area = canvas.Rect;
        var window = canvas.ScreenRect;
        float scale = area.Width > 0f ? window.Width / area.Width : 1f;
        // Never smaller on screen than MinTextPixels, however small the window.
        label.FontSize = Math.Max(TextSize, MinTextPixels / Math.Max(scale, 0.01f));
        label.Text = text;
        var self = (RectNode)Node;
        float padding = Padding * label.FontSize / TextSize;
        var size = new Vector2(label.PreferredWidth + padding * 2f, label.FontSize * 1.9f);
        self.SizeDelta = size;
        self.Pivot = new Vector2(0.5f, 0.5f);

        CollectObstacles(target);
        var pointer = TooltipPlacement.PointerBox(SceneObject.Engine?.Input.PointerPosition ?? target.ScreenRect.Center);
        var placed = TooltipPlacement.Place(window, target.ScreenRect, pointer, size * scale, Gap * scale, obstacles);
        SceneObject.SetActive(true);
        self.AnchorMin = self.AnchorMax = new Vector2(0.5f, 0.5f);
        self.AnchoredPosition = canvas.ScreenToLocal(placed.Center) - area.Center;
        ShownFor = target;
    }

    /// <summary>
    /// The other controls on screen, each clipped to the view that shows it. Only the neighbours in the
    /// target's own grid cost less to cover: an entry's name has nowhere else to go, while a tab's name
    /// over the next tabs hides what the user is reading along.
    /// </summary>
    private void CollectObstacles(RectNode target)
    {
        obstacles.Clear();
        if (SceneObject.Scene is not { } scene) return;
        var grid = target.Owner.Parent is { } parent && parent.GetComponent<GridLayoutGroup>() != null ? target.Owner.Parent : null;
        foreach (var root in scene.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            selectables.Clear();
            root.GetComponentsInChildren(includeInactive: false, selectables);
            foreach (var s in selectables)
            {
                if (s.Node is not RectNode r || r == target || !s.Enabled || !Visible(s)) continue;
                var box = r.ScreenRect;
                if (s.SceneObject.GetComponentInParent<RectMask>() is { Node: RectNode view }) box = Intersect(box, view.ScreenRect);
                if (box.Width > 0f && box.Height > 0f) obstacles.Add((box, grid != null && s.SceneObject.Parent == grid ? 1f : TooltipPlacement.OtherGroupWeight));
            }
        }
        selectables.Clear();
    }

    // Invisible hit areas and controls of a faded-out panel may be covered.
    private static bool Visible(Selectable s)
    {
        var graphic = s.TargetGraphic ?? s.GetComponent<Graphic>();
        if (graphic is not { Enabled: true } || graphic.Color.a <= 0.01f || !CanvasGroup.AllowsInteraction(s.SceneObject)) return false;
        for (var o = s.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0.01f }) return false;
        return true;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        return new RectF(x, y, Math.Max(0f, Math.Min(a.XMax, b.XMax) - x), Math.Max(0f, Math.Min(a.YMax, b.YMax) - y));
    }

    public void HideNow()
    {
        ShownFor = null;
        SceneObject.SetActive(false);
    }
}
