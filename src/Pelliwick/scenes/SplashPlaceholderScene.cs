/*
 * Fills a scene with a camera, a tap handler and one of two title pictures, keeping no state of
 * its own. Build makes the parts common to both, then asks the skin whether it has an atlas: with
 * one, the picture is made of interface images on two canvases, otherwise of sprites and captions
 * in the scene itself. Neither picture holds a button, so moving on depends wholly on the "Tap"
 * object made before the choice.
 */
using System.Numerics;
using Pelliwick.App;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>A simple title scene that stands in for the splash: the logo pulsing over the splash art and a tap prompt.</summary>
public static class SplashPlaceholderScene
{
    public static void Build(Scene scene)
    {
        SceneCameras.CreateMain(scene, new Color(0.16f, 0.13f, 0.24f));
        scene.CreateObject("Tap").AddComponent(new TapToContinue { NextScene = 1 });
        var skin = UiSkin.Of(scene.Engine);
        if (skin.UsesAtlas) BuildFromArt(scene, skin);
        else BuildFromShapes(scene);
    }

    /// <summary>The app's own splash art: its background and logo, with the prompt below.</summary>
    private static void BuildFromArt(Scene scene, UiSkin skin)
    {
        // Order -1 keeps this canvas beneath the logo and prompt, whose canvas has order 0.
        var back = UiFactory.Canvas(scene, "Splash background", -1).SceneObject;
        var wash = UiFactory.Image(back, "Background", skin.Get("SPLASH_BACKGROUND"), new Color(0.72f, 0.62f, 0.98f));
        UiFactory.Rect(wash.SceneObject).Stretch();
        wash.RaycastTarget = false;
        var front = UiFactory.Canvas(scene, "Splash", 0).SceneObject;
        var logo = UiFactory.Image(front, "Logo", skin.Get("APP_LOGO"), Color.White);
        UiFactory.Rect(logo.SceneObject).Place(new Vector2(0.5f, 0.58f), new Vector2(864f, 288f));
        // The box is 864 by 288, three to one; art of another shape is fitted inside it instead of
        // being stretched.
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        logo.SceneObject.AddComponent(new Pulse { Amount = 1.05f });
        var prompt = UiFactory.Label(front, "Prompt", "Tap to start", 52f, new Color(1f, 1f, 1f, 0.85f));
        UiFactory.Rect(prompt.SceneObject).Place(new Vector2(0.5f, 0.3f), new Vector2(800f, 90f));
        prompt.RaycastTarget = false;
    }

    /// <summary>Without the interface art: a pulsing emblem drawn from generated shapes, the name and the prompt.</summary>
    private static void BuildFromShapes(Scene scene)
    {
        var atlas = DemoAtlas.Create(scene.Engine.Backend);
        var emblem = scene.CreateObject("Emblem");
        emblem.Node.LocalPosition = new Vector3(0f, 2.2f, 0f);
        // The children inherit this scale, so the star, at 0.55 of its parent, ends up 2.75 units
        // across for each unit of its sprite.
        emblem.Node.LocalScale = new Vector3(5f, 5f, 1f);
        emblem.AddComponent<Pulse>();
        // The orders 0, 1 and 2 stack disc, ring and star from back to front; equal orders would
        // leave the overlap undecided.
        AddSprite(scene, emblem, atlas, "DISC", new Color(0.98f, 0.55f, 0.45f), 0, 1f);
        AddSprite(scene, emblem, atlas, "RING", new Color(1f, 0.93f, 0.8f), 1, 1f);
        AddSprite(scene, emblem, atlas, "STAR", new Color(1f, 1f, 1f, 0.9f), 2, 0.55f);

        scene.CreateObject("Title").AddComponent(new ScreenCaption { Text = "Pelliwick", CentreY = 0.36f, SizeFraction = 0.07f });
        scene.CreateObject("Prompt").AddComponent(new ScreenCaption { Text = "Tap to start", CentreY = 0.26f, SizeFraction = 0.032f, Color = new Color(1f, 1f, 1f, 0.75f) });
    }

    /// <summary>
    /// The name serves both as the object's name and as the sprite's key, so it must be one that
    /// the atlas knows.
    /// </summary>
    private static void AddSprite(Scene scene, SceneObject parent, SpriteAtlas atlas, string name, Color color, int order, float scale)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalScale = new Vector3(scale, scale, 1f);
        o.AddComponent(new SpriteRenderer { Sprite = atlas.GetSprite(name), Color = color, SortingOrder = order });
    }
}
