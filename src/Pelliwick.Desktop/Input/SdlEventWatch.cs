using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Pelliwick.Platform.Input;

namespace Pelliwick.Desktop.Input;

/// <summary>
/// Watches SDL's event stream, which sees every press and release however short, and queues the
/// pointer, wheel, finger, key and text events into the engine's input with y measured from the
/// bottom. The left mouse button is finger 0; touch-screen fingers get ids from 1 up.
/// </summary>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    private readonly InputState input;
    private readonly IntPtr window;
    private readonly Dictionary<long, int> fingerIds = new();
    private GCHandle self;

    public SdlEventWatch(InputState input, IntPtr window)
    {
        this.input = input;
        this.window = window;
        self = GCHandle.Alloc(this);
        SdlNative.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        SdlNative.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlEventWatch watch)
                watch.Handle(new ReadOnlySpan<byte>((void*)sdlEvent, SdlNative.EventSize));
        }
        catch (Exception e)
        {
            // An exception must not unwind into SDL.
            Console.Error.WriteLine($"[error] input event: {e}");
        }
        return 1;
    }

    internal void Handle(ReadOnlySpan<byte> e)
    {
        uint type = U32(e, 0);
        switch (type)
        {
            case SdlNative.MouseButtonDown:
            case SdlNative.MouseButtonUp:
                if (U32(e, 12) == SdlNative.TouchMouseId || e[16] != SdlNative.LeftButton) return;
                input.Enqueue(new InputEvent(type == SdlNative.MouseButtonDown ? InputEventKind.PointerDown : InputEventKind.PointerUp, 0, WindowPoint(I32(e, 20), I32(e, 24))));
                break;
            case SdlNative.MouseMotion:
                if (U32(e, 12) == SdlNative.TouchMouseId) return;
                input.Enqueue(new InputEvent(InputEventKind.MouseMove, 0, WindowPoint(I32(e, 20), I32(e, 24))));
                break;
            case SdlNative.MouseWheel:
            {
                if (U32(e, 12) == SdlNative.TouchMouseId) return;
                float amount = BinaryPrimitives.ReadSingleLittleEndian(e[32..]);
                if (amount == 0f) amount = I32(e, 20);
                if (U32(e, 24) == 1) amount = -amount; // flipped direction
                if (amount != 0f) input.Enqueue(new InputEvent(InputEventKind.Wheel, Wheel: amount));
                break;
            }
            case SdlNative.FingerDown:
            case SdlNative.FingerUp:
            case SdlNative.FingerMotion:
                HandleFinger(type, e);
                break;
            case SdlNative.KeyDown:
            case SdlNative.KeyUp:
            {
                var key = SdlKeyMap.ToKey(I32(e, 20));
                if (key != Key.None) input.Enqueue(new InputEvent(type == SdlNative.KeyDown ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key));
                break;
            }
            case SdlNative.TextInput:
            {
                var bytes = e.Slice(12, 32);
                int end = bytes.IndexOf((byte)0);
                if (end < 0) end = bytes.Length;
                if (end > 0) input.Enqueue(new InputEvent(InputEventKind.Text, Text: Encoding.UTF8.GetString(bytes[..end])));
                break;
            }
        }
    }

    private void HandleFinger(uint type, ReadOnlySpan<byte> e)
    {
        long sdlFinger = BinaryPrimitives.ReadInt64LittleEndian(e[16..]);
        float nx = BinaryPrimitives.ReadSingleLittleEndian(e[24..]);
        float ny = BinaryPrimitives.ReadSingleLittleEndian(e[28..]);
        SdlNative.GetWindowSize(window, out int w, out int h);
        var position = new Vector2(nx * w, (1f - ny) * h);
        int id;
        if (type == SdlNative.FingerDown)
        {
            id = 1;
            while (fingerIds.ContainsValue(id)) id++;
            fingerIds[sdlFinger] = id;
            input.Enqueue(new InputEvent(InputEventKind.PointerDown, id, position));
            return;
        }
        if (!fingerIds.TryGetValue(sdlFinger, out id)) return;
        if (type == SdlNative.FingerUp)
        {
            fingerIds.Remove(sdlFinger);
            input.Enqueue(new InputEvent(InputEventKind.PointerUp, id, position));
        }
        else input.Enqueue(new InputEvent(InputEventKind.PointerMove, id, position));
    }

    private Vector2 WindowPoint(int x, int y)
    {
        SdlNative.GetWindowSize(window, out _, out int h);
        return new Vector2(x, h - y);
    }

    private static uint U32(ReadOnlySpan<byte> e, int offset) => BinaryPrimitives.ReadUInt32LittleEndian(e[offset..]);

    private static int I32(ReadOnlySpan<byte> e, int offset) => BinaryPrimitives.ReadInt32LittleEndian(e[offset..]);
}
