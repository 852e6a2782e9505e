using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Tests;

/// <summary>Resizes the window as the user dragging its border would.</summary>
internal static partial class SdlWindow
{
    [LibraryImport("libSDL2-2.0.so.0", EntryPoint = "SDL_SetWindowSize")]
    public static partial void SetSize(IntPtr window, int width, int height);
}
