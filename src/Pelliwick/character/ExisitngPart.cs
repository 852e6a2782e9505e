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
