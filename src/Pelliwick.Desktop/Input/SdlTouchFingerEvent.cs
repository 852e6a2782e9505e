/*
 * Mirrors the native touch event in memory: the two 64-bit ids start at bytes 8 and 16, and
 * WindowId comes last, at 44.
 */
using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Input;

/// <summary>SDL_TouchFingerEvent; positions normalised to 0..1 across the window.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlTouchFingerEvent
{
    public uint Type;
    public uint Timestamp;
    public long TouchId;
    public long FingerId;
    public float X;
    public float Y;
    public float Dx;
    public float Dy;
    public float Pressure;
    public uint WindowId;
}
