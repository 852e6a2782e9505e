using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Tests;

/// <summary>Finds windows and does to them what a window manager or the user would: close, focus, minimise.</summary>
internal static partial class X11Window
{
    /// <summary>
    /// Ids of a process's shown windows whose title is exactly the given text (none yet: empty).
    /// Only shown ones: the game first makes a hidden stand-in window that it later replaces.
    /// </summary>
    public static List<ulong> Find(string title, int processId)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--all", "--onlyvisible", "--pid", processId.ToString(), "--name", $"^{title}$" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(ulong.Parse).ToList();
    }

    /// <summary>This process's window with the given title.</summary>
    public static ulong FindOwn(string title)
    {
        var ids = Find(title, Environment.ProcessId);
        return ids.Count == 1 ? ids[0] : throw new InvalidOperationException($"Expected one window titled '{title}' in this process, found {ids.Count}.");
    }

    /// <summary>Gives the keyboard focus to a window, or to the root window (so away from every app) when none is given.</summary>
    public static void Focus(ulong? window) => WithDisplay(display =>
        XSetInputFocus(display, window is ulong w ? (IntPtr)(long)w : XDefaultRootWindow(display), RevertToParent, IntPtr.Zero));

    /// <summary>
    /// Marks a window hidden (minimised) or not in its state hints, as a window manager does when
    /// it iconifies or restores a window; without a window manager nothing else would.
    /// </summary>
    public static void SetHidden(ulong window, bool hidden) => WithDisplay(display =>
    {
        var state = XInternAtom(display, "_NET_WM_STATE", false);
        var atoms = hidden ? new[] { XInternAtom(display, "_NET_WM_STATE_HIDDEN", false) } : Array.Empty<IntPtr>();
        XChangeProperty(display, (IntPtr)(long)window, state, XaAtom, 32, PropModeReplace, atoms, atoms.Length);
    });

    /// <summary>The window's _NET_WM_ICON: width, height and ARGB pixels; none while it has no icon.</summary>
    public static (int Width, int Height, uint[] Argb)? Icon(ulong window)
    {
        (int, int, uint[])? result = null;
        WithDisplay(display =>
        {
            var atom = XInternAtom(display, "_NET_WM_ICON", false);
            if (XGetWindowProperty(display, (IntPtr)(long)window, atom, 0, 1 << 24, false, IntPtr.Zero, out _, out int format, out var items, out _, out var data) != 0) return;
            try
            {
                // Format 32 comes as one C long an item.
                if (format != 32 || (long)items < 2) return;
                var values = new long[(long)items];
                Marshal.Copy(data, values, 0, values.Length);
                int w = (int)values[0], h = (int)values[1];
                if ((long)w * h != values.Length - 2) return;
                result = (w, h, values.Skip(2).Select(v => (uint)v).ToArray());
            }
            finally
            {
                if (data != IntPtr.Zero) XFree(data);
            }
        });
        return result;
    }

    /// <summary>
    /// Moves the display's real pointer to its bottom-right corner. Windows open centred, where the
    /// pointer starts: one that maps or goes away over another would hand that one an enter and a
    /// motion of its own, moving its pointer away from where a script put it.
    /// </summary>
    public static void ParkPointer() => WithDisplay(display =>
    {
        int screen = XDefaultScreen(display);
        XWarpPointer(display, IntPtr.Zero, XDefaultRootWindow(display), 0, 0, 0, 0, XDisplayWidth(display, screen) - 1, XDisplayHeight(display, screen) - 1);
    });

    private static void WithDisplay(Action<IntPtr> action)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display.");
        try
        {
            action(display);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private const int RevertToParent = 2;
    private const int PropModeReplace = 0;
    private static readonly IntPtr XaAtom = 4;

    public static void RequestClose(ulong window)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display.");
        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            var e = new XClientMessageEvent
            {
                type = 33, // ClientMessage
                display = display,
                window = (IntPtr)(long)window,
                message_type = protocols,
                format = 32,
                data0 = delete,
                data1 = IntPtr.Zero, // CurrentTime
            };
            XSendEvent(display, (IntPtr)(long)window, false, IntPtr.Zero, ref e);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public IntPtr serial;
        public int send_event;
        public IntPtr display;
        public IntPtr window;
        public IntPtr message_type;
        public int format;
        public IntPtr data0, data1, data2, data3, data4;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, ref XClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XWarpPointer(IntPtr display, IntPtr source, IntPtr destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, IntPtr[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete,
        IntPtr type, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
