using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Input;

/// <summary>SDL_MouseWheelEvent; the precise amounts exist from SDL 2.0.18 on and are zero before.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlMouseWheelEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public uint Which;
    public int X;
    public int Y;
    public uint Direction;
    public float PreciseX;
    public float PreciseY;
}
