/*
 * Keeps two lists of delegates and merges them into one cached array that an event iterates. Each
 * change drops the cached array, and the next read of Snapshot builds a new one. An array already
 * handed out is not altered, so a listener may add or remove listeners while it is being called.
 */
namespace Pelliwick.Platform.Ui.Events;

/// <summary>The listeners of an event: persistent first, then runtime ones; a snapshot is rebuilt only after changes.</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> persistent = new();
    private readonly List<TDelegate> runtime = new();
    private TDelegate[]? snapshot;

    public int PersistentCount => persistent.Count;
    public int RuntimeCount => runtime.Count;

    public void Add(TDelegate d) { runtime.Add(d); snapshot = null; }

    public void AddPersistent(TDelegate d) { persistent.Add(d); snapshot = null; }

    public void Remove(TDelegate d)
    {
        // Searches only the runtime list, from its end: of two equal delegates the later one goes,
        // and an unknown one leaves the snapshot as it is.
        int i = runtime.LastIndexOf(d);
        if (i < 0) return;
        runtime.RemoveAt(i);
        snapshot = null;
    }

    public void ClearRuntime() { runtime.Clear(); snapshot = null; }

    public TDelegate[] Snapshot => snapshot ??= Build();

    private TDelegate[] Build()
    {
        var a = new TDelegate[persistent.Count + runtime.Count];
        persistent.CopyTo(a, 0);
        runtime.CopyTo(a, persistent.Count);
        return a;
    }
}
