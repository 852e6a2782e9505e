using System.Numerics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Character;
using Pelliwick.Customiser;

namespace Pelliwick.Assets;

/// <summary>
/// A part whose pieces are sprite masks: it hides what it covers on masked pieces. Its masking
/// switch decides whether the hair worn with it is masked: the hair's own masking flags, which the
/// save records keep, follow the switch.
/// </summary>
public class MaskingPart : BundlePart
{
    /// <summary>The categories whose worn parts the switch masks.</summary>
    public static readonly IReadOnlyList<string> HiddenCategories = ["HairFront", "HairBack"];

    public MaskingPartInfo[] maskingParts = Array.Empty<MaskingPartInfo>();

    public override bool CanLayer => false;
    public override bool CanMask => true;
    public override bool CanEditAlpha => false;
    public override bool CanEditColor => false;

    protected override BundlePartInfo[] PieceArray => maskingParts;

    public override void SetMaskingFunction(IPartCustomiser panel, CharacterPart part)
    {
        panel.ShowMasking(true);
        panel.ToggleMaskingEnabled = () => HideHair(!MaskingEnabled);
        panel.IsMaskingEnabled = () => MaskingEnabled;
        panel.UpdateMaskingStatus();
    }

    /// <summary>Switches this mask's masking and that of every hair part worn now.</summary>
    public void HideHair(bool hide)
    {
        SetMaskingState(hide);
        foreach (var worn in CharacterManager.instancedPartsByOrder)
            if (HiddenCategories.Contains(worn.Category)) worn.SetMaskingState(hide);
    }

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
