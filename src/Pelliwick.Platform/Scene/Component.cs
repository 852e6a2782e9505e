using Pelliwick.Platform.Context;
using Pelliwick.Platform.Frames;

namespace Pelliwick.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. Callbacks, in order: Created (once, when its object is
/// first active in a loaded scene), Enabled (each time it becomes active and enabled),
/// FirstFrame (once, before its first update), then per frame Update and EndOfUpdate for
/// components implementing <see cref="IUpdatable"/> and <see cref="IEndOfUpdate"/>,
/// Disabled (each time it stops being active and enabled) and Destroyed (once).
/// </summary>
public abstract class Component : IWorkOwner
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Node Node => SceneObject.Node;
    public Engine Engine => SceneObject.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a loaded scene.");

    /// <summary>The services of the component's scene (and, one step away, of its engine).</summary>
    public SceneContext Context => SceneObject?.Scene?.Context ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject?.Name}' is not in a scene.");

    internal bool WasCreated;
    internal bool WasStarted;
    // In the lifecycle's queue for its first frame; a flag, as a scene of thousands of entries made a list search quadratic.
    internal bool StartPending;
    internal bool IsEnabledCalled;
    internal bool IsDestroyed;
    internal long CreationSequence;

    internal bool DestroyQueued;

    // Once destroying is asked for, nothing new resumes on the component.
    bool IWorkOwner.WorkEnded => IsDestroyed || DestroyQueued || SceneObject == null || SceneObject.IsEnding;
    FrameSynchronizationContext? IWorkOwner.WorkContext { get; set; }
    string IWorkOwner.WorkName => $"{GetType().Name} on '{SceneObject?.Name}'";

    /// <summary>The component's own switch; an inactive object keeps its components off regardless.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Engine?.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject != null && SceneObject.ActiveInHierarchy && !IsDestroyed;

    public bool IsDestroyedComponent => IsDestroyed;

    protected internal virtual void Created()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void FirstFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void Destroyed()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
}
