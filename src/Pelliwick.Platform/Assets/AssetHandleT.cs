namespace Pelliwick.Platform.Assets;

/// <summary>A typed view of an <see cref="AssetHandle"/>.</summary>
public sealed class AssetHandle<T> where T : class
{
    internal AssetHandle(AssetHandle untyped) => Untyped = untyped;

    public AssetHandle Untyped { get; }
    public string Key => Untyped.Key;
    public AssetStatus Status => Untyped.Status;
    public bool IsDone => Untyped.IsDone;
    public T? Result => Untyped.Result as T;

    public void WaitForCompletion() => Untyped.WaitForCompletion();

    /// <summary>Yields the asset, or none when the load failed.</summary>
    public async Task<T?> Completion() => await Untyped.Task.ConfigureAwait(true) as T;
}
