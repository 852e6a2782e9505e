/*
 * Ties one named sprite of an atlas to the scene object and renderer made for it; the owning part
 * prefixes the name, fetches the sprite and later clears everything.
 */
using Pelliwick.Character;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Assets;

/// <summary>A piece whose sprite is taken from the part's atlas by name.</summary>
public class BundlePartInfo : PartInfo
{
    public string partName = "";
    public Sprite? loadedSprite;

    /// <summary>
    /// Changes the name in place, so a second call would prefix it twice.
    /// </summary>
    public void PrependName(string prependString) => partName = (prependString + partName).ToUpperInvariant();

    public void GetSprite(SpriteAtlas atlas) => loadedSprite = atlas.GetSprite(partName);

    public void UnloadSprite() => loadedSprite = null;

    public virtual void Clear()
    {
        SceneObject.Destroy(createdObj);
        createdObj = null;
        createdRenderer = null;
        UnloadSprite();
    }

    public override bool IsValid() => loadedSprite != null;
}
