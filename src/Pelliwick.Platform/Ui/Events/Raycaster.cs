/*
 * Turns a screen point into a list of hits on one canvas. Raycast brings the layout up to date,
 * lets UiTraversal collect graphics in draw order, then appends them reversed. While enabled, the
 * component is listed in the scene's UiRegistry.
 */
using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>Hit tests the graphics of the canvas on its object.</summary>
public sealed class Raycaster : Component
{
    private readonly List<Graphic> scratch = new();

    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>Appends every raycast-target graphic under the point, top-most first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastHit> results)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled) return;
        // Bounds must be current before the test, or pending layout changes would be missed.
        canvas.UpdateLayout();
        scratch.Clear();
        UiTraversal.Raycast(canvas.RectNode, screenPoint, scratch);
        // Depth is the draw index, so of three graphics the top-most comes first with depth 2,
        // then 1 and 0. Existing entries in results stay.
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            var g = scratch[i];
            results.Add(new RaycastHit(g.SceneObject, g, this, i, canvas.SortOrder, canvas.Sequence, screenPoint));
        }
        scratch.Clear();
    }

    public void Raycast(PointerEventData eventData, List<RaycastHit> results) => Raycast(eventData.Position, results);

    protected internal override void OnEnabled()
    {
        var list = Context.Ui.Raycasters;
        // Keeps a repeated enable from listing the raycaster twice, as OnDisabled removes a single
        // entry.
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisabled() => Context.Ui.Raycasters.Remove(this);
}
