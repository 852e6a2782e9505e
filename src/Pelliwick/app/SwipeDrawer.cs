/*
 * Turns each swipe into a two-point line on the LineRenderer found on its own object. Created
 * subscribes through SwipeSubscription, Draw converts both screen points to world space with the
 * main camera, and Destroyed takes the handler off the static event again.
 */
using System.Numerics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.App;

/// <summary>Draws the last swipe as a line in the scene, from where it was recognised to where it was measured from.</summary>
public sealed class SwipeDrawer : Component
{
    private LineRenderer? lineRenderer;
    public float zOffset = 10f;
    private Action<SwipeData>? handler;

    protected override void Created()
    {
        lineRenderer = GetComponent<LineRenderer>();
        handler = SwipeSubscription.Subscribe(this, static (self, data) => self.Draw(data));
    }

    protected override void Destroyed()
    {
        if (handler != null) SwipeDetector.OnSwipe -= handler;
    }

    private void Draw(SwipeData data)
    {
        // Without a line renderer or a tagged camera the swipe is dropped and the previous line
        // stays.
        if (lineRenderer == null || MainCamera() is not { } camera) return;
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, camera.ScreenToWorldPoint(new Vector3(data.StartPosition, zOffset)));
        // zOffset becomes the Z of the screen point, so both ends are converted at the same depth.
        lineRenderer.SetPosition(1, camera.ScreenToWorldPoint(new Vector3(data.EndPosition, zOffset)));
    }

    private Camera? MainCamera()
    {
        foreach (var camera in SceneObject.Scene!.FindComponents<Camera>())
            if (camera.SceneObject.CompareTag("MainCamera")) return camera;
        return null;
    }
}
