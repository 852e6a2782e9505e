using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Platform.Assets;

namespace Pelliwick.Selection;

/// <summary>Starts decoding the atlas a part will load, so that several parts about to go on decode side by side.</summary>
public static class PartPrefetch
{
    public static void Start(CharacterPart? part, AssetCatalogue assets)
    {
        // The background loads its atlas by its own key.
        var key = part is BackgroundPart background ? background.atlasKey : part?.AtlasKeyToLoad;
        // An atlas still held (by a locked part, a page's icons) is not decoded again.
        if (string.IsNullOrEmpty(key) || AssetLibrary.CountOf(key) > 0) return;
        assets.Prefetch(key);
    }
}
