/*
 * Keeps a waiter for each awaited task until the engine's frame loop completes it at a fixed
 * point: next-frame waiters and due delays before the updates, built ones before drawing,
 * end-of-frame ones after it. Completing sets the task's result; a continuation awaited on a
 * context other than the current one is posted to the frame queue, where the next drain runs it.
 * No lock guards the lists, so calls belong on the loop thread.
 */
namespace Pelliwick.Platform.Frames;

/// <summary>
/// The engine's pending frame awaitables. Each remembers the owner it was awaited for; once that
/// owner has ended it is never completed, so the awaiting code does not resume.
/// </summary>
internal sealed class FrameScheduler
{
    private readonly Engine engine;
    private List<Waiter> nextFrame = new();
    private List<Waiter> nextFrameSwap = new();
    private List<Waiter> built = new();
    private List<Waiter> builtSwap = new();
    private List<Waiter> endOfFrame = new();
    private List<Waiter> endOfFrameSwap = new();
    private readonly List<(double Due, Waiter Waiter)> delays = new();

    public FrameScheduler(Engine engine) => this.engine = engine;

    public int PendingCount => nextFrame.Count + built.Count + endOfFrame.Count + delays.Count;

    public Task NextFrame() => Add(nextFrame);

    public Task EndOfFrame() => Add(endOfFrame);

    public Task Built() => Add(built);

    public Task Delay(double ms)
    {
        // Zero or less still waits one frame instead of completing at once.
        if (ms <= 0) return NextFrame();
        var waiter = Waiter.ForCaller();
        // Counted from the frame's time: at Now 2.0, 50 ms falls due at 2.05.
        delays.Add((engine.Time.Now + ms / 1000.0, waiter));
        return waiter.Source.Task;
    }

    public void CompleteNextFrame()
    {
        if (nextFrame.Count > 0)
        {
            (nextFrame, nextFrameSwap) = (nextFrameSwap, nextFrame);
            foreach (var w in nextFrameSwap) w.Complete();
            nextFrameSwap.Clear();
        }
        if (delays.Count > 0)
        {
            var now = engine.Time.Now;
            for (int i = 0; i < delays.Count; i++)
            {
                var (due, waiter) = delays[i];
                // An ended owner's entry goes even before it is due; stepping back rechecks the
                // index the next entry shifts into.
                if (!waiter.IsAlive) delays.RemoveAt(i--);
                else if (due <= now + 1e-9)
                {
                    // Removed first, because a continuation run inside Complete may add to this
                    // list.
                    delays.RemoveAt(i--);
                    waiter.Complete();
                }
            }
        }
    }

    public void CompleteBuilt() => CompleteAll(ref built, ref builtSwap);

    public void CompleteEndOfFrame() => CompleteAll(ref endOfFrame, ref endOfFrameSwap);

    // Swapped first: what the continuations await again waits for the next frame.
    private static void CompleteAll(ref List<Waiter> pending, ref List<Waiter> swap)
    {
        if (pending.Count == 0) return;
        (pending, swap) = (swap, pending);
        foreach (var w in swap) w.Complete();
        swap.Clear();
    }

    private static Task Add(List<Waiter> list)
    {
        var waiter = Waiter.ForCaller();
        list.Add(waiter);
        return waiter.Source.Task;
    }

    private readonly record struct Waiter(TaskCompletionSource Source, FrameSynchronizationContext? Owner)
    {
        public static Waiter ForCaller() =>
            new(new TaskCompletionSource(TaskCreationOptions.None), SynchronizationContext.Current as FrameSynchronizationContext);

        /// <summary>
        /// A waiter made outside a frame context has no owner and counts as alive.
        /// </summary>
        public bool IsAlive => Owner is not { IsAlive: false };

        public void Complete()
        {
            if (IsAlive) Source.TrySetResult();
        }
    }
}
