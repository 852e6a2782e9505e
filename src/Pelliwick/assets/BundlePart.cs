/*
 * Builds a character part out of sprites from one atlas and takes it down again. Created settles
 * the atlas name and the piece names; GeneratePart then either skips a part that the current body
 * drops, or derives a key from that name and the body, loads the atlas and passes it to the
 * protected overload, which makes a parent object with a child per piece. Destroy removes those
 * objects and gives the atlas back under the key remembered from loading. Subclasses put in other
 * pieces through PieceArray and SetPartData, as MaskingPart does with its masks.
 */
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;

namespace Pelliwick.Assets;

/// <summary>A part whose pieces are sprites of an atlas loaded by key, chosen per body type.</summary>
public class BundlePart : CharacterPart
{
    public string bundletype = "";
    public string id = "";
    public bool isBodyType;

    /// <summary>What the atlas keys of a pack's part start with (pack.&lt;id&gt;.); empty for built-in parts.</summary>
    public string atlasNamespace = "";
    protected SpriteAtlas? atlas;
    protected string atlasName = "";
    public BundlePartInfo[] bundleParts = Array.Empty<BundlePartInfo>();
    protected SceneObject? partParent;
    private string? loadedKey;

    public void SetID(int value) => id = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string UniqueID => (bundletype + id).ToUpperInvariant();

    public override int numberOfParts => PieceArray.Length;

    /// <summary>The pieces this kind of part works on; mask parts use their own array.</summary>
    protected virtual BundlePartInfo[] PieceArray => bundleParts;

    protected override void Created() => CreationStep();

    /// <summary>Prefixes piece names with family and number and shares the records with the base.</summary>
    protected virtual void CreationStep()
    {
        var prefix = bundletype + id;
        // Fixed here from the fields as they stand, so a later SetID changes UniqueID but not the
        // atlas key. With no namespace, family "Hat" and id "3" give "Atlas-Hat3".
        atlasName = atlasNamespace + "Atlas-" + prefix;
        foreach (var p in PieceArray) p.PrependName(prefix);
        partInfoList = PieceArray.Cast<PartInfo>().ToArray();
    }

    private BodyType CurrentBody => CharacterManager.instance?.CurrentBodyType ?? BodyType.Standard;

    /// <summary>
    /// The body's name is added only when a part fits Standard among other bodies and a different
    /// body is worn: "Atlas-Hat3" becomes "Atlas-Hat3-" plus that name. A part that does not fit
    /// Standard keeps the plain name, as does one with isBodyType set.
    /// </summary>
    private string GetBodyTypeAtlasName()
    {
        var b = CurrentBody;
        var s = supportedBodyType;
        if (isBodyType) return atlasName;
        if (s is BodyType.OnlyStandard or BodyType.Standard) return atlasName;
        if (!s.HasFlag(BodyType.Standard)) return atlasName;
        if (b == BodyType.Standard) return atlasName;
        return atlasName + "-" + b;
    }

    private string GetBundlePath() => GetBodyTypeAtlasName().ToLowerInvariant();

    /// <summary>The key the next generation would load (tests and diagnostics).</summary>
    public string CurrentAtlasKey => GetBundlePath();

    /// <summary>The atlas this part holds from the library, until it is destroyed.</summary>
    public string? LoadedAtlasKey => loadedKey;

    /// <summary>
    /// Uses the same test and key as GeneratePart, so for an unchanged body it names the atlas that
    /// call will ask for.
    /// </summary>
    public override string? AtlasKeyToLoad => IsDropped() ? null : GetBundlePath();

    private bool IsDropped() => AtlasKeys.IsDropped(supportedBodyType, isBodyType, CurrentBody);

    public override Task GeneratePart(SceneObject parent, int sortOrder)
    {
        try
        {
            if (IsDropped()) isGenererated = false;
            else
            {
                var key = GetBundlePath();
                var loaded = CharacterManager.instance?.LoadAtlas(key);
                // Remembered because the body may change before Destroy; a key worked out again by
                // then could name a different atlas from the one loaded.
                loadedKey = key;
                GeneratePart(parent, sortOrder, loaded);
            }
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            // Returned as a failed task, so a caller meets the error on awaiting it rather than at
            // the call itself.
            return Task.FromException(e);
        }
    }

    protected virtual void GeneratePart(SceneObject parent, int sortOrder, SpriteAtlas? loadedAtlas)
    {
        atlas = loadedAtlas;
        if (loadedAtlas == null)
        {
            Context.Log.Error("Failed to load SpriteAtlas!");
            UIToast.Instance?.Display(T("Error: 1005"), 3);
            isGenererated = false;
            return;
        }
        isGenererated = true;
        partParent = new SceneObject(bundletype + id);
        partParent.SetParent(parent, false);
        partParent.Node.LocalPosition = Vector3.Zero;
        sortingGroup = partParent.AddComponent(new SortingGroup());
        for (int i = 0; i < partInfoList.Length; i++) SetPartData(i, sortOrder);
        ShowLineArt();
        // Flip, height and masking are held by the part and outlast its objects, so they are put
        // onto the new ones here, once the pieces exist.
        FlipSprites(isFlipped);
        ApplyHeightOffset(currentHeightSet);
        SetMaskingState(MaskingEnabled);
    }

    protected virtual void SetPartData(int index, int sortOrder)
    {
        // Reads bundleParts directly, while the calling loop counts the records taken from
        // PieceArray; a subclass that overrides PieceArray has to override this method too.
        var piece = bundleParts[index];
        var obj = new SceneObject("");
        obj.SetParent(partParent, false);
        piece.createdObj = obj;
        piece.GetSprite(atlas!);
        // Earlier pieces get the higher sorting order: three pieces with sortOrder 10 and no
        // startingLayer or layerOffset get 12, 11 and 10.
        piece.createdRenderer = obj.AddComponent(new SpriteRenderer
        {
            Material = CharacterManager.instance?.spriteMat ?? Material.Default,
            Sprite = piece.loadedSprite,
            Color = piece.partColour,
            SortingOrder = sortOrder + startingLayer + numberOfParts - 1 - index + layerOffset,
        });
    }

    public override void FlipSprites(bool isFlipped)
    {
        if (!canBeFlipped) return;
        this.isFlipped = isFlipped;
        PartParentPlacement.Flip(partInfoList, partParent, isFlipped, xFlipOffset);
    }

    public override void ApplyHeightOffset(float value)
    {
        base.ApplyHeightOffset(value);
        if (canBeRepositioned) PartParentPlacement.SetY(partParent, currentHeightSet);
    }

    public override void Destroy()
    {
        foreach (var p in PieceArray)
        {
            if (p.createdObj == null) return;
            p.Clear();
        }
        SceneObject.Destroy(partParent);
        partParent = null;
        atlas = null;
        if (loadedKey != null) CharacterManager.instance?.UnloadBundle(loadedKey);
        loadedKey = null;
    }
}
