using System.Text;

namespace Pelliwick.Desktop.Input;

/// <summary>
/// Builds SDL events and pushes them into SDL's queue, where the event watch sees them like real
/// ones. Positions are given in drawable pixels from the top-left and sent in window coordinates.
/// </summary>
internal static unsafe class SdlEventWriter
{
    public static void MouseButton(IntPtr window, bool down, int x, int y, byte button = SdlNative.LeftButton)
    {
        var (wx, wy) = WindowPixels.Of(window).ToWindow(x, y);
        var e = Event(down ? SdlNative.MouseButtonDown : SdlNative.MouseButtonUp);
        e.Button.WindowId = SdlNative.GetWindowID(window);
        e.Button.Which = SdlNative.ScriptMouseId;
        e.Button.Button = button;
        e.Button.State = down ? (byte)1 : (byte)0;
        e.Button.Clicks = 1;
        e.Button.X = wx;
        e.Button.Y = wy;
        Push(ref e);
    }

    public static void MouseMotion(IntPtr window, int x, int y, bool leftHeld)
    {
        var (wx, wy) = WindowPixels.Of(window).ToWindow(x, y);
        var e = Event(SdlNative.MouseMotion);
        e.Motion.WindowId = SdlNative.GetWindowID(window);
        e.Motion.Which = SdlNative.ScriptMouseId;
        e.Motion.State = leftHeld ? 1u : 0u;
        e.Motion.X = wx;
        e.Motion.Y = wy;
        Push(ref e);
    }

    public static void Key(IntPtr window, bool down, int sdlKeyCode)
    {
        var e = Event(down ? SdlNative.KeyDown : SdlNative.KeyUp);
        e.Key.WindowId = SdlNative.GetWindowID(window);
        e.Key.State = down ? (byte)1 : (byte)0;
        e.Key.Sym = sdlKeyCode;
        Push(ref e);
    }

    /// <summary>Text arrives in pieces of at most 31 bytes, never splitting a character.</summary>
    public static void Text(IntPtr window, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        int start = 0;
        const int most = SdlTextInputEvent.TextSize - 1;
        while (start < bytes.Length)
        {
            int end = Math.Min(bytes.Length, start + most);
            while (end < bytes.Length && end > start && (bytes[end] & 0xC0) == 0x80) end--;
            var e = Event(SdlNative.TextInput);
            e.Text.WindowId = SdlNative.GetWindowID(window);
            bytes.AsSpan(start, end - start).CopyTo(new Span<byte>(e.Text.Text, SdlTextInputEvent.TextSize));
            Push(ref e);
            start = end;
        }
    }

    /// <summary>A file dropped onto the window, as the desktop sends it: begin, the file, complete.</summary>
    public static void DropFile(IntPtr window, string path)
    {
        uint id = SdlNative.GetWindowID(window);
        var begin = Event(SdlNative.DropBegin);
        begin.Drop.WindowId = id;
        Push(ref begin);
        var bytes = Encoding.UTF8.GetBytes(path);
        // The loop frees the path with SDL_free once it has read it.
        var text = SdlNative.Malloc((nuint)bytes.Length + 1);
        if (text == IntPtr.Zero) throw new OutOfMemoryException("SDL could not allocate the dropped path.");
        var target = new Span<byte>((void*)text, bytes.Length + 1);
        bytes.CopyTo(target);
        target[^1] = 0;
        var file = Event(SdlNative.DropFile);
        file.Drop.File = text;
        file.Drop.WindowId = id;
        Push(ref file);
        var complete = Event(SdlNative.DropComplete);
        complete.Drop.WindowId = id;
        Push(ref complete);
    }

    public static void Quit()
    {
        var e = Event(SdlNative.Quit);
        Push(ref e);
    }

    private static SdlEvent Event(uint type) => new() { Type = type };

    private static void Push(ref SdlEvent e)
    {
        fixed (SdlEvent* p = &e)
            if (SdlNative.PushEvent((byte*)p) < 0) throw new InvalidOperationException($"SDL refused an event: {SdlNative.LastError()}");
    }
}
