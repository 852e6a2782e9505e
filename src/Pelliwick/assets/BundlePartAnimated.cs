/*
 * Builds a character part whose pieces change sprites together, following one shared playback
 * list. Created settles the names; GeneratePart loads the atlas unless the current body drops the
 * part, makes a renderer per piece under a parent object, shows the first step and then attaches a
 * SpriteAnimationController. SetSprites turns a step of the list into a sprite for each piece.
 * Destroy removes the objects, empties the sprite lists and releases the atlas, which leaves the
 * part ready to be generated again.
 */
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Assets;

/// <summary>A part whose pieces play frame sequences from one atlas, the same on every body it fits.</summary>
public class BundlePartAnimated : CharacterPart
{
    public string bundletype = "";
    public string id = "";
    public float timeBetweenFrames;
    /// <summary>
    /// Entries are indexes into each piece's loaded sprites, so a sprite can come back without
    /// being stored twice: 0, 1, 2, 1 plays four steps from three sprites.
    /// </summary>
    public int[] framePlaybackList = Array.Empty<int>();
    private SpriteAtlas? atlas;
    private string atlasName = "";

    /// <summary>What the atlas key of a pack's part starts with (pack.&lt;id&gt;.); empty for built-in parts.</summary>
    public string atlasNamespace = "";
    public BundlePartAnimatedInfo[] bundleParts = Array.Empty<BundlePartAnimatedInfo>();
    private SceneObject? partParent;

    public string UniqueID => (bundletype + id).ToUpperInvariant();

    public override int numberOfParts => bundleParts.Length;

    /// <summary>The stepper while the part is generated.</summary>
    public SpriteAnimationController? Controller => partParent?.GetComponent<SpriteAnimationController>();

    protected override void Created()
    {
        var prefix = bundletype + id;
        atlasName = atlasNamespace + "Atlas-" + prefix;
        // Changes the names in place, so it must run once per part: "a" becomes "HAT3A" for the
        // prefix "Hat3", and a second run would make it "HAT3HAT3A", a different name to look up
        // in the atlas.
        foreach (var p in bundleParts) p.PrependName(prefix);
        partInfoList = bundleParts.Cast<PartInfo>().ToArray();
    }

    private string Key => atlasName.ToLowerInvariant();

    /// <summary>The atlas this part holds from the library, until it is destroyed.</summary>
    public string? LoadedAtlasKey => atlas == null ? null : Key;

    // One atlas for every body, but a part for other bodies is still not drawn on this one.
    private bool IsDropped() => AtlasKeys.IsDropped(supportedBodyType, false, CharacterManager.instance?.CurrentBodyType ?? BodyType.Standard);

    public override string? AtlasKeyToLoad => IsDropped() ? null : Key;

    public override Task GeneratePart(SceneObject parent, int sortOrder)
    {
        try
        {
            // Without a CharacterManager the atlas is null, which takes the same logged failure
            // path as an atlas that did not load.
            if (IsDropped()) isGenererated = false;
            else GeneratePart(parent, sortOrder, CharacterManager.instance?.LoadAtlas(Key));
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    private void GeneratePart(SceneObject parent, int sortOrder, SpriteAtlas? loadedatlas)
    {
        atlas = loadedatlas;
        if (loadedatlas == null)
        {
            Context.Log.Error("Failed to load Sprite Atlas!");
            isGenererated = false;
            return;
        }
        isGenererated = true;
        partParent = new SceneObject(bundletype + id);
        partParent.SetParent(parent, false);
        sortingGroup = partParent.AddComponent(new SortingGroup());
        for (int i = 0; i < partInfoList.Length; i++)
        {
            var piece = bundleParts[i];
            var obj = new SceneObject("");
            obj.SetParent(partParent, false);
            piece.createdObj = obj;
            var renderer = obj.AddComponent(new SpriteRenderer { Material = CharacterManager.instance?.spriteMat ?? Material.Default });
            // Appends to the piece's sprite list, so the list must be empty by now; Destroy clears
            // it. Otherwise a second build with four names would hold eight entries, and indexes 0
            // to 3 would still show the old sprites.
            piece.GetSprite(loadedatlas);
            renderer.Color = piece.partColour;
            renderer.SortingOrder = sortOrder + startingLayer + numberOfParts - 1 - i + layerOffset;
            piece.createdRenderer = renderer;
        }
        // Has to follow the loop, since a piece without a renderer ignores the call. An empty
        // playback list sets nothing.
        SetSprites(0);
        ShowLineArt();
        FlipSprites(isFlipped);
        ApplyHeightOffset(currentHeightSet);
        SetMaskingState(MaskingEnabled);
        // The count passed is the number of playback steps, not of sprites, to match what
        // SetSprites accepts.
        partParent.AddComponent(new SpriteAnimationController()).Init(this, timeBetweenFrames, framePlaybackList.Length);
    }

    public void SetSprites(int frame)
    {
        // A step outside the list leaves the current sprites showing, whereas a valid step whose
        // sprite index a piece lacks blanks that piece.
        if (frame < 0 || frame >= framePlaybackList.Length) return;
        foreach (var p in bundleParts) p.SetSprite(framePlaybackList[frame]);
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
        foreach (var p in bundleParts)
        {
            // The loop below nulls createdObj, so for a part with pieces a repeated Destroy ends
            // here and does not release the atlas a second time.
            if (p.createdObj == null) return;
            SceneObject.Destroy(p.createdObj);
            p.createdObj = null;
            p.createdRenderer = null;
            p.UnloadSprite();
        }
        SceneObject.Destroy(partParent);
        partParent = null;
        atlas = null;
        // Key can be worked out afresh because it does not depend on the body and atlasName is set
        // only in Created.
        CharacterManager.instance?.UnloadBundle(Key);
    }
}
