using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Input;

/// <summary>SDL_DropEvent: the file is a UTF-8 path that whoever takes the event frees with SDL_free.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlDropEvent
{
    public uint Type;
    public uint Timestamp;
    public IntPtr File;
    public uint WindowId;
}
