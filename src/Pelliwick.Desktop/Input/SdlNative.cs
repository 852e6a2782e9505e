using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Input;

/// <summary>The few calls into the SDL2 library that ships with MonoGame.</summary>
internal static unsafe partial class SdlNative
{
    private const string Library = "libSDL2-2.0.so.0";
    private const string WindowsLibrary = "SDL2.dll";

    // The same library MonoGame loaded, by its Windows name there.
    static SdlNative()
    {
        if (OperatingSystem.IsWindows()) NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? searchPath) =>
        name == Library ? NativeLibrary.Load(WindowsLibrary, assembly, searchPath) : IntPtr.Zero;

    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
    public const uint KeyDown = 0x300;
    public const uint KeyUp = 0x301;
    public const uint TextInput = 0x303;
    public const uint FingerDown = 0x700;
    public const uint FingerUp = 0x701;
    public const uint FingerMotion = 0x702;
    public const uint Quit = 0x100;
    public const uint DropFile = 0x1000;
    public const uint DropBegin = 0x1002;
    public const uint DropComplete = 0x1003;

    /// <summary>Mouse events SDL makes up from touches carry this device id.</summary>
    public const uint TouchMouseId = 0xFFFFFFFF;

    /// <summary>The device id of the mouse a script plays; real mice are numbered from 0.</summary>
    public const uint ScriptMouseId = 0x5C1F7;

    public const byte LeftButton = 1;
    public const byte RightButton = 3;

    // KMOD_SHIFT and KMOD_CTRL: either side's key.
    public const ushort ShiftMod = 0x0003;
    public const ushort ControlMod = 0x00C0;

    /// <summary>SDL_MOUSEWHEEL_FLIPPED: the wheel amounts are reversed.</summary>
    public const uint WheelFlipped = 1;
    public const uint WindowMinimized = 0x40;

    /// <summary>Size of SDL_Event.</summary>
    public const int EventSize = 56;

    [LibraryImport(Library, EntryPoint = "SDL_GL_GetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr GlGetProcAddress(string proc);

    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    [LibraryImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static partial void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    [LibraryImport(Library, EntryPoint = "SDL_PushEvent")]
    public static partial int PushEvent(byte* sdlEvent);

    [LibraryImport(Library, EntryPoint = "SDL_PumpEvents")]
    public static partial void PumpEvents();

    [LibraryImport(Library, EntryPoint = "SDL_HideWindow")]
    public static partial void HideWindow(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowSize")]
    public static partial void GetWindowSize(IntPtr window, out int width, out int height);

    /// <summary>The window's size in drawable pixels, larger than its window size on a HiDPI screen.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_GL_GetDrawableSize")]
    public static partial void GetDrawableSize(IntPtr window, out int width, out int height);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowFlags")]
    public static partial uint GetWindowFlags(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowID")]
    public static partial uint GetWindowID(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowTitle")]
    public static partial IntPtr GetWindowTitle(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetClipboardText")]
    public static partial IntPtr GetClipboardText();

    [LibraryImport(Library, EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int SetClipboardText(string text);

    [LibraryImport(Library, EntryPoint = "SDL_malloc")]
    public static partial IntPtr Malloc(nuint size);

    [LibraryImport(Library, EntryPoint = "SDL_free")]
    public static partial void Free(IntPtr memory);

    [LibraryImport(Library, EntryPoint = "SDL_GetError")]
    public static partial IntPtr GetError();

    [LibraryImport(Library, EntryPoint = "SDL_CreateRGBSurfaceFrom")]
    private static partial IntPtr CreateRGBSurfaceFrom(void* pixels, int width, int height, int depth, int pitch, uint rMask, uint gMask, uint bMask, uint aMask);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowIcon")]
    private static partial void SetWindowIconNative(IntPtr window, IntPtr surface);

    [LibraryImport(Library, EntryPoint = "SDL_FreeSurface")]
    private static partial void FreeSurface(IntPtr surface);

    /// <summary>Sets the window's icon from straight-alpha RGBA rows (SDL keeps its own copy).</summary>
    public static bool SetWindowIcon(IntPtr window, int width, int height, byte[] rgba)
    {
        fixed (byte* pixels = rgba)
        {
            // Bytes R, G, B, A in memory: on this little-endian platform red is the low byte.
            var surface = CreateRGBSurfaceFrom(pixels, width, height, 32, width * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
            if (surface == IntPtr.Zero) return false;
            SetWindowIconNative(window, surface);
            FreeSurface(surface);
            return true;
        }
    }

    public static string LastError() => Marshal.PtrToStringUTF8(GetError()) ?? "";
}
