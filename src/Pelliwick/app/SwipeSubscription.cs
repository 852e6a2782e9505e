using Pelliwick.Platform.Scene;

namespace Pelliwick.App;

/// <summary>
/// A subscription to the engine's swipe event that does not keep its component (and with it
/// a whole scene) alive: a scene that is dropped without being unloaded lets its subscribers go,
/// and each handler leaves the event at the first swipe after its component is gone.
/// </summary>
public static class SwipeSubscription
{
    /// <param name="handle">Must not capture the owner; it receives it.</param>
    public static Action<SwipeData> Subscribe<T>(T owner, Action<T, SwipeData> handle) where T : Component
    {
        var weak = new WeakReference<T>(owner);
        Action<SwipeData>? self = null;
        self = data =>
        {
            if (!weak.TryGetTarget(out var target) || target.IsDestroyedComponent)
            {
                SwipeDetector.OnSwipe -= self;
                return;
            }
            handle(target, data);
        };
        SwipeDetector.OnSwipe += self;
        return self;
    }
}
