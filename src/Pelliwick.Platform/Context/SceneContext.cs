using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Services;

namespace Pelliwick.Platform.Context;

/// <summary>
/// What one scene owns: its interface registry and the app's scene services (toast, tooltip, the
/// components others reach). Emptied when the scene unloads; the engine's services are one step away.
/// </summary>
public sealed class SceneContext : ContextSlots
{
    internal SceneContext(EngineContext shared) => Shared = shared;

    /// <summary>The engine's services, which outlive this scene.</summary>
    public EngineContext Shared { get; }

    public IDebugLog Log => Shared.Log;
    public AssetCatalogue Assets => Shared.Assets;
    public IRandomSource Random => Shared.Random;
    public EngineServices Services => Shared.Services;

    internal void Clear() => ClearSlots();
}
