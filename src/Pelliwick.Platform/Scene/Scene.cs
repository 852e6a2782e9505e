using Pelliwick.Platform.Context;
using Pelliwick.Platform.Frames;

namespace Pelliwick.Platform.Scene;

/// <summary>A loaded scene: its root objects, built by a scene builder.</summary>
public sealed class Scene : IWorkOwner
{
    private readonly List<SceneObject> roots = new();

    internal Scene(Engine engine, int buildIndex, string name)
    {
        Engine = engine;
        Context = new SceneContext(engine.Context);
        BuildIndex = buildIndex;
        Name = name;
    }

    public Engine Engine { get; }

    /// <summary>What this scene owns; emptied when it unloads.</summary>
    public SceneContext Context { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>False while the builder runs and after unloading: no callbacks run then.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True once the scene has gone; work its builder started stops then.</summary>
    public bool IsUnloaded { get; internal set; }

    bool IWorkOwner.WorkEnded => IsUnloaded;
    FrameSynchronizationContext? IWorkOwner.WorkContext { get; set; }
    string IWorkOwner.WorkName => $"scene '{Name}'";

    public SceneObject CreateObject(string name, SceneObject? parent = null, Node? node = null)
    {
        var o = new SceneObject(name, null, node);
        o.AssignScene(this);
        if (parent != null) o.SetParent(parent, false);
        else
        {
            roots.Add(o);
            Engine.Lifecycle.RefreshTree(o);
        }
        return o;
    }

    /// <summary>Adds a detached object as a root of this scene.</summary>
    public void Add(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null, true);
        obj.AssignScene(this);
        AddRootInternal(obj);
        Engine.Lifecycle.RefreshTree(obj);
        Engine.Rendering.MarkDirty();
    }

    /// <summary>Objects anywhere in the scene whose name matches, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = Find(r, name);
            if (f != null) return f;
        }
        return null;

        static SceneObject? Find(SceneObject o, string name)
        {
            if (o.Name == name) return o;
            foreach (var c in o.Node.Children)
            {
                var f = Find(c.Owner, name);
                if (f != null) return f;
            }
            return null;
        }
    }

    public T? FindComponent<T>(bool includeInactive = true) where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    internal void AddRootInternal(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRootInternal(SceneObject o) => roots.Remove(o);
}
