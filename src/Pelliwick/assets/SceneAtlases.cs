using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Assets;

/// <summary>Atlases the scene itself draws from (the body base, plain parts, backgrounds); freed with the scene.</summary>
public sealed class SceneAtlases : Component
{
    private readonly Dictionary<string, AssetHandle<SpriteAtlas>> handles = new(StringComparer.Ordinal);
    private readonly AssetCatalogue catalogue;

    public SceneAtlases(AssetCatalogue catalogue) => this.catalogue = catalogue;

    /// <summary>Starts loading every key at once, so their files decode side by side before the first <see cref="Get"/> waits.</summary>
    public void Prefetch(IEnumerable<string> keys)
    {
        foreach (var key in keys)
            if (!handles.ContainsKey(key)) handles[key] = catalogue.LoadAssetAsync<SpriteAtlas>(key);
    }

    /// <summary>The atlas under the key, loaded once; none when it cannot be loaded.</summary>
    public SpriteAtlas? Get(string key)
    {
        if (!handles.TryGetValue(key, out var handle))
        {
            handle = catalogue.LoadAssetAsync<SpriteAtlas>(key);
            handles[key] = handle;
        }
        handle.WaitForCompletion();
        return handle.Result;
    }

    public int Count => handles.Count;

    protected override void Destroyed()
    {
        foreach (var h in handles.Values) catalogue.Release(h);
        handles.Clear();
    }
}
