/*
 * Passes a value to listeners held in a ListenerList, which supplies their order and the
 * separation of persistent from runtime ones.
 */
namespace Pelliwick.Platform.Ui.Events;

/// <summary>A control's event with a value; see <see cref="UiEvent"/> for the listener rules.</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int PersistentCount => listeners.PersistentCount;
    public int ListenerCount => listeners.RuntimeCount;

    public void AddListener(Action<T> a) => listeners.Add(a);

    public void RemoveListener(Action<T> a) => listeners.Remove(a);

    public void AddPersistentListener(Action<T> a) => listeners.AddPersistent(a);

    public void RemoveAllListeners() => listeners.ClearRuntime();

    public void Invoke(T value)
    {
        // The array is read once, so changes made by a listener wait for the next call; an
        // exception ends the loop and reaches the caller.
        var s = listeners.Snapshot;
        for (int i = 0; i < s.Length; i++) s[i](value);
    }
}
