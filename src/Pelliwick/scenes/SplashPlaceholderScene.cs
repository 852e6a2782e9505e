using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Scenes;

/// <summary>A simple title scene that stands in for the splash: a pulsing emblem, the name and a tap prompt.</summary>
public static class SplashPlaceholderScene
{
    public static void Build(Scene scene)
    {
        SceneCameras.CreateMain(scene, new Color(0.16f, 0.13f, 0.24f));

        var atlas = DemoAtlas.Create(scene.Engine.Backend);
        var emblem = scene.CreateObject("Emblem");
        emblem.Node.LocalPosition = new Vector3(0f, 2.2f, 0f);
        emblem.Node.LocalScale = new Vector3(5f, 5f, 1f);
        emblem.AddComponent<Pulse>();
        AddSprite(scene, emblem, atlas, "DISC", new Color(0.98f, 0.55f, 0.45f), 0, 1f);
        AddSprite(scene, emblem, atlas, "RING", new Color(1f, 0.93f, 0.8f), 1, 1f);
        AddSprite(scene, emblem, atlas, "STAR", new Color(1f, 1f, 1f, 0.9f), 2, 0.55f);

        scene.CreateObject("Title").AddComponent(new ScreenCaption { Text = "Pelliwick", CentreY = 0.36f, SizeFraction = 0.07f });
        scene.CreateObject("Prompt").AddComponent(new ScreenCaption { Text = "Tap to start", CentreY = 0.26f, SizeFraction = 0.032f, Color = new Color(1f, 1f, 1f, 0.75f) });
        scene.CreateObject("Tap").AddComponent(new TapToContinue { NextScene = 1 });
    }

    private static void AddSprite(Scene scene, SceneObject parent, SpriteAtlas atlas, string name, Color color, int order, float scale)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalScale = new Vector3(scale, scale, 1f);
        o.AddComponent(new SpriteRenderer { Sprite = atlas.GetSprite(name), Color = color, SortingOrder = order });
    }
}
