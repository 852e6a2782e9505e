using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Assets;

/// <summary>One load of one key. Untyped; <see cref="Convert{T}"/> gives a typed view of the same load.</summary>
public sealed class AssetHandle
{
    private readonly TaskCompletionSource<object?> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly AssetCatalogue catalogue;

    internal AssetHandle(AssetCatalogue catalogue, string key, Type assetType)
    {
        this.catalogue = catalogue;
        Key = key;
        AssetType = assetType;
    }

    public string Key { get; }
    public Type AssetType { get; }
    public AssetStatus Status { get; private set; } = AssetStatus.Loading;
    public bool IsDone => Status != AssetStatus.Loading;

    /// <summary>The asset, or none while loading, after a failure or after release.</summary>
    public object? Result { get; private set; }

    /// <summary>Why the load failed, when it did.</summary>
    public string? Error { get; private set; }

    /// <summary>Completes when the load has completed (at once when it already has).</summary>
    public Task<object?> Task => completion.Task;

    internal Task<PendingAtlas>? Decode { get; set; }

    /// <summary>The texture already made from <see cref="Decode"/>, when a prefetch made it.</summary>
    internal ITexture? Uploaded { get; set; }

    /// <summary>The atlas given back earlier and kept, which this load takes as it is.</summary>
    internal SpriteAtlas? Reuse { get; set; }

    /// <summary>Blocks the calling thread until the load has completed.</summary>
    public void WaitForCompletion() => catalogue.Complete(this, block: true);

    public AssetHandle<T> Convert<T>() where T : class => new(this);

    /// <summary>Gives the asset back to the catalogue that loaded it.</summary>
    public void Release() => catalogue.Release(this);

    internal void Succeed(object asset)
    {
        Result = asset;
        Status = AssetStatus.Succeeded;
        completion.TrySetResult(asset);
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = AssetStatus.Failed;
        completion.TrySetResult(null);
    }

    internal void MarkReleased()
    {
        Result = null;
        Status = AssetStatus.Released;
        completion.TrySetResult(null);
    }
}
