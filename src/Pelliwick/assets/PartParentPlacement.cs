/*
 * Moves a part's parent node one axis at a time, so flip offset and height do not overwrite each
 * other. A null parent, as before generation, is ignored.
 */
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Assets;

/// <summary>Flip and height of atlas-built parts move the one node that holds their pieces.</summary>
internal static class PartParentPlacement
{
    /// <summary>
    /// Mirrors each existing renderer, then shifts the parent: an offset of 3 gives X 3 when
    /// flipped and 0 when not.
    /// </summary>
    public static void Flip(PartInfo[] pieces, SceneObject? partParent, bool isFlipped, float xFlipOffset)
    {
        foreach (var p in pieces)
            if (p.createdRenderer != null) p.createdRenderer.FlipX = isFlipped;
        SetX(partParent, isFlipped ? xFlipOffset : 0f);
    }

    public static void SetX(SceneObject? partParent, float x)
    {
        if (partParent == null) return;
        var pos = partParent.Node.LocalPosition;
        partParent.Node.LocalPosition = new Vector3(x, pos.Y, pos.Z);
    }

    public static void SetY(SceneObject? partParent, float y)
    {
        if (partParent == null) return;
        var pos = partParent.Node.LocalPosition;
        partParent.Node.LocalPosition = new Vector3(pos.X, y, pos.Z);
    }
}
