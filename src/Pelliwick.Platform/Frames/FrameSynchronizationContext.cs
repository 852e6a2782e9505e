namespace Pelliwick.Platform.Frames;

/// <summary>Posts await continuations back into the frame loop of one engine.</summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly object gate = new();
    private readonly int loopThread;

    internal FrameSynchronizationContext(Engine engine)
    {
        Engine = engine;
        loopThread = Environment.CurrentManagedThreadId;
    }

    public Engine Engine { get; }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == loopThread) d(state);
        else throw new InvalidOperationException("Send from another thread is not supported; post instead.");
    }

    public override SynchronizationContext CreateCopy() => this;

    internal int Pending
    {
        get { lock (gate) return queue.Count; }
    }

    /// <summary>Runs every posted continuation, including those posted while draining.</summary>
    internal void Drain()
    {
        for (int guard = 0; guard < 100_000; guard++)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (gate)
            {
                if (queue.Count == 0) return;
                item = queue.Dequeue();
            }
            try { item.Callback(item.State); }
            catch (Exception e) { Engine.Log.Exception(e, "unobserved exception in an asynchronous operation"); }
        }
    }
}
