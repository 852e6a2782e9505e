namespace Pelliwick.Platform.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    MouseMove,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
    /// <summary>A file dropped onto the window; its path is the event's text.</summary>
    FileDrop,
    /// <summary>The secondary (right) mouse button went down at the event's position.</summary>
    SecondaryDown,
    /// <summary>The secondary (right) mouse button came up at the event's position.</summary>
    SecondaryUp,
}
