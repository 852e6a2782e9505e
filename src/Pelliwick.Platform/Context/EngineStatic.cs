namespace Pelliwick.Platform.Context;

/// <summary>
/// Storage behind a static instance that outlives a scene reload: one value per engine, kept in
/// the engine's context.
/// </summary>
public sealed class EngineStatic<T> where T : class
{
    public T? Value
    {
        get => Store(false)?.GetSlot(this) as T;
        set => Store(value != null)?.SetSlot(this, value);
    }

    /// <summary>The value of the engine running the caller, made from its context on first use; without an engine, <see cref="Value"/>.</summary>
    public T? GetOrAdd(Func<EngineContext, T> create)
    {
        if (AmbientEngine.Current is not { } engine) return Value;
        if (engine.Context.GetSlot(this) is T existing) return existing;
        var made = create(engine.Context);
        engine.Context.SetSlot(this, made);
        return made;
    }

    private static ContextSlots? Store(bool create) =>
        AmbientEngine.Current is { } engine ? engine.Context : AmbientEngine.Detached(create);
}
