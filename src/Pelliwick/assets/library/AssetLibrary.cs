using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Context;

namespace Pelliwick.Assets.Library;

/// <summary>
/// The single gate to the asset catalogue: one catalogue load per key, however many users share
/// it, counted so the handle goes back only when the last user lets go. Lives as long as the engine
/// whose catalogue it uses (the process, in the app); a scene reload keeps it.
/// </summary>
public static class AssetLibrary
{
    private static readonly EngineStatic<Library> library = new();

    private static Dictionary<string, AssetOperation> assetOperationDict => Current?.Operations ?? Empty;

    private static readonly Dictionary<string, AssetOperation> Empty = new(StringComparer.Ordinal);

    private static Library? Current => library.GetOrAdd(static c => new Library(c));

    /// <summary>Keys currently held (tests and diagnostics).</summary>
    public static IReadOnlyCollection<string> HeldKeys => assetOperationDict.Keys;

    public static int CountOf(string key) => assetOperationDict.TryGetValue(key, out var op) ? op.Count : 0;

    /// <summary>The asset under the key as T, or none; returns only after the load has completed.</summary>
    public static T? LoadAsset<T>(string assetReference) where T : class
    {
        if (assetOperationDict.TryGetValue(assetReference, out var existing))
        {
            return existing.GetHandle(true).Convert<T>().Result;
        }
        var lib = Current ?? throw new InvalidOperationException("Assets load only while an engine runs.");
        var typed = lib.Context.Assets.LoadAssetAsync<T>(assetReference);
        var operation = new AssetOperation(typed.Untyped);
        lib.Operations.Add(assetReference, operation);
        typed.WaitForCompletion();
        return typed.Result;
    }

    public static bool Release(string assetRef)
    {
        if (!assetOperationDict.TryGetValue(assetRef, out var operation))
        {
            Current?.Context.Log.Warning(assetRef + " not stored in operation dictionary");
            return false;
        }
        if (!operation.Release()) return true;
        operation.handle.Release();
        assetOperationDict.Remove(assetRef);
        return true;
    }

    public static void ReleaseAll()
    {
        var keys = new List<string>(assetOperationDict.Keys);
        foreach (var key in keys)
        {
            assetOperationDict[key].handle.Release();
            assetOperationDict.Remove(key);
        }
    }

    /// <summary>The map of one engine and the catalogue it loads from.</summary>
    private sealed class Library(EngineContext context)
    {
        public EngineContext Context { get; } = context;
        public Dictionary<string, AssetOperation> Operations { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>One key's catalogue handle and its number of users.</summary>
    public sealed class AssetOperation
    {
        private int count;

        public AssetOperation(AssetHandle handle)
        {
            this.handle = handle;
            count = 1;
        }

        public readonly AssetHandle handle;

        internal int Count => count;

        /// <summary>The handle, whose load has completed: every load blocks until it has.</summary>
        public AssetHandle GetHandle(bool addCount)
        {
            if (addCount) count++;
            return handle;
        }

        /// <summary>Drops one user; true when none is left.</summary>
        public bool Release()
        {
            count--;
            return count <= 0;
        }
    }
}
