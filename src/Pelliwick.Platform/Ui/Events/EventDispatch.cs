using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>Finds the object that handles an event and runs the handlers on it.</summary>
public static class EventDispatch
{
    /// <summary>The object itself or the nearest ancestor with an enabled handler of T, or none.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            if (HasHandler<T>(o)) return o;
        return null;
    }

    public static bool HasHandler<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].Enabled && !comps[i].IsDestroyedComponent) return true;
        return false;
    }

    /// <summary>Runs the handlers of T on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        if (target == null || !target.ActiveInHierarchy) return false;
        bool any = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].Enabled || comps[i].IsDestroyedComponent) continue;
            any = true;
            // Work the handler starts belongs to its component.
            var previous = FrameSynchronizationContext.Enter(comps[i]);
            try { call(h, data); }
            catch (Exception e) { target.Engine?.Log.Exception(e, $"{typeof(T).Name} on '{target.Name}'"); }
            finally { FrameSynchronizationContext.Leave(previous); }
        }
        return any;
    }

    /// <summary>Runs the handler of the nearest object at or above start that has one; gives that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target == null) return null;
        Execute(target, data, call);
        return target;
    }
}
