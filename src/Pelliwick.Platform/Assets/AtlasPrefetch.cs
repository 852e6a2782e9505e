using System.Collections.Concurrent;

namespace Pelliwick.Platform.Assets;

/// <summary>
/// Atlases decoded ahead, before the engine exists: the app starts the first scene's atlas while
/// its window opens, and the catalogue's first load of that key takes the decode (once) instead
/// of starting its own. A decode nobody takes is simply dropped with this object.
/// </summary>
public sealed class AtlasPrefetch
{
    private readonly ConcurrentDictionary<string, Task<PendingAtlas>> started = new(StringComparer.Ordinal);

    public AtlasPrefetch(string contentFolder)
    {
        AtlasFolder = Path.Combine(contentFolder, "atlases");
    }

    internal string AtlasFolder { get; }

    /// <summary>Starts decoding the atlas of a key on a worker; a key without files starts nothing.</summary>
    public void Start(string key)
    {
        var json = Path.Combine(AtlasFolder, key + ".json");
        var png = Path.Combine(AtlasFolder, key + ".png");
        if (!File.Exists(json) || !File.Exists(png)) return;
        started.TryAdd(key, Task.Run(() => AssetCatalogue.DecodeAtlas(json, png)));
    }

    /// <summary>The decode started for a key, still waiting to be taken.</summary>
    internal Task<PendingAtlas>? Pending(string key) => started.TryGetValue(key, out var decode) ? decode : null;

    /// <summary>The decode started for a key of this atlas folder, handed out once.</summary>
    internal Task<PendingAtlas>? Take(string atlasFolder, string key) =>
        atlasFolder == AtlasFolder && started.TryRemove(key, out var decode) ? decode : null;
}
