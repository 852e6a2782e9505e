/*
 * Mirrors the native mouse button event in memory: the four single bytes from Button to Padding
 * fill one word, which puts X at byte 20.
 */
using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Input;

/// <summary>SDL_MouseButtonEvent; positions in window coordinates from the top-left.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlMouseButtonEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public uint Which;
    public byte Button;
    public byte State;
    public byte Clicks;
    public byte Padding;
    public int X;
    public int Y;
}
