using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Services;

namespace Pelliwick.Platform.Context;

/// <summary>
/// What lives as long as the engine: the asset catalogue, the log, the random source, the other
/// platform services, and the app's services that outlive a scene reload.
/// </summary>
public sealed class EngineContext : ContextSlots
{
    internal EngineContext(EngineServices services, AssetCatalogue assets)
    {
        Services = services;
        Assets = assets;
    }

    public EngineServices Services { get; }
    public AssetCatalogue Assets { get; }
    public IDebugLog Log => Services.Log;
    public IRandomSource Random => Services.Random;
}
