using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Character;

/// <summary>A part whose pieces already exist in the scene: the character's default body base.</summary>
public class ExisitngPart : CharacterPart
{
    private Color[]? shown;

    /// <summary>
    /// The colours its pieces are drawn in: its own while it is worn; white once taken off; at the
    /// start, before it was ever worn, those of the scene. A save cannot say the last.
    /// </summary>
    public IReadOnlyList<Color> ShownColours => shown ?? GetPartColors().ToArray();

    /// <summary>Draws the pieces in the given colours (as many as there are), until the part is next worn.</summary>
    public void Show(IReadOnlyList<Color> colours)
    {
        var now = ShownColours.ToArray();
        for (int i = 0; i < partInfoList.Length && i < colours.Count && i < now.Length; i++)
        {
            now[i] = colours[i];
            if (partInfoList[i].createdRenderer is { } renderer) renderer.Color = colours[i];
        }
        shown = now;
    }

    public override Task GeneratePart(SceneObject parent, int sortOrder)
    {
        foreach (var p in partInfoList)
            if (p.createdRenderer != null) p.createdRenderer.Color = p.partColour;
        ShowLineArt();
        shown = null;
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
        shown = partInfoList.Select(_ => Color.White).ToArray();
    }
}
