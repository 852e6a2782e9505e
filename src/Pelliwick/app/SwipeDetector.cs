using System.Numerics;
using Pelliwick.Platform;
using Pelliwick.Platform.Context;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.App;

/// <summary>
/// Turns touch movement into swipes: each time the finger has moved more than the minimum
/// distance along one axis from its reference point, subscribers of <see cref="OnSwipe"/> hear
/// the direction and the objects tagged "Swipe" that lay under the touch's start.
/// </summary>
public sealed class SwipeDetector : Component, IUpdatable
{
    public const string SwipeTag = "Swipe";

    private Vector2 fingerDownPosition;
    private Vector2 fingerUpPosition;
    private List<SceneObject> swipeObjects = new();
    public Raycaster[] m_Raycasters = Array.Empty<Raycaster>();
    private PointerEventData? m_PointerEventData;
    public EventSystem? m_EventSystem;
    public bool detectSwipeOnlyAfterRelease;
    public float minDistanceForSwipe = 20f;

    private static readonly EngineStatic<Subscribers> subscribers = new();

    /// <summary>The subscribers of the running engine, kept across scene reloads; starts with a handler that does nothing.</summary>
    public static event Action<SwipeData> OnSwipe
    {
        add => Current.handlers += value;
        // The starting handler is nobody's to remove, so the list is never empty.
        remove => Current.handlers = (Current.handlers - value)!;
    }

    private static Subscribers Current => subscribers.Value ??= new Subscribers();

    private readonly List<RaycastHit> hits = new();

    public void Update()
    {
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase == TouchPhase.Began)
            {
                fingerUpPosition = touch.Position;
                fingerDownPosition = touch.Position;
                IsOnUI(touch.Position);
            }
            if (!detectSwipeOnlyAfterRelease && touch.Phase == TouchPhase.Moved)
            {
                fingerDownPosition = touch.Position;
                DetectSwipe();
            }
            if (touch.Phase == TouchPhase.Ended)
            {
                fingerDownPosition = touch.Position;
                DetectSwipe();
            }
        }
    }

    private void DetectSwipe()
    {
        if (!SwipeDistanceCheckMet()) return;
        SwipeDirection direction;
        if (IsVerticalSwipe()) direction = fingerDownPosition.Y - fingerUpPosition.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
        else direction = fingerDownPosition.X - fingerUpPosition.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        SendSwipe(direction);
        fingerUpPosition = fingerDownPosition;
    }

    private bool IsVerticalSwipe() => VerticalMovementDistance() > HorizontalMovementDistance();

    private bool SwipeDistanceCheckMet() => VerticalMovementDistance() > minDistanceForSwipe || HorizontalMovementDistance() > minDistanceForSwipe;

    private float VerticalMovementDistance() => Math.Abs(fingerDownPosition.Y - fingerUpPosition.Y);

    private float HorizontalMovementDistance() => Math.Abs(fingerDownPosition.X - fingerUpPosition.X);

    private void SendSwipe(SwipeDirection direction) =>
        Current.handlers(new SwipeData(fingerDownPosition, fingerUpPosition, direction, swipeObjects));

    private void IsOnUI(Vector2 position)
    {
        m_PointerEventData = new PointerEventData(m_EventSystem) { Position = position };
        hits.Clear();
        foreach (var raycaster in m_Raycasters)
        {
            raycaster.Raycast(m_PointerEventData, hits);
            var tagged = new List<SceneObject>();
            foreach (var hit in hits)
                if (hit.SceneObject is { } o && o.CompareTag(SwipeTag)) tagged.Add(o);
            swipeObjects = tagged;
        }
    }

    /// <summary>One engine's handlers: engines side by side (tests) never hear each other's swipes.</summary>
    private sealed class Subscribers
    {
        public Action<SwipeData> handlers = static _ => { };
    }
}
