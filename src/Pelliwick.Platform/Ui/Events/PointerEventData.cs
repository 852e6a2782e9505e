using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>One pointer (a finger, or the mouse as finger 0) as the event system sees it. Pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }
    public int PointerId { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object the pointer is over (the top-most hit), or none.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (its down handler), or none.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that was hit when the press began.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that takes the drag, or none.</summary>
    public SceneObject? PointerDrag { get; set; }

    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; set; }

    internal SceneObject? LastPress { get; set; }
    public double ClickTime { get; set; }

    public RaycastHit PointerCurrentRaycast { get; set; }
    public RaycastHit PointerPressRaycast { get; set; }

    /// <summary>A handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
