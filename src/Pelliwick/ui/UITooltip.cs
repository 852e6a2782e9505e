using Pelliwick.Platform.Context;
using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Ui;

/// <summary>
/// The one tooltip of the screen: a short name shown next to the control under the mouse after a
/// moment's rest, kept inside the screen, gone as soon as the pointer leaves or the control goes away.
/// </summary>
public sealed class UITooltip : Component, IUpdatable
{
    public const float Delay = 0.45f;
    public const float Gap = 14f;
    public const float Padding = 26f;

    private static readonly SceneStatic<UITooltip> current = new();

    /// <summary>The loaded scene's tooltip, or none.</summary>
    public static UITooltip? Instance
    {
        get => current.Value;
        set => current.Value = value;
    }

    public TextLabel? label;
    private RectNode? pendingTarget;
    private string pendingText = "";
    private double pendingSince;

    /// <summary>The control whose name is shown, or none.</summary>
    public RectNode? ShownFor { get; private set; }

    public string Text => label?.Text ?? "";

    protected override void Created()
    {
        Instance = this;
        SceneObject.SetActive(false);
    }

    protected override void Destroyed()
    {
        if (Instance == this) Instance = null;
    }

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
        label.Text = text;
        var self = (RectNode)Node;
        float width = label.PreferredWidth + Padding * 2f;
        float height = label.FontSize * 1.9f;
        self.SizeDelta = new Vector2(width, height);
        self.Pivot = new Vector2(0.5f, 0.5f);

        var screen = target.ScreenRect;
        var below = canvas.ScreenToLocal(new Vector2(screen.Center.X, screen.Y));
        var above = canvas.ScreenToLocal(new Vector2(screen.Center.X, screen.YMax));
        var area = canvas.Rect;
        float y = below.Y - Gap - height / 2f;
        if (y - height / 2f < area.Y) y = above.Y + Gap + height / 2f;
        float x = Math.Clamp(below.X, area.X + width / 2f + 8f, area.XMax - width / 2f - 8f);
        SceneObject.SetActive(true);
        self.AnchorMin = self.AnchorMax = new Vector2(0.5f, 0.5f);
        self.AnchoredPosition = new Vector2(x, y) - canvas.Rect.Center;
        ShownFor = target;
    }

    public void HideNow()
    {
        ShownFor = null;
        SceneObject.SetActive(false);
    }
}
