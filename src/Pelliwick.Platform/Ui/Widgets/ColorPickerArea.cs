/*
 * Turns presses and drags on its rectangle into fractions of width and height and passes them to
 * Moved, which the colour picker sets.
 */
using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>A rectangle of the colour picker that reports where it is pressed and dragged, as 0..1 in both axes.</summary>
public sealed class ColorPickerArea : Component, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    public Action<Vector2>? Moved { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Report(eventData.Position);

    /// <summary>
    /// Without the threshold, small movements count as drags at once, which fine adjustment needs.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => Report(eventData.Position);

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
