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
}
