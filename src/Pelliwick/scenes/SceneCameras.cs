using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Scenes;

internal static class SceneCameras
{
    /// <summary>The scene's main camera, showing 19.2 units of height (the art board at 100 pixels a unit).</summary>
    public static Camera CreateMain(Scene scene, Color background)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = background;
        cam.OrthographicSize = 9.6f;
        return cam;
    }
}
