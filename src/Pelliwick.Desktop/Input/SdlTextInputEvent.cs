/*
 * Mirrors the native text event in memory, with the text held inline from byte 12 and not behind a
 * pointer.
 */
using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Input;

/// <summary>SDL_TextInputEvent: up to 31 bytes of UTF-8, zero-terminated.</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct SdlTextInputEvent
{
    public const int TextSize = 32;

    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public fixed byte Text[TextSize];
}
