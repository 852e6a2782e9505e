using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>A coloured outline around the image on the same object; switched with <see cref="Component.Enabled"/>.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Width of the outline in canvas units, horizontally and vertically.</summary>
    public Vector2 EffectDistance { get; set; } = new(4f, 4f);

    protected internal override void OnEnabled()
    {
        var g = GetComponent<Graphic>();
        if (g != null) g.Outline = this;
    }

    protected internal override void OnDisabled()
    {
        var g = GetComponent<Graphic>();
        if (g != null && g.Outline == this) g.Outline = null;
    }
}
