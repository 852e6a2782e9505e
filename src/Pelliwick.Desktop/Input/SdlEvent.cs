using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Input;

/// <summary>SDL_Event: the union of the event layouts this app reads and writes, 56 bytes.</summary>
[StructLayout(LayoutKind.Explicit, Size = SdlNative.EventSize)]
internal struct SdlEvent
{
    [FieldOffset(0)] public uint Type;
    [FieldOffset(0)] public SdlMouseMotionEvent Motion;
    [FieldOffset(0)] public SdlMouseButtonEvent Button;
    [FieldOffset(0)] public SdlMouseWheelEvent Wheel;
    [FieldOffset(0)] public SdlKeyboardEvent Key;
    [FieldOffset(0)] public SdlTextInputEvent Text;
    [FieldOffset(0)] public SdlTouchFingerEvent Finger;
    [FieldOffset(0)] public SdlDropEvent Drop;
}
