/*
 * Carries one hit from Raycaster.Raycast to its caller, with the graphic, its draw position and
 * the canvas ordering values.
 */
using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>One interface graphic under a screen point.</summary>
public readonly record struct RaycastHit(SceneObject? SceneObject, Graphic? Graphic, Raycaster? Module, int Depth, int SortOrder, long Sequence, Vector2 ScreenPosition)
{
    /// <summary>
    /// False for a default value, whose SceneObject is null.
    /// </summary>
    public bool IsValid => SceneObject != null;
}
