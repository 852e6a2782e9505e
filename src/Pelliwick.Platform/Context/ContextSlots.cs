namespace Pelliwick.Platform.Context;

/// <summary>Services a context holds by key: one value per type, or per holder object for the static instances.</summary>
public abstract class ContextSlots
{
    private readonly Dictionary<object, object> slots = new();

    /// <summary>The service of this type, or none.</summary>
    public T? Get<T>() where T : class => slots.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>Puts (or, with none, removes) the service of this type.</summary>
    public void Set<T>(T? value) where T : class => SetSlot(typeof(T), value);

    /// <summary>The service of this type, made on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (slots.TryGetValue(typeof(T), out var v)) return (T)v;
        var made = create();
        slots[typeof(T)] = made;
        return made;
    }

    internal object? GetSlot(object key) => slots.TryGetValue(key, out var v) ? v : null;

    internal void SetSlot(object key, object? value)
    {
        if (value == null) slots.Remove(key);
        else slots[key] = value;
    }

    internal void ClearSlots() => slots.Clear();
}
