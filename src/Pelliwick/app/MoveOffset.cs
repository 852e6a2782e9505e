using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.App;

/// <summary>
/// Lets a decorative object drift a little with the pointer: at its start position while the
/// pointer is at the screen centre, moved by at most half of <see cref="moveFactor"/> each way at
/// an edge. A window can be resized at any time, so the centre is taken again when the screen
/// size changes; otherwise the drift would lean to one side after a resize. Until the pointer
/// first moves its position means nothing, so the object waits at its start.
/// </summary>
public sealed class MoveOffset : Component, IUpdatable
{
    /// <summary>Largest drift across the whole screen, in the units of the object's parent.</summary>
    public float moveFactor = 0.1f;
    private Vector3 center;
    private Vector3 startPos;

    private int centerWidth;
    private int centerHeight;
    private Vector2 pointerAtStart;
    private bool pointerSeen;

    protected override void Created()
    {
        startPos = SceneObject.Node.LocalPosition;
        pointerAtStart = Engine.Input.PointerPosition;
        TakeCenter();
    }

    public void Update()
    {
        var backend = Engine.Backend;
        int w = backend.ScreenWidth, h = backend.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        var p = Engine.Input.PointerPosition;
        pointerSeen |= p != pointerAtStart;
        if (!pointerSeen) return;
        if (w != centerWidth || h != centerHeight) TakeCenter();
        SceneObject.Node.LocalPosition = new Vector3(
            (p.X - center.X) / w * moveFactor + startPos.X,
            (p.Y - center.Y) / h * moveFactor + startPos.Y,
            startPos.Z);
    }

    private void TakeCenter()
    {
        centerWidth = Engine.Backend.ScreenWidth;
        centerHeight = Engine.Backend.ScreenHeight;
        center = new Vector3(centerWidth / 2, centerHeight / 2, 0f);
    }
}
