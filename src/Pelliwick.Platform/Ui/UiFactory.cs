using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Platform.Ui;

/// <summary>
/// Builds interface objects in code (scene builders use it). Every object gets a
/// <see cref="RectNode"/>.
/// Returned nodes are centred in their parent at a default size; place them afterwards.
/// </summary>
public static class UiFactory
{
    public static SceneObject Object(SceneObject parent, string name, Vector2? size = null)
    {
        var scene = parent.Scene ?? throw new InvalidOperationException($"'{parent.Name}' is not in a scene.");
        var o = scene.CreateObject(name, parent, new RectNode());
        // Both anchors of a new RectNode sit at the parent's centre and span nothing, so the size
        // delta is the size itself; without a size, the node keeps its 100 × 100.
        if (size is Vector2 s) Rect(o).SizeDelta = s;
        return o;
    }

    public static RectNode Rect(SceneObject o) => o.Node as RectNode ?? throw new InvalidOperationException($"'{o.Name}' has no RectNode.");

    /// <summary>A full-screen canvas scaled from 1080 × 1920, with its raycaster.</summary>
    public static Canvas Canvas(Scene.Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name, null, new RectNode());
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<Raycaster>();
        return canvas;
    }

    public static EventSystem EventSystem(Scene.Scene scene) => scene.CreateObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>The ring around the keyboard's focus, on a canvas of its own drawn over the others.</summary>
    public static FocusRing FocusRing(Scene.Scene scene, Color color, int sortOrder = 100)
    {
        var canvas = Canvas(scene, "Focus ring", sortOrder);
        return canvas.SceneObject.AddComponent(new FocusRing { Color = color });
    }

    public static Image Image(SceneObject parent, string name, Sprite? sprite, Color color, Vector2? size = null)
    {
        var o = Object(parent, name, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // A bordered sprite is sliced so that resizing stretches its middle and not its corners.
        if (sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        return image;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // The height follows the font: size 40 gives a box 64 units high.
        var o = Object(parent, name, new Vector2(300, fontSize * 1.6f));
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        // Text must not catch pointer hits meant for the control behind it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A vertical layout group on the object: children top to bottom with spacing.</summary>
    public static VerticalLayoutGroup Column(SceneObject o, float spacing, Padding padding = default, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var g = o.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = padding;
        g.ChildAlignment = alignment;
        // Children keep the widths they were given; the group's height settings stay at their
        // defaults.
        g.ChildControlWidth = false;
        g.ChildForceExpandWidth = false;
        return g;
    }
}
