namespace Pelliwick.Platform.Ui.Events;

/// <summary>
/// A control's event. Persistent listeners are the ones the scene builder binds; the others are
/// added and removed by code, and <see cref="RemoveAllListeners"/> removes only those. Persistent
/// listeners run first; listeners changed during an invocation take effect from the next one.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int PersistentCount => listeners.PersistentCount;
    public int ListenerCount => listeners.RuntimeCount;

    public void AddListener(Action a) => listeners.Add(a);

    public void RemoveListener(Action a) => listeners.Remove(a);

    public void AddPersistentListener(Action a) => listeners.AddPersistent(a);

    public void RemoveAllListeners() => listeners.ClearRuntime();

    public void Invoke()
    {
        var s = listeners.Snapshot;
        for (int i = 0; i < s.Length; i++) s[i]();
    }
}
