using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Character;

/// <summary>A background: its pieces fill the scene's background images; never in the rendering order.</summary>
public class BackgroundPart : CharacterPart
{
    public BackgroundPartInfo[] backgroundParts = Array.Empty<BackgroundPartInfo>();

    /// <summary>The atlas of the pieces' sprites, held only while the background is on.</summary>
    public string atlasKey = "";

    private AssetHandle<SpriteAtlas>? atlas;

    public override bool CanLayer => false;
    public override bool CanMask => false;
    public override bool CanEditAlpha => false;

    public override int RuntimeLayerOrder
    {
        get => -1;
        set { }
    }

    public override int DefaultLayerOrder
    {
        get => -1;
        set { }
    }

    public override int numberOfParts => backgroundParts.Length;

    /// <summary>The sprite name of the second piece, which names the background.</summary>
    public string UniqueID => backgroundParts.Length > 1 ? backgroundParts[1].spriteName : "";

    protected override void Created() => partInfoList = backgroundParts.Cast<PartInfo>().ToArray();

    public override Task GeneratePart(SceneObject parent, int sortOrder)
    {
        LoadSprites();
        foreach (var p in backgroundParts)
        {
            if (p.uiImage == null) continue;
            p.uiImage.Sprite = p.sprite;
            p.uiImage.Color = p.partColour;
        }
        return Task.CompletedTask;
    }

    public override void Destroy()
    {
        foreach (var p in backgroundParts)
        {
            if (p.uiImage == null) continue;
            p.uiImage.Sprite = null;
            p.uiImage.Color = Color.White;
        }
        ReleaseSprites();
    }

    protected override void Destroyed() => ReleaseSprites();

    // A background atlas is the size of the screen and most are never chosen, so each loads when
    // its background goes on and is given back when it comes off.
    private void LoadSprites()
    {
        if (atlas != null || atlasKey.Length == 0) return;
        atlas = Context.Assets.LoadAssetAsync<SpriteAtlas>(atlasKey);
        atlas.WaitForCompletion();
        foreach (var p in backgroundParts) p.sprite = atlas.Result?.GetSprite(p.spriteName);
    }

    private void ReleaseSprites()
    {
        if (atlas == null) return;
        foreach (var p in backgroundParts) p.sprite = null;
        SceneObject?.Scene?.Context.Assets.Release(atlas);
        atlas = null;
    }
}
