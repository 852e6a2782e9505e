using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>A soft shadow drawn behind the image on the same object: a sliced sprite, grown and offset.</summary>
public sealed class DropShadow : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.2f);

    /// <summary>How far the shadow reaches past each edge, in canvas units.</summary>
    public float Spread { get; set; } = 14f;

    /// <summary>Shift of the shadow (down is negative y).</summary>
    public Vector2 Offset { get; set; } = new(0f, -8f);

    /// <summary>
    /// For a sliced image whose centre is opaque: the part of the shadow under that centre is not
    /// drawn (it could not be seen). Spares the fill of a panel as big as the screen.
    /// </summary>
    public bool Hollow { get; set; }

    protected internal override void OnEnabled()
    {
        var g = GetComponent<Image>();
        if (g != null) g.Shadow = this;
    }

    protected internal override void OnDisabled()
    {
        var g = GetComponent<Image>();
        if (g != null && g.Shadow == this) g.Shadow = null;
    }
}
