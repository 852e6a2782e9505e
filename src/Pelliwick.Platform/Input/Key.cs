namespace Pelliwick.Platform.Input;

/// <summary>Keys the app reacts to; hosts map their own codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    Space,
    A,
    C,
    H,
    V,
    X,
    Z,
    Y,
    F1,
    F12,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
}
