namespace Pelliwick.Platform.Scene;

/// <summary>Loads scenes by build index. A load destroys every object of the old scene first.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private int? pendingIndex;
    private TaskCompletionSource? pendingLoad;

    internal SceneManager(Engine engine, SceneRegistry registry)
    {
        this.engine = engine;
        Registry = registry;
    }

    public SceneRegistry Registry { get; }
    public Scene? Active { get; private set; }

    /// <summary>Raised after a scene has been built and started.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised once every object of a replaced scene has been destroyed, before the next is built.</summary>
    public event Action<Scene>? Unloaded;

    /// <summary>
    /// Replaces the active scene. Inside a frame the switch happens at the end of that frame, so the
    /// running update never sees a half-destroyed scene; outside a frame it happens at once.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        engine.Scenes.Registry.Get(buildIndex);
        if (engine.InFrame)
        {
            pendingIndex = buildIndex;
            return;
        }
        LoadNow(buildIndex);
    }

    /// <summary>Loads a scene at the start of the next frame; the task completes once it has started.</summary>
    public Task LoadSceneAsync(int buildIndex)
    {
        engine.Scenes.Registry.Get(buildIndex);
        pendingLoad?.TrySetCanceled();
        pendingLoad = new TaskCompletionSource();
        pendingIndex = buildIndex;
        return pendingLoad.Task;
    }

    internal bool HasPending => pendingIndex.HasValue;

    internal void ApplyPending()
    {
        if (pendingIndex is not int index) return;
        pendingIndex = null;
        var tcs = pendingLoad;
        pendingLoad = null;
        try
        {
            LoadNow(index);
            tcs?.TrySetResult();
        }
        catch (Exception e)
        {
            if (tcs != null) tcs.TrySetException(e);
            else throw;
        }
    }

    private void LoadNow(int buildIndex)
    {
        var (name, build) = Registry.Get(buildIndex);
        Unload();
        var scene = new Scene(engine, buildIndex, name);
        Active = scene;
        engine.Lifecycle.Suspend();
        var previous = Frames.FrameSynchronizationContext.Enter(scene);
        try
        {
            build(scene);
        }
        finally
        {
            Frames.FrameSynchronizationContext.Leave(previous);
            engine.Lifecycle.Resume();
        }
        scene.IsLoaded = true;
        engine.Lifecycle.InitializeScene(scene);
        Loaded?.Invoke(scene);
    }

    private void Unload()
    {
        var old = Active;
        if (old == null) return;
        foreach (var root in old.Roots.ToArray()) engine.Lifecycle.DestroyNow(root);
        engine.Lifecycle.ProcessDestroys();
        old.IsLoaded = false;
        old.IsUnloaded = true;
        Active = null;
        old.Context.Clear();
        Unloaded?.Invoke(old);
    }
}
