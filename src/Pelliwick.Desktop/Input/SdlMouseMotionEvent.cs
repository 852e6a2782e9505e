/*
 * Mirrors the native mouse motion event in memory; State is a full 32 bits here, so X sits at byte
 * 20.
 */
using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Input;

/// <summary>SDL_MouseMotionEvent; positions in window coordinates from the top-left.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlMouseMotionEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public uint Which;
    public uint State;
    public int X;
    public int Y;
    public int XRel;
    public int YRel;
}
