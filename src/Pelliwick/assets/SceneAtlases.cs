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

    /// <summary>The atlas under the key, loaded once; none when it cannot be loaded.</summary>
    public SpriteAtlas? Get(string key)
    {
        if (!handles.TryGetValue(key, out var handle))
        {
            handle = catalogue.LoadAssetAsync<SpriteAtlas>(key);
            handle.WaitForCompletion();
            handles[key] = handle;
        }
        return handle.Result;
    }

    public int Count => handles.Count;

    protected override void Destroyed()
    {
        foreach (var h in handles.Values) catalogue.Release(h);
        handles.Clear();
    }
}
