using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Character;

/// <summary>One sprite piece of a part and its colour.</summary>
public class PartInfo
{
    public Color partColour = Color.White;

    /// <summary>The piece's name in its catalogue entry ("_front"): it picks the piece's palette and link.</summary>
    public string pieceName = "";

    /// <summary>The colour the content gives the piece.</summary>
    public Color defaultColour = Color.White;
    public Sprite? sprite;
    public SceneObject? createdObj;
    public SpriteRenderer? createdRenderer;

    /// <summary>Line art or shading: drawn so its own colour cannot make it light, so it gets no colour tab.</summary>
    public bool followsOthers;

    public virtual void ChangeColor(Color colour)
    {
        // Without a renderer the new colour is not stored either; code that sets a colour ahead of
        // generation writes partColour directly.
        if (createdRenderer == null) return;
        partColour = colour;
        createdRenderer.Color = colour;
    }

    public virtual void SetAlpha(float alpha)
    {
        if (createdRenderer == null) return;
        partColour.a = alpha;
        createdRenderer.Color = new Color(partColour.r, partColour.g, partColour.b, alpha);
        // An almost invisible piece is switched off altogether: alpha 0.005 deactivates it, 0.02
        // brings it back.
        createdRenderer.SceneObject.SetActive((double)alpha > 0.01);
    }

    public virtual void SetMasking(bool enabled)
    {
        if (createdRenderer == null) return;
        createdRenderer.MaskInteraction = enabled ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
    }

    public virtual bool IsValid() => true;
}
