using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>
/// Draws a ring around the control that has the keyboard's focus while the event system shows the
/// focus. It sits on a canvas of its own over the others and follows its control wherever it
/// moves (a sliding panel, a scrolled list).
/// </summary>
public sealed class FocusRing : Component, IEndOfUpdate
{
    private const int SpriteSize = 64;
    private Image? ring;

    /// <summary>How far the ring stands off the control, in canvas units.</summary>
    public float Margin { get; set; } = 7f;

    public Color Color { get; set; } = new(0.25f, 0.2f, 0.9f, 1f);

    /// <summary>The control the ring is drawn around, or none while it is hidden.</summary>
    public SceneObject? Target { get; private set; }

    protected internal override void Created()
    {
        var o = new SceneObject("Ring", SceneObject, new RectNode());
        ring = o.AddComponent<Image>();
        ring.RaycastTarget = false;
        var pixels = SpritePainter.RoundedRect(SpriteSize, 20f, 1.2f, 6f);
        var texture = Engine.Backend.CreateTexture(SpriteSize, SpriteSize, pixels, "ui-focus-ring");
        ring.Sprite = new Sprite("FOCUS_RING", texture, new RectF(0, 0, SpriteSize, SpriteSize), new Vector2(SpriteSize / 2f), 100f, new Vector4(24, 24, 24, 24));
        ring.Type = ImageType.Sliced;
        o.SetActive(false);
    }

    public void EndOfUpdate()
    {
        if (ring == null) return;
        var es = Context.EventSystem;
        var target = es is { FocusVisible: true } ? es.CurrentSelected : null;
        if (target is not { ActiveInHierarchy: true } || target.Node is not RectNode node || SceneObject.Node is not RectNode parent)
        {
            Show(null);
            return;
        }
        var rect = node.ScreenRect;
        var min = parent.ScreenToLocal(rect.Min);
        var max = parent.ScreenToLocal(rect.Max);
        var own = parent.Rect;
        var r = ring.RectNode;
        var position = min - new Vector2(own.X, own.Y) - new Vector2(Margin);
        var size = max - min + new Vector2(2f * Margin);
        if (r.AnchorMin != Vector2.Zero || r.AnchorMax != Vector2.Zero) { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.Zero; }
        if (r.Pivot != Vector2.Zero) r.Pivot = Vector2.Zero;
        if (r.AnchoredPosition != position) r.AnchoredPosition = position;
        if (r.SizeDelta != size) r.SizeDelta = size;
        ring.Color = Color;
        Show(target);
    }

    private void Show(SceneObject? target)
    {
        Target = target;
        var o = ring!.SceneObject;
        if (o.ActiveSelf != (target != null)) o.SetActive(target != null);
    }
}
