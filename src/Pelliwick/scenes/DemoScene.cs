using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>
/// The main scene until the character arrives: tinted and overlapping sprites sorted by order,
/// a mirrored arrow, two sorting groups, a mask that cuts into one sprite and frames another,
/// and a line.
/// </summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        SceneCameras.CreateMain(scene, new Color(0.93f, 0.91f, 0.86f));

        var atlas = DemoAtlas.Create(scene.Engine.Backend);

        // Higher orders on top: red over green over blue.
        Sprite(scene, atlas, "DISC", new Vector2(-1.6f, 5.6f), 3.2f, new Color(0.3f, 0.45f, 0.95f), 0);
        Sprite(scene, atlas, "DISC", new Vector2(0f, 6.4f), 3.2f, new Color(0.3f, 0.8f, 0.4f), 1);
        Sprite(scene, atlas, "DISC", new Vector2(1.6f, 5.6f), 3.2f, new Color(0.95f, 0.3f, 0.3f, 0.85f), 2);

        Sprite(scene, atlas, "ARROW", new Vector2(-2.4f, 2f), 3.2f, Color.White, 0);
        Sprite(scene, atlas, "ARROW", new Vector2(2.4f, 2f), 3.2f, Color.White, 0).FlipX = true;

        // The group with the higher order draws wholly on top, whatever the orders inside.
        var front = Group(scene, "Front group", 1);
        var back = Group(scene, "Back group", 0);
        Sprite(scene, atlas, "SQUARE", new Vector2(-0.9f, -1.4f), 3f, new Color(1f, 0.8f, 0.2f), 0, front);
        Sprite(scene, atlas, "SQUARE", new Vector2(-0.1f, -2.2f), 3f, new Color(1f, 0.55f, 0.1f), 1, front);
        Sprite(scene, atlas, "SQUARE", new Vector2(0.6f, -1.2f), 3f, new Color(0.2f, 0.75f, 0.8f), 50, back);
        Sprite(scene, atlas, "SQUARE", new Vector2(1.3f, -2f), 3f, new Color(0.5f, 0.3f, 0.7f), 60, back);

        // Left: the star cuts a hole. Right: only the star's shape of the stripes shows.
        Mask(scene, atlas, new Vector2(-2.4f, -5.6f), 3f);
        Sprite(scene, atlas, "STRIPES", new Vector2(-2.4f, -5.6f), 3.4f, new Color(0.35f, 0.45f, 0.8f), 0).MaskInteraction = MaskInteraction.VisibleOutsideMask;
        Mask(scene, atlas, new Vector2(2.4f, -5.6f), 3f);
        Sprite(scene, atlas, "STRIPES", new Vector2(2.4f, -5.6f), 3.4f, new Color(0.85f, 0.35f, 0.5f), 0).MaskInteraction = MaskInteraction.VisibleInsideMask;

        var line = scene.CreateObject("Line").AddComponent(new LineRenderer { Width = 0.12f, Color = new Color(0.2f, 0.2f, 0.25f), SortingOrder = 5 });
        line.SetPositions(new Vector3[] { new(-4.4f, -8.6f, 0f), new(-2.2f, -7.8f, 0f), new(0f, -8.6f, 0f), new(2.2f, -7.8f, 0f), new(4.4f, -8.6f, 0f) });

        scene.CreateObject("Caption").AddComponent(new ScreenCaption { Text = "Engine demo", CentreY = 0.955f, SizeFraction = 0.03f, Color = new Color(0.2f, 0.2f, 0.25f) });
    }

    private static SortingGroup Group(Scene scene, string name, int order) =>
        scene.CreateObject(name).AddComponent(new SortingGroup { SortingOrder = order });

    private static SpriteRenderer Sprite(Scene scene, SpriteAtlas atlas, string name, Vector2 at, float scale, Color color, int order, Component? parent = null)
    {
        var o = scene.CreateObject(name, parent?.SceneObject);
        o.Node.LocalPosition = new Vector3(at, 0f);
        o.Node.LocalScale = new Vector3(scale, scale, 1f);
        return o.AddComponent(new SpriteRenderer { Sprite = atlas.GetSprite(name), Color = color, SortingOrder = order });
    }

    private static void Mask(Scene scene, SpriteAtlas atlas, Vector2 at, float scale)
    {
        var o = scene.CreateObject("Star mask");
        o.Node.LocalPosition = new Vector3(at, 0f);
        o.Node.LocalScale = new Vector3(scale, scale, 1f);
        o.AddComponent(new SpriteMask { Sprite = atlas.GetSprite("STAR"), AlphaCutoff = 0.5f });
    }
}
