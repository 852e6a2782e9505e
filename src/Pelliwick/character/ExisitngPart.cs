/*
 * Adapts the part life cycle to sprites that are already in the scene: generating recolours them
 * and destroying resets their look, while the objects themselves stay.
 */
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Character;

/// <summary>A part whose pieces already exist in the scene: the character's default body base.</summary>
public class ExisitngPart : CharacterPart
{
    public override Task GeneratePart(SceneObject parent, int sortOrder)
    {
        foreach (var p in partInfoList)
            if (p.createdRenderer != null) p.createdRenderer.Color = p.partColour;
        SetMaskingState(MaskingEnabled);
        return Task.CompletedTask;
    }

    public override void SetLayeringFunctions(IPartCustomiser panel, CharacterPart part)
    {
        var manager = CharacterManager.instance;
        // The body base is not moved itself when a newBodyBase exists: the buttons move that part,
        // and ApplyRenderingOrder hands its index on to the base.
        if (manager?.newBodyBase != null && this == manager.bodyBase) base.SetLayeringFunctions(panel, manager.newBodyBase);
        else base.SetLayeringFunctions(panel, this);
    }

    public override void Destroy()
    {
        foreach (var p in partInfoList)
        {
            if (p.createdObj == null) break;
            if (p.createdRenderer != null) p.createdRenderer.Color = Color.White;
            p.SetMasking(false);
        }
    }
}
