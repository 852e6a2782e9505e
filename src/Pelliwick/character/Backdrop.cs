using System.Numerics;
using Pelliwick.App;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Ui;

namespace Pelliwick.Character;

/// <summary>
/// Behind the character when no background is chosen: a soft two-colour gradient with a pale glow.
/// The background images stay in the scene but are not drawn while they hold no sprite, so an empty
/// background shows this instead of a white sheet.
/// </summary>
public sealed class Backdrop : Component, IUpdatable
{
    public const float GlowDrift = 120f;

    public static readonly Color BackdropTop = new(0.90f, 0.87f, 0.98f, 1f);
    public static readonly Color BackdropBottom = new(0.99f, 0.93f, 0.94f, 1f);

    public readonly List<Image> pieces = new();

    public void Update()
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var image = pieces[i];
            bool show = image.Sprite != null;
            if (image.Enabled != show) image.Enabled = show;
        }
    }

    public static Backdrop Build(SceneObject canvas, UiSkin skin, IRenderBackend backend)
    {
        var gradient = UiFactory.Image(canvas, "Backdrop", Gradient(backend), Color.White);
        UiFactory.Rect(gradient.SceneObject).Stretch();
        gradient.RaycastTarget = false;
        // The glow hangs under an anchor that follows the character sideways (GlowFollow).
        var anchor = UiFactory.Object(canvas, GlowFollow.AnchorName);
        UiFactory.Rect(anchor).Stretch();
        var glow = UiFactory.Image(anchor, "Glow", skin.Get(UiSkin.Circle), new Color(1f, 1f, 1f, 0.4f));
        UiFactory.Rect(glow.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, 1000f), new Vector2(0f, 260f));
        glow.RaycastTarget = false;
        // Canvas units: at most 60 each way, a gentle sway behind the character.
        glow.SceneObject.AddComponent(new MoveOffset { moveFactor = GlowDrift });
        return canvas.AddComponent<Backdrop>();
    }

    private static Sprite Gradient(IRenderBackend backend)
    {
        const int h = 256;
        var pixels = new byte[h * 4];
        for (int y = 0; y < h; y++)
        {
            float k = y / (h - 1f);
            Color a = BackdropTop, b = BackdropBottom;
            pixels[y * 4] = (byte)((a.r + (b.r - a.r) * k) * 255f);
            pixels[y * 4 + 1] = (byte)((a.g + (b.g - a.g) * k) * 255f);
            pixels[y * 4 + 2] = (byte)((a.b + (b.b - a.b) * k) * 255f);
            pixels[y * 4 + 3] = 255;
        }
        var texture = backend.CreateTexture(1, h, pixels, "backdrop-gradient");
        return new Sprite("BACKDROP", texture, new RectF(0, 0, 1, h), new Vector2(0.5f, h / 2f));
    }
}
