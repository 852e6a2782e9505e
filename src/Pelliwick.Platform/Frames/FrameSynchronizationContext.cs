using System.Text;

namespace Pelliwick.Platform.Frames;

/// <summary>
/// Posts await continuations back into the frame loop of one engine. Each owner of work (a
/// component, an object, a scene) gets a context of its own on the same queue: code the engine
/// runs for that owner awaits on it, so its continuations carry the owner and are dropped, quietly,
/// once the owner is destroyed or its scene unloaded.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    public const int DrainLimit = 100_000;

    private readonly WorkQueue queue;
    private readonly IWorkOwner? owner;

    internal FrameSynchronizationContext(Engine engine)
    {
        queue = new WorkQueue(engine);
    }

    private FrameSynchronizationContext(WorkQueue queue, IWorkOwner owner)
    {
        this.queue = queue;
        this.owner = owner;
    }

    public Engine Engine => queue.Engine;

    /// <summary>Whether work posted here may still run.</summary>
    internal bool IsAlive => owner is not { WorkEnded: true };

    internal string OwnerName => owner?.WorkName ?? "the engine";

    public override void Post(SendOrPostCallback d, object? state) => queue.Post(d, state, this);

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == queue.LoopThread) d(state);
        else throw new InvalidOperationException("Send from another thread is not supported; post instead.");
    }

    public override SynchronizationContext CreateCopy() => this;

    internal int Pending => queue.Count;

    /// <summary>Continuations dropped so far because their owner had ended.</summary>
    internal long Dropped => queue.Dropped;

    /// <summary>Runs every posted continuation, including those posted while draining.</summary>
    internal void Drain() => queue.Drain();

    /// <summary>Makes the owner's context current while the engine runs code for it; give the result to <see cref="Leave"/>.</summary>
    internal static SynchronizationContext? Enter(IWorkOwner owner)
    {
        var previous = Current;
        if (previous is FrameSynchronizationContext frame)
        {
            var mine = owner.WorkContext;
            if (mine == null || mine.queue != frame.queue) owner.WorkContext = mine = new FrameSynchronizationContext(frame.queue, owner);
            if (!ReferenceEquals(mine, previous)) SetSynchronizationContext(mine);
        }
        return previous;
    }

    internal static void Leave(SynchronizationContext? previous)
    {
        if (!ReferenceEquals(Current, previous)) SetSynchronizationContext(previous);
    }

    private sealed class WorkQueue(Engine engine)
    {
        private readonly Queue<(SendOrPostCallback Callback, object? State, FrameSynchronizationContext Context)> items = new();
        private readonly object gate = new();
        private bool warned;

        public Engine Engine { get; } = engine;
        public int LoopThread { get; } = Environment.CurrentManagedThreadId;
        public long Dropped { get; private set; }

        public int Count
        {
            get { lock (gate) return items.Count; }
        }

        public void Post(SendOrPostCallback d, object? state, FrameSynchronizationContext context)
        {
            lock (gate) items.Enqueue((d, state, context));
        }

        public void Drain()
        {
            var previous = Current;
            try
            {
                for (int ran = 0; ran < DrainLimit; ran++)
                {
                    (SendOrPostCallback Callback, object? State, FrameSynchronizationContext Context) item;
                    lock (gate)
                    {
                        if (items.Count == 0)
                        {
                            warned = false;
                            return;
                        }
                        item = items.Dequeue();
                    }
                    if (!item.Context.IsAlive)
                    {
                        Dropped++;
                        continue;
                    }
                    if (!ReferenceEquals(Current, item.Context)) SetSynchronizationContext(item.Context);
                    try { item.Callback(item.State); }
                    catch (Exception e) { Engine.Log.Exception(e, $"unobserved exception in an asynchronous operation of {item.Context.OwnerName}"); }
                }
                WarnLeftOver();
            }
            finally
            {
                if (!ReferenceEquals(Current, previous)) SetSynchronizationContext(previous);
            }
        }

        // Work that keeps posting more work would hold the frame forever; the rest waits for the next drain.
        private void WarnLeftOver()
        {
            if (warned) return;
            warned = true;
            var owners = new Dictionary<string, int>();
            lock (gate)
            {
                foreach (var i in items)
                {
                    var name = i.Context.OwnerName;
                    owners[name] = owners.GetValueOrDefault(name) + 1;
                }
            }
            var text = new StringBuilder();
            foreach (var (name, n) in owners.OrderByDescending(static p => p.Value).Take(5))
                text.Append(text.Length == 0 ? "" : ", ").Append(n).Append(" of ").Append(name);
            Engine.Log.Warning($"Stopped running continuations after {DrainLimit} in one pass; put off to the next pass: {text}");
        }
    }
}
