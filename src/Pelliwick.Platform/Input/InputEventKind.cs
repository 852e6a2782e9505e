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
}
