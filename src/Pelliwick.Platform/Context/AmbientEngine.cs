using Pelliwick.Platform.Frames;

namespace Pelliwick.Platform.Context;

/// <summary>
/// The engine behind the static instances: the one whose frame loop runs the caller, else the one
/// this flow of code last ran. Code without any engine (plain unit tests) gets a store of its own flow,
/// so engines in parallel never share a static instance.
/// </summary>
internal static class AmbientEngine
{
    private static readonly AsyncLocal<Engine?> lastRun = new();
    private static readonly AsyncLocal<DetachedSlots?> detached = new();

    public static Engine? Current => (SynchronizationContext.Current as FrameSynchronizationContext)?.Engine ?? lastRun.Value;

    public static void Use(Engine engine)
    {
        // Setting an async-local allocates; frames call this every time.
        if (!ReferenceEquals(lastRun.Value, engine)) lastRun.Value = engine;
    }

    /// <summary>The store for code that runs no engine, made on first write.</summary>
    public static ContextSlots? Detached(bool create)
    {
        if (detached.Value == null && create) detached.Value = new DetachedSlots();
        return detached.Value;
    }

    private sealed class DetachedSlots : ContextSlots;
}
