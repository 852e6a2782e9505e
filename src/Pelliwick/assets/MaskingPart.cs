/*
 * Reuses the loading and teardown of BundlePart but creates SpriteMask components instead of
 * renderers. Overriding PieceArray makes naming, piece count and Destroy work on maskingParts,
 * while SetPartData and FlipSprites are replaced because these pieces have no renderer.
 */
using System.Numerics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Assets;

/// <summary>A part whose pieces are sprite masks: it hides what it covers on masked pieces.</summary>
public class MaskingPart : BundlePart
{
    public MaskingPartInfo[] maskingParts = Array.Empty<MaskingPartInfo>();

    public override bool CanLayer => false;
    public override bool CanMask => false;
    public override bool CanEditAlpha => false;
    public override bool CanEditColor => false;

    protected override BundlePartInfo[] PieceArray => maskingParts;

    public override void FlipSprites(bool isFlipped)
    {
        if (!canBeFlipped) return;
        this.isFlipped = isFlipped;
        // The flip is already stored, so generation can apply it later.
        if (partParent == null) return;
        PartParentPlacement.SetX(partParent, isFlipped ? xFlipOffset : 0f);
        // Mirrors the whole parent by a negative X scale, since there is no renderer whose FlipX
        // could be set.
        partParent.Node.LocalScale = isFlipped ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    protected override void GeneratePart(SceneObject parent, int sortOrder, SpriteAtlas? loadedAtlas)
    {
        base.GeneratePart(parent, sortOrder, loadedAtlas);
        // The base adds a sorting group to each part it builds, and a mask part gives it up again;
        // after a failed load there is none to remove.
        if (sortingGroup == null) return;
        SceneObject.Destroy(sortingGroup);
        sortingGroup = null;
    }

    protected override void SetPartData(int index, int sortOrder)
    {
        var piece = maskingParts[index];
        var obj = new SceneObject("");
        obj.SetParent(partParent, false);
        piece.createdObj = obj;
        piece.GetSprite(atlas!);
        piece.mask = obj.AddComponent(new SpriteMask { Sprite = piece.loadedSprite });
    }
}
