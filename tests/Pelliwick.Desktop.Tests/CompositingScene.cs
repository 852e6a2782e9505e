using System.Numerics;
using Pelliwick.Capture;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Desktop.Tests;

/// <summary>
/// A 300 x 300 view, 100 pixels a unit, origin in the middle, drawn to the screen and, by a second
/// camera, into a render target. Top row: a tinted square, a flipped red|blue square, a half
/// transparent blue square. Below: a square mask crossed by bars that ask to be hidden by it,
/// ignore it, or show only inside it.
/// </summary>
internal static class CompositingScene
{
    public const int Size = 300;

    public static readonly Color Tint = new(1f, 0.5f, 0f);
    public static readonly Color Strip = new(0f, 0.5f, 0.5f);
    public static readonly Color Stamp = new(0.5f, 0f, 0.5f);

    public static void Build(Scene scene, CompositingCapture capture)
    {
        var backend = scene.Engine.Backend;
        var white = backend.CreateTexture(4, 4, Fill(4, 4, (_, _) => (255, 255, 255, 255)), "white");
        var redBlue = backend.CreateTexture(8, 4, Fill(8, 4, (x, _) => x < 4 ? (255, 0, 0, 255) : (0, 0, 255, 255)), "red-blue");
        var whiteSprite = new Sprite("WHITE", white, new RectF(0, 0, 4, 4), new Vector2(2, 2), 4f);
        var redBlueSprite = new Sprite("RED_BLUE", redBlue, new RectF(0, 0, 8, 4), new Vector2(4, 2), 8f);

        var target = backend.CreateRenderTarget(Size, Size, "capture");
        capture.Target = target;
        var main = Camera(scene, "Main Camera", null, 0);
        Camera(scene, "Capture Camera", target, -1);

        Quad(scene, whiteSprite, new Vector2(-1f, 1f), new Vector2(0.5f, 0.5f), Tint);
        Quad(scene, redBlueSprite, new Vector2(0f, 1f), new Vector2(0.6f, 0.6f), Color.White).FlipX = true;
        Quad(scene, whiteSprite, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Color(0f, 0f, 1f, 0.5f));

        var mask = scene.CreateObject("Mask");
        mask.Node.LocalPosition = new Vector3(0f, -0.6f, 0f);
        mask.AddComponent(new SpriteMask { Sprite = whiteSprite, AlphaCutoff = 0.5f });
        Quad(scene, whiteSprite, new Vector2(0f, -0.75f), new Vector2(2.8f, 0.2f), new Color(0f, 1f, 0f)).MaskInteraction = MaskInteraction.VisibleOutsideMask;
        Quad(scene, whiteSprite, new Vector2(0f, -0.45f), new Vector2(2.8f, 0.2f), new Color(1f, 1f, 0f));
        Quad(scene, whiteSprite, new Vector2(0f, -1.0f), new Vector2(2.8f, 0.15f), new Color(1f, 0f, 1f)).MaskInteraction = MaskInteraction.VisibleInsideMask;

        BuildSortingGroups(scene, whiteSprite);

        var background = Canvas(scene, "Background", -1, Strip, new Vector2(0.5f, 0f), new Vector2(Size, 20f));
        var stamp = Canvas(scene, "Stamp", 0, Stamp, new Vector2(0f, 1f), new Vector2(20f, 20f));
        capture.View = scene.CreateObject("Character view").AddComponent(new CharacterView { camera = main, background = background, stamp = stamp });
        scene.CreateObject("Capture").AddComponent(capture);
    }

    /// <summary>The sorting-group quads: where they sit in units, their colour and, bottom to top, the order they must show in.</summary>
    public static readonly (string Name, Vector2 At, Vector2 Size, Color Colour)[] SortedQuads =
    {
        ("back group, high own order", new Vector2(-1.0f, 0.15f), new Vector2(0.6f, 0.5f), new Color(0f, 1f, 0f)),
        ("front group, low own order", new Vector2(-0.7f, 0.15f), new Vector2(0.6f, 0.5f), new Color(1f, 0f, 0f)),
        ("front group, over its neighbour", new Vector2(-0.4f, 0.15f), new Vector2(0.4f, 0.3f), new Color(0f, 0f, 1f)),
        ("tied group created first", new Vector2(0.5f, 0.15f), new Vector2(0.5f, 0.5f), new Color(1f, 0f, 1f)),
        ("tied group created later", new Vector2(0.8f, 0.15f), new Vector2(0.5f, 0.5f), new Color(0f, 1f, 1f)),
    };

    /// <summary>The part of the screen that only the sorting-group quads draw into, in pixels from the bottom-left.</summary>
    public static readonly (int X, int Y, int Width, int Height) SortingRegion = (10, 125, 280, 80);

    /// <summary>
    /// Groups that sort against their children's own orders: a group of order 1 over one of order 0
    /// whatever their renderers say, and two groups of order 2 where the later one is on top.
    /// </summary>
    private static void BuildSortingGroups(Scene scene, Sprite sprite)
    {
        SceneObject Group(string name, int order)
        {
            var o = scene.CreateObject(name);
            o.AddComponent(new SortingGroup { SortingOrder = order });
            return o;
        }
        void Child(SceneObject group, int quad, int ownOrder)
        {
            var (name, at, size, colour) = SortedQuads[quad];
            var r = Quad(scene, sprite, at, size, colour);
            r.SceneObject.Name = name;
            r.SceneObject.SetParent(group, true);
            r.SortingOrder = ownOrder;
        }
        // Made in an order that a sort by creation alone would get wrong.
        var front = Group("Front group", 1);
        var back = Group("Back group", 0);
        Child(front, 2, 5);
        Child(front, 1, -10);
        Child(back, 0, 100);
        Child(Group("Tied group A", 2), 3, 50);
        Child(Group("Tied group B", 2), 4, -50);
    }

    private static Camera Camera(Scene scene, string name, IRenderTarget? target, int depth)
    {
        var o = scene.CreateObject(name);
        if (target == null) o.Tag = "MainCamera";
        return o.AddComponent(new Camera { OrthographicSize = 1.5f, BackgroundColor = Color.Black, TargetTexture = target, Depth = depth });
    }

    /// <summary>A canvas of one image, placed by its anchor (which is also its pivot).</summary>
    private static Canvas Canvas(Scene scene, string name, int order, Color colour, Vector2 anchor, Vector2 size)
    {
        var canvas = UiFactory.Canvas(scene, name, order);
        canvas.GetComponent<CanvasScaler>()!.Enabled = false;
        var image = UiFactory.Image(canvas.SceneObject, name + " image", null, colour);
        UiFactory.Rect(image.SceneObject).Place(anchor, size, Vector2.Zero, anchor);
        return canvas;
    }

    private static SpriteRenderer Quad(Scene scene, Sprite sprite, Vector2 at, Vector2 size, Color color)
    {
        var o = scene.CreateObject(sprite.Name);
        o.Node.LocalPosition = new Vector3(at, 0f);
        o.Node.LocalScale = new Vector3(size, 1f);
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, Color = color });
    }

    private static byte[] Fill(int w, int h, Func<int, int, (int R, int G, int B, int A)> pixel)
    {
        var data = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var (r, g, b, a) = pixel(x, y);
            int o = (y * w + x) * 4;
            data[o] = (byte)r;
            data[o + 1] = (byte)g;
            data[o + 2] = (byte)b;
            data[o + 3] = (byte)a;
        }
        return data;
    }
}
