using System.Buffers.Binary;
using System.Text;

namespace Pelliwick.Desktop.Input;

/// <summary>Builds SDL events and pushes them into SDL's queue, where the event watch sees them like real ones.</summary>
internal static unsafe class SdlEventWriter
{
    public static void MouseButton(IntPtr window, bool down, int x, int y)
    {
        Span<byte> e = stackalloc byte[SdlNative.EventSize];
        e.Clear();
        Header(e, down ? SdlNative.MouseButtonDown : SdlNative.MouseButtonUp, window);
        e[16] = SdlNative.LeftButton;
        e[17] = down ? (byte)1 : (byte)0;
        e[18] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(e[20..], x);
        BinaryPrimitives.WriteInt32LittleEndian(e[24..], y);
        Push(e);
    }

    public static void MouseMotion(IntPtr window, int x, int y, bool leftHeld)
    {
        Span<byte> e = stackalloc byte[SdlNative.EventSize];
        e.Clear();
        Header(e, SdlNative.MouseMotion, window);
        BinaryPrimitives.WriteUInt32LittleEndian(e[16..], leftHeld ? 1u : 0u);
        BinaryPrimitives.WriteInt32LittleEndian(e[20..], x);
        BinaryPrimitives.WriteInt32LittleEndian(e[24..], y);
        Push(e);
    }

    public static void Key(IntPtr window, bool down, int sdlKeyCode)
    {
        Span<byte> e = stackalloc byte[SdlNative.EventSize];
        e.Clear();
        Header(e, down ? SdlNative.KeyDown : SdlNative.KeyUp, window);
        e[12] = down ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(e[20..], sdlKeyCode);
        Push(e);
    }

    /// <summary>Text arrives in pieces of at most 31 bytes, never splitting a character.</summary>
    public static void Text(IntPtr window, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        int start = 0;
        Span<byte> e = stackalloc byte[SdlNative.EventSize];
        while (start < bytes.Length)
        {
            int end = Math.Min(bytes.Length, start + 31);
            while (end < bytes.Length && end > start && (bytes[end] & 0xC0) == 0x80) end--;
            e.Clear();
            Header(e, SdlNative.TextInput, window);
            bytes.AsSpan(start, end - start).CopyTo(e[12..]);
            Push(e);
            start = end;
        }
    }

    public static void Quit()
    {
        Span<byte> e = stackalloc byte[SdlNative.EventSize];
        e.Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(e, SdlNative.Quit);
        Push(e);
    }

    private static void Header(Span<byte> e, uint type, IntPtr window)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        BinaryPrimitives.WriteUInt32LittleEndian(e[8..], SdlNative.GetWindowID(window));
    }

    private static void Push(Span<byte> e)
    {
        fixed (byte* p = e)
            if (SdlNative.PushEvent(p) < 0) throw new InvalidOperationException($"SDL refused an event: {SdlNative.LastError()}");
    }
}
