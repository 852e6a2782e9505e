namespace Pelliwick.Platform.Frames;

/// <summary>The engine's pending frame awaitables.</summary>
internal sealed class FrameScheduler
{
    private readonly Engine engine;
    private List<TaskCompletionSource> nextFrame = new();
    private List<TaskCompletionSource> nextFrameSwap = new();
    private List<TaskCompletionSource> endOfFrame = new();
    private List<TaskCompletionSource> endOfFrameSwap = new();
    private readonly List<(double Due, TaskCompletionSource Source)> delays = new();

    public FrameScheduler(Engine engine) => this.engine = engine;

    public int PendingCount => nextFrame.Count + endOfFrame.Count + delays.Count;

    public Task NextFrame()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        nextFrame.Add(tcs);
        return tcs.Task;
    }

    public Task EndOfFrame()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        endOfFrame.Add(tcs);
        return tcs.Task;
    }

    public Task Delay(double ms)
    {
        if (ms <= 0) return NextFrame();
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        delays.Add((engine.Time.Now + ms / 1000.0, tcs));
        return tcs.Task;
    }

    public void CompleteNextFrame()
    {
        if (nextFrame.Count > 0)
        {
            (nextFrame, nextFrameSwap) = (nextFrameSwap, nextFrame);
            foreach (var t in nextFrameSwap) t.TrySetResult();
            nextFrameSwap.Clear();
        }
        if (delays.Count > 0)
        {
            var now = engine.Time.Now;
            for (int i = 0; i < delays.Count; i++)
            {
                if (delays[i].Due <= now + 1e-9)
                {
                    var d = delays[i];
                    delays.RemoveAt(i--);
                    d.Source.TrySetResult();
                }
            }
        }
    }

    public void CompleteEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        (endOfFrame, endOfFrameSwap) = (endOfFrameSwap, endOfFrame);
        foreach (var t in endOfFrameSwap) t.TrySetResult();
        endOfFrameSwap.Clear();
    }
}
