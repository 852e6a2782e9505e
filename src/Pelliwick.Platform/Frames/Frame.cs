namespace Pelliwick.Platform.Frames;

/// <summary>Awaitables that resume inside the frame loop of the engine that is running the caller.</summary>
public static class Frame
{
    /// <summary>Completes at the start of the next frame, before its updates.</summary>
    public static Task NextFrame() => Current.Scheduler.NextFrame();

    /// <summary>
    /// Completes once the current frame's picture is fixed, before the backend draws it: what
    /// changes from here shows from the next frame on, and slow work started here runs while this
    /// frame is drawn and presented. On a frame that is not drawn, at the same point of the frame.
    /// </summary>
    public static Task Built() => Current.Scheduler.Built();

    /// <summary>Completes after the current frame has been drawn, before it is presented.</summary>
    public static Task EndOfFrame() => Current.Scheduler.EndOfFrame();

    /// <summary>Completes once the engine clock has advanced by at least the given milliseconds.</summary>
    public static Task Delay(double milliseconds) => Current.Scheduler.Delay(milliseconds);

    /// <summary>The engine whose frame loop is running on this thread.</summary>
    internal static Engine Current =>
        (SynchronizationContext.Current as FrameSynchronizationContext)?.Engine
        ?? throw new InvalidOperationException("Frame awaitables can only be used inside the frame loop.");

    /// <summary>Starts a task without awaiting it; a failure goes to the error log with its stack.</summary>
    public static void Forget(this Task task, string what = "background operation")
    {
        if (task.IsCompleted)
        {
            if (task.IsFaulted) LogFault(task, what, TryCurrent());
            return;
        }
        var engine = TryCurrent();
        task.ContinueWith(t => LogFault(t, what, engine), CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static Engine? TryCurrent() => (SynchronizationContext.Current as FrameSynchronizationContext)?.Engine;

    private static void LogFault(Task t, string what, Engine? engine)
    {
        var e = t.Exception?.InnerExceptions.Count == 1 ? t.Exception.InnerException! : (Exception?)t.Exception;
        if (e == null) return;
        if (engine != null) engine.Log.Exception(e, what);
        else Console.Error.WriteLine($"[error] {what}: {e}");
    }
}
