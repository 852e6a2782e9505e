using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Platform.Assets;
using Pelliwick.Assets.Library;

namespace Pelliwick.Selection;

/// <summary>Starts decoding the atlas a part will load, so that several parts about to go on decode side by side.</summary>
public static class PartPrefetch
{
    public static void Start(CharacterPart? part, AssetCatalogue assets)
    {
        if (KeyToDecode(part) is { } key) assets.Prefetch(key);
    }

    /// <summary>The atlas the part would load now, unless it is held already (by a locked part, a page's icons).</summary>
    public static string? KeyToDecode(CharacterPart? part)
    {
        // The background loads its atlas by its own key.
        var key = part is BackgroundPart background ? background.atlasKey : part?.AtlasKeyToLoad;
        return string.IsNullOrEmpty(key) || AssetLibrary.CountOf(key) > 0 ? null : key;
    }
}
