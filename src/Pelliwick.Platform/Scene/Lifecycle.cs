/*
 * Drives components from creation to destruction through flags kept on each component, so that
 * every callback runs at most once per change of state. Refresh compares a component's wanted
 * state with those flags and runs what is missing; InitializeScene does the same for a whole
 * scene, but in two rounds. Components enabled for the first time wait in a queue until
 * RunFirstFrames, and only started ones are visited by RunUpdates and RunEndOfUpdates. Destroying
 * is queued and carried out by ProcessDestroys, or done at once by DestroyNow. Callbacks may
 * re-enter this class at nearly any point, so flags are set before the callback runs and queues
 * are copied before they are walked.
 */
using Pelliwick.Platform.Frames;

namespace Pelliwick.Platform.Scene;

/// <summary>Runs component callbacks at their defined points and keeps the per-frame lists.</summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    /// <summary>
    /// Entries turn null when their component is destroyed and stay so until Compact, so the loops
    /// over these three lists must test for null.
    /// </summary>
    private readonly List<Component?> updatables = new();
    private readonly List<Component?> endOfUpdates = new();
    private readonly List<Component?> pauseHandlers = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly List<SceneObject> destroyBatch = new();
    private readonly List<Component> destroyComponentBatch = new();
    private bool needsCompaction;
    private long sequence;
    /// <summary>
    /// A depth, not a flag: with two nested Suspend calls, callbacks stay off until the second
    /// Resume.
    /// </summary>
    private int suspend;

    public Lifecycle(Engine engine) => this.engine = engine;

    public int UpdatableCount => updatables.Count;

    /// <summary>While suspended (a scene being built), activation changes run no callbacks.</summary>
    public void Suspend() => suspend++;

    /// <summary>
    /// Replays nothing: a change skipped while suspended takes effect only when Refresh or
    /// InitializeScene later reaches the component.
    /// </summary>
    public void Resume() => suspend--;

    /// <summary>
    /// Brings one component in line with its current state, and does nothing if it already is.
    /// Created depends only on the object being active, so a component with its own switch off is
    /// created but not enabled.
    /// </summary>
    public void Refresh(Component c)
    {
        if (suspend > 0 || c.IsDestroyed || c.SceneObject.Engine != engine) return;
        var objectActive = c.SceneObject.ActiveInHierarchy;
        if (objectActive && !c.WasCreated)
        {
            // Set before the callback, so a Refresh started from inside Created cannot create the
            // component a second time.
            c.WasCreated = true;
            c.CreationSequence = ++sequence;
            if (c is IUpdatable) updatables.Add(c);
            if (c is IEndOfUpdate) endOfUpdates.Add(c);
            if (c is IAppPauseHandler) pauseHandlers.Add(c);
            if (c is ISceneService) Register(c);
            Invoke(c, static x => x.Created());
            if (c.IsDestroyed) return;
        }
        // Worked out after Created, which may have switched the component or its object off.
        var shouldBeEnabled = c.WasCreated && c.IsActiveAndEnabled;
        if (shouldBeEnabled && !c.IsEnabledCalled)
        {
            // Set first, so that an OnEnabled which switches its own component off gets the
            // matching OnDisabled from the nested Refresh.
            c.IsEnabledCalled = true;
            Invoke(c, static x => x.OnEnabled());
            if (!c.WasStarted && !c.StartPending)
            {
                c.StartPending = true;
                pendingStart.Add(c);
            }
            if (c is Rendering.IRenderable) engine.Rendering.MarkDirty();
        }
        else if (!shouldBeEnabled && c.IsEnabledCalled)
        {
            c.IsEnabledCalled = false;
            Invoke(c, static x => x.OnDisabled());
            if (c is Rendering.IRenderable) engine.Rendering.MarkDirty();
        }
    }

    public void RefreshTree(SceneObject o)
    {
        if (suspend > 0 || o.Engine != engine) return;
        // Parents come before children. Indexing with a fresh Count lets callbacks add components
        // or children during the walk, where foreach over a changed list would throw.
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
        var children = o.Node.Children;
        for (int i = 0; i < children.Count; i++) RefreshTree(children[i].Owner);
    }

    /// <summary>Scene start: created for every active component in build order, then enabled for each.</summary>
    public void InitializeScene(Scene scene)
    {
        var all = new List<Component>();
        foreach (var root in scene.Roots.ToArray()) Collect(root, all);
        foreach (var c in all)
        {
            // Tested again for each component, since an earlier Created may have destroyed,
            // created or deactivated this one after the list was collected.
            if (c.IsDestroyed || c.WasCreated || !c.SceneObject.ActiveInHierarchy) continue;
            c.WasCreated = true;
            c.CreationSequence = ++sequence;
            if (c is IUpdatable) updatables.Add(c);
            if (c is IEndOfUpdate) endOfUpdates.Add(c);
            if (c is IAppPauseHandler) pauseHandlers.Add(c);
            if (c is ISceneService) Register(c);
            Invoke(c, static x => x.Created());
        }
        // A second round, so with components A and B the order is Created A, Created B, OnEnabled
        // A, OnEnabled B, and an OnEnabled can rely on its neighbours being created. Refresh
        // returns early while suspended, so the suspension must be over by now.
        foreach (var c in all) Refresh(c);
        engine.Rendering.MarkDirty();

        static void Collect(SceneObject o, List<Component> list)
        {
            if (!o.ActiveSelf) return;
            list.AddRange(o.Components);
            foreach (var child in o.Node.Children) Collect(child.Owner, list);
        }
    }

    public void RunFirstFrames()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        // Cleared for the whole batch before any callback: a component skipped below for being
        // inactive can then queue again when it is next enabled. One queued twice this way is
        // caught by WasStarted.
        foreach (var c in startBatch) c.StartPending = false;
        foreach (var c in startBatch)
        {
            if (c.WasStarted || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.WasStarted = true;
            Invoke(c, static x => x.FirstFrame());
        }
        startBatch.Clear();
    }

    public void RunUpdates()
    {
        // The count is taken once, so components created during the loop are appended beyond it
        // and wait for the next call. Destroyed ones leave null in place, which keeps the indices
        // steady.
        int n = updatables.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updatables[i];
            if (c == null || !c.WasStarted || !c.IsActiveAndEnabled) continue;
            var previous = FrameSynchronizationContext.Enter(c);
            try { ((IUpdatable)c).Update(); }
            catch (Exception e) { engine.Log.Exception(e, $"{c.GetType().Name}.Update on '{c.SceneObject.Name}'"); }
            finally { FrameSynchronizationContext.Leave(previous); }
        }
    }

    public void RunEndOfUpdates()
    {
        int n = endOfUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            var c = endOfUpdates[i];
            if (c == null || !c.WasStarted || !c.IsActiveAndEnabled) continue;
            var previous = FrameSynchronizationContext.Enter(c);
            try { ((IEndOfUpdate)c).EndOfUpdate(); }
            catch (Exception e) { engine.Log.Exception(e, $"{c.GetType().Name}.EndOfUpdate on '{c.SceneObject.Name}'"); }
            finally { FrameSynchronizationContext.Leave(previous); }
        }
    }

    public void NotifyPause(bool paused)
    {
        int n = pauseHandlers.Count;
        for (int i = 0; i < n; i++)
        {
            var c = pauseHandlers[i];
            // Unlike the update loops, this asks for neither enabled nor started, so switched-off
            // components hear of the pause too.
            if (c == null || c.IsDestroyed || !c.WasCreated) continue;
            var previous = FrameSynchronizationContext.Enter(c);
            try { ((IAppPauseHandler)c).AppPaused(paused); }
            catch (Exception e) { engine.Log.Exception(e, $"{c.GetType().Name}.AppPaused on '{c.SceneObject.Name}'"); }
            finally { FrameSynchronizationContext.Leave(previous); }
        }
    }

    /// <summary>
    /// Queuing an object twice does no harm, as DestroyNow returns at once for a destroyed one.
    /// </summary>
    public void QueueDestroy(SceneObject o)
    {
        o.DestroyQueued = true;
        pendingDestroyObjects.Add(o);
    }

    public void QueueDestroy(Component c)
    {
        c.DestroyQueued = true;
        if (!pendingDestroyComponents.Contains(c)) pendingDestroyComponents.Add(c);
    }

    public bool HasPendingDestroys => pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0;

    /// <summary>Passes of one frame's destroying; destroyed callbacks that keep destroying more wait for the next frame.</summary>
    public const int DestroyPasses = 16;

    /// <summary>End of frame: destroy what was queued, including what the destroyed callbacks queue.</summary>
    public void ProcessDestroys()
    {
        // Each pass takes a copy of both queues and empties them, components before objects, so
        // whatever the callbacks queue falls to the next pass.
        for (int pass = 0; pass < DestroyPasses && HasPendingDestroys; pass++)
        {
            destroyComponentBatch.Clear();
            destroyComponentBatch.AddRange(pendingDestroyComponents);
            pendingDestroyComponents.Clear();
            foreach (var c in destroyComponentBatch) DestroyComponentNow(c);
            destroyBatch.Clear();
            destroyBatch.AddRange(pendingDestroyObjects);
            pendingDestroyObjects.Clear();
            foreach (var o in destroyBatch) DestroyNow(o);
        }
        if (HasPendingDestroys) WarnLeftOver();
        Compact();
    }

    private void WarnLeftOver()
    {
        var names = pendingDestroyObjects.Select(static o => $"'{o.Name}'")
            .Concat(pendingDestroyComponents.Select(static c => $"{c.GetType().Name} on '{c.SceneObject.Name}'"));
        var count = pendingDestroyObjects.Count + pendingDestroyComponents.Count;
        // With 7 left over, five names are listed, followed by an ellipsis.
        engine.Log.Warning($"Destroying stopped after {DestroyPasses} passes in one frame; {count} put off to the next frame: {string.Join(", ", names.Take(5))}{(count > 5 ? ", ..." : "")}");
    }

    /// <summary>Destroys an object tree at once (scene unload).</summary>
    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var list = new List<SceneObject>();
        Collect(o, list);
        // The whole tree is disabled before anything in it is finished, so each OnDisabled still
        // finds the other components of the tree undestroyed unless a callback destroyed them.
        foreach (var x in list)
            foreach (var c in x.Components.ToArray())
                if (c.IsEnabledCalled) { c.IsEnabledCalled = false; Invoke(c, static y => y.OnDisabled()); }
        foreach (var x in list)
        {
            foreach (var c in x.Components.ToArray()) Finish(c);
            x.IsDestroyed = true;
            engine.Tweens.StopOwnedBy(x);
        }
        // Only the top object is detached; its descendants stay linked beneath it.
        o.Node.SetParentInternal(null, false);
        o.Scene?.RemoveRootInternal(o);
        engine.Rendering.MarkDirty();

        static void Collect(SceneObject o, List<SceneObject> list)
        {
            list.Add(o);
            foreach (var c in o.Node.Children) Collect(c.Owner, list);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledCalled) { c.IsEnabledCalled = false; Invoke(c, static y => y.OnDisabled()); }
        Finish(c);
        c.SceneObject.RemoveComponentInternal(c);
        engine.Rendering.MarkDirty();
    }

    /// <summary>
    /// The slot is keyed by the concrete runtime type, not by a base class or interface. It is
    /// filled before Created runs, so that callback can already look the service up.
    /// </summary>
    private static void Register(Component c)
    {
        if (c.SceneObject.Scene?.Context is not { } context) return;
        if (context.GetSlot(c.GetType()) is Component { IsDestroyed: false }) return;
        context.SetSlot(c.GetType(), c);
    }

    /// <summary>
    /// Marks the component destroyed before its callback, which makes Refresh ignore it from then
    /// on. Its service slot is emptied only if it holds this very component, so a duplicate's end
    /// leaves the first one in place. A component that was never created gets no Destroyed.
    /// </summary>
    private void Finish(Component c)
    {
        if (c.IsDestroyed) return;
        var created = c.WasCreated;
        c.IsDestroyed = true;
        if (c is ISceneService && c.SceneObject.Scene?.Context is { } context && ReferenceEquals(context.GetSlot(c.GetType()), c)) context.SetSlot(c.GetType(), null);
        if (created) Invoke(c, static y => y.Destroyed());
        // Only the component's own tweens: the object and its other components live on.
        engine.Tweens.Stop(c);
        // The single bars matter: a short-circuiting "or" would stop at the first hit and leave a
        // component that both updates and handles pauses in the later list.
        if (Remove(updatables, c) | Remove(endOfUpdates, c) | Remove(pauseHandlers, c)) needsCompaction = true;
        pendingStart.Remove(c);
    }

    private static bool Remove(List<Component?> list, Component c)
    {
        int i = list.IndexOf(c);
        if (i < 0) return false;
        list[i] = null;
        return true;
    }

    /// <summary>
    /// Shifts indices, so it must not run while one of the three lists is being walked.
    /// </summary>
    private void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        updatables.RemoveAll(static c => c == null);
        endOfUpdates.RemoveAll(static c => c == null);
        pauseHandlers.RemoveAll(static c => c == null);
    }

    /// <summary>
    /// An exception is logged and goes no further, so one failing callback does not stop the
    /// others; as the flags are already set, it is not tried again. The previous context is
    /// restored even then, which keeps nested callbacks correctly paired.
    /// </summary>
    private void Invoke(Component c, Action<Component> callback)
    {
        var previous = FrameSynchronizationContext.Enter(c);
        try { callback(c); }
        catch (Exception e) { engine.Log.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Name}'"); }
        finally { FrameSynchronizationContext.Leave(previous); }
    }
}
