/*
 * Mirrors the native keyboard event in memory, so the order and width of the fields must stay as
 * they are: Sym, for example, sits at byte 20.
 */
using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Input;

/// <summary>SDL_KeyboardEvent with its SDL_Keysym inlined.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlKeyboardEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public byte State;
    public byte Repeat;
    public byte Padding2;
    public byte Padding3;
    public int Scancode;
    public int Sym;
    public ushort Mod;
    public uint Unused;
}
