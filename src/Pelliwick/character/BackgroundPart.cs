using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Assets.Library;

namespace Pelliwick.Character;

/// <summary>A background: its pieces fill the scene's background images; never in the rendering order.</summary>
public class BackgroundPart : CharacterPart
{
    public BackgroundPartInfo[] backgroundParts = Array.Empty<BackgroundPartInfo>();

    /// <summary>The atlas of the pieces' sprites, held only while the background is on.</summary>
    public string atlasKey = "";

    private string? loadedKey;

    /// <summary>The atlas this background holds from the library while it is on.</summary>
    public string? LoadedAtlasKey => loadedKey;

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
            BoardPlacement.Place(p.uiImage);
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
        if (loadedKey != null) AssetLibrary.Release(loadedKey);
        loadedKey = null;
        foreach (var p in backgroundParts) p.sprite = null;
    }

    // The library outlives the scene (a reset releases everything it holds), so going down with the
    // scene only lets go of the sprites.
    protected override void Destroyed()
    {
        loadedKey = null;
        foreach (var p in backgroundParts) p.sprite = null;
    }

    // A background atlas is the size of the screen and most are never chosen, so each loads when
    // its background goes on and is given back when it comes off. Through the library, so a load
    // or an undo that holds every atlas across its work does not decode it again.
    private void LoadSprites()
    {
        if (loadedKey != null || atlasKey.Length == 0) return;
        var atlas = AssetLibrary.LoadAsset<SpriteAtlas>(atlasKey);
        loadedKey = atlasKey;
        foreach (var p in backgroundParts) p.sprite = atlas?.GetSprite(p.spriteName);
    }
}
