namespace Pelliwick.Platform.Context;

/// <summary>
/// Storage behind a static instance that belongs to the loaded scene: kept in the active scene's
/// context, so it is gone once the scene unloads.
/// </summary>
public sealed class SceneStatic<T> where T : class
{
    public T? Value
    {
        get => Store(false)?.GetSlot(this) as T;
        set
        {
            var store = Store(value != null);
            if (store != null) store.SetSlot(this, value);
            else if (value != null) throw new InvalidOperationException($"No scene is loaded to hold the {typeof(T).Name}.");
        }
    }

    private static ContextSlots? Store(bool create)
    {
        if (AmbientEngine.Current is not { } engine) return AmbientEngine.Detached(create);
        return engine.Scenes.Active?.Context;
    }
}
