/*
 * Ties a Node, which holds the hierarchy and transform, to a list of components, an active flag
 * and the scene the object belongs to. Changes to activity, parent or components are recorded here
 * first and then passed to the engine's Lifecycle, which runs the callbacks. Engine is null unless
 * the scene is loaded, so before that the same calls only change data, and the scene's start
 * catches up later. Destroying follows the same split: queued for the end of the frame in a loaded
 * scene, carried out at once elsewhere.
 */
namespace Pelliwick.Platform.Scene;

/// <summary>An object of a scene: a node in the hierarchy carrying components.</summary>
public sealed class SceneObject : Frames.IWorkOwner
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object", SceneObject? parent = null, Node? node = null)
    {
        Name = name;
        Node = node ?? new Node();
        // The link back from node to object; Parent, GetChild and the tree walks reach other
        // objects through it, so a node can serve only one object.
        Node.Owner = this;
        if (parent != null) SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Node Node { get; }
    public Scene? Scene { get; private set; }
    /// <summary>
    /// The switch between live and passive: null for a detached object, while the scene is being
    /// built and after it has unloaded. Callers use ?. to skip callbacks and redraw requests then.
    /// </summary>
    public Engine? Engine => Scene is { IsLoaded: true } s ? s.Engine : null;
    public SceneObject? Parent => Node.Parent?.Owner;
    public int ChildCount => Node.Children.Count;
    public SceneObject GetChild(int index) => Node.Children[index].Owner;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set on the queued object alone; those below it learn of it through IsEnding, which walks up.
    /// </summary>
    internal bool DestroyQueued;

    /// <summary>Destroyed, or queued to be, itself or through an ancestor.</summary>
    internal bool IsEnding
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (o.IsDestroyed || o.DestroyQueued) return true;
            return false;
        }
    }

    bool Frames.IWorkOwner.WorkEnded => IsEnding;
    Frames.FrameSynchronizationContext? Frames.IWorkOwner.WorkContext { get; set; }
    string Frames.IWorkOwner.WorkName => $"'{Name}'";

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out on each read by climbing to the root, so nothing has to be updated below when an
    /// ancestor changes. With an inactive grandparent, an object whose ActiveSelf is true still
    /// yields false.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        // Covers the whole subtree, since children with ActiveSelf true change their effective
        // state too. Those under another inactive ancestor come out unchanged.
        Engine?.Lifecycle.RefreshTree(this);
    }

    /// <summary>Re-parents; keepWorld keeps the world position, scale and rotation, otherwise the local values stay.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        // Goes first because it throws when the new parent lies below this object; at that point
        // scene and root list are still untouched.
        Node.SetParentInternal(parent?.Node, keepWorld);
        var newScene = parent?.Scene;
        // Without a parent the object stays in its current scene and becomes a root there.
        if (parent == null) newScene = Scene;
        if (newScene != Scene) AssignScene(newScene);
        if (parent == null) Scene?.AddRootInternal(this);
        else Scene?.RemoveRootInternal(this);
        // The new ancestors may be inactive where the old ones were active, or the reverse, so
        // components may need enabling or disabling.
        Engine?.Lifecycle.RefreshTree(this);
        Engine?.Rendering.MarkDirty();
    }

    /// <summary>Moves this object among its siblings; later siblings draw on top in interface canvases.</summary>
    public void SetSiblingIndex(int index) => Node.Parent?.MoveChild(Node, index);

    /// <summary>
    /// MoveChild clamps the index after taking the child out: among 3 siblings, 2 remain and the
    /// child goes in at 2, the end. A root object has no parent node and is left where it is.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Roots report 0 whatever their place in the scene's list.
    /// </summary>
    public int SiblingIndex => Node.Parent == null ? 0 : IndexOf(Node.Parent.Children, Node);

    private static int IndexOf(IReadOnlyList<Node> list, Node n)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == n) return i;
        return -1;
    }

    /// <summary>
    /// Changes only the references, down the whole subtree. Root lists and callbacks are left to
    /// the caller.
    /// </summary>
    internal void AssignScene(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Node.Children) c.Owner.AssignScene(scene);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// The owner must be set before Refresh, which reads it. In a loaded scene with the object
    /// active, Created and possibly OnEnabled run before this returns; otherwise they wait.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.SceneObject = this;
        components.Add(component);
        Engine?.Lifecycle.Refresh(component);
        return component;
    }

    /// <summary>
    /// T may be an interface. The earliest added match wins, and a component queued for destruction
    /// is still returned until it is really destroyed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole tree in one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Without includeInactive, an inactive object cuts off its whole branch, as nothing below
        // it can be active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Node.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        // A list passed in keeps its contents, is added to and is also the return value.
        results ??= new List<T>();
        Collect(this, includeInactive, results);
        return results;

        static void Collect(SceneObject o, bool includeInactive, List<T> results)
        {
            if (!includeInactive && !o.ActiveInHierarchy) return;
            o.GetComponents(results);
            foreach (var child in o.Node.Children) Collect(child.Owner, includeInactive, results);
        }
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Activity is not considered on the way up, unlike in the searches downwards.
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object or the nearest ancestor carrying the tag.</summary>
    public SceneObject? FindWithTagUpwards(string tag)
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.CompareTag(tag)) return o;
        return null;
    }

    /// <summary>
    /// Looks at direct children only; the first exact, case-sensitive match wins, or null.
    /// </summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in Node.Children)
            if (c.Owner.Name == name) return c.Owner;
        return null;
    }

    /// <summary>Destroys the object and everything under it at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        // Repeated requests are harmless: the flag lets an object enter the queue only once.
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        var engine = obj.Engine;
        if (engine == null)
        {
            // No callbacks run on this path, and the object leaves its parent or scene
            // immediately.
            obj.DetachUnloaded();
            return;
        }
        engine.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        var engine = component.SceneObject.Engine;
        if (engine == null)
        {
            // Flagged as well as removed, so that other holders of the reference can tell it is
            // gone.
            component.IsDestroyed = true;
            component.SceneObject.components.Remove(component);
            return;
        }
        engine.Lifecycle.QueueDestroy(component);
    }

    /// <summary>
    /// Only edits the list; Lifecycle calls it after the component's last callbacks.
    /// </summary>
    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    private void DetachUnloaded()
    {
        // Objects below stay linked to this one, so their ActiveInHierarchy and IsEnding find the
        // flag by walking up.
        IsDestroyed = true;
        Node.SetParentInternal(null, false);
        Scene?.RemoveRootInternal(this);
    }

    public override string ToString() => Name;
}
