using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>
/// A rectangle of the colour picker that reports where it is pressed and dragged, as 0..1 in both
/// axes. It is a Tab stop too: arrows move the point from where <see cref="Position"/> says it is,
/// both axes on the square, along the strip (either arrow pair) on a strip.
/// </summary>
public sealed class ColorPickerArea : Selectable, IDragHandler, IInitializePotentialDragHandler, IMoveHandler
{
    /// <summary>An arrow's step, as a share of the axis; with Shift, <see cref="LargeKeyStep"/>.</summary>
    public const float KeyStep = 0.01f;

    public const float LargeKeyStep = 0.1f;

    public ColorPickerArea() => Transition = Transition.None;

    public Action<Vector2>? Moved { get; set; }

    /// <summary>Where the point is now, 0..1 in both axes; arrows step from it.</summary>
    public Func<Vector2>? Position { get; set; }

    /// <summary>A strip: only x counts, and up and down move along it as right and left do.</summary>
    public bool Strip { get; set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Report(eventData.Position);
    }

    /// <summary>
    /// Without the threshold, small movements count as drags at once, which fine adjustment needs.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => Report(eventData.Position);

    public void HandleMove(int x, int y) => HandleMove(x, y, false);

    public void HandleMove(int x, int y, bool large)
    {
        if (!IsInteractable() || Moved == null || Position == null) return;
        float step = large ? LargeKeyStep : KeyStep;
        var k = Position();
        if (Strip) k.X += (x != 0 ? x : y) * step;
        else k += new Vector2(x, y) * step;
        Moved(Vector2.Clamp(k, Vector2.Zero, Vector2.One));
    }

    private void Report(Vector2 screen)
    {
        if (!CanvasGroup.AllowsInteraction(SceneObject)) return;
        var n = (RectNode)SceneObject.Node;
        var r = n.Rect;
        var p = n.ScreenToLocal(screen);
        // Subtracting the rectangle's corner removes the pivot offset: at width 200 with a centred
        // pivot, p.X = -50 gives (-50 + 100) / 200 = 0.25. An empty side yields 0 instead of a
        // division by zero.
        var k = new Vector2(r.Width <= 0 ? 0 : (p.X - r.X) / r.Width, r.Height <= 0 ? 0 : (p.Y - r.Y) / r.Height);
        // A drag that leaves the rectangle sticks to its nearest edge.
        Moved?.Invoke(Vector2.Clamp(k, Vector2.Zero, Vector2.One));
    }
}
