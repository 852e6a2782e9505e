using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Pelliwick.Platform.Input;

namespace Pelliwick.Desktop.Input;

/// <summary>
/// Watches SDL's event stream, which sees every press and release however short, and queues the
/// pointer, wheel, finger, key and text events into the engine's input with y measured from the
/// bottom. The left mouse button is finger 0; touch-screen fingers get ids from 1 up; the right
/// button's clicks ask for context menus.
/// </summary>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    private readonly InputState input;
    private readonly IntPtr window;
    private readonly Dictionary<long, int> fingerIds = new();
    private GCHandle self;

    public SdlEventWatch(InputState input, IntPtr window) : this(input)
    {
        this.window = window;
        self = GCHandle.Alloc(this);
        SdlNative.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
    }

    /// <summary>A watch that only decodes the events handed to it, registered with nothing.</summary>
    internal SdlEventWatch(InputState input) => this.input = input;

    /// <summary>
    /// While a script plays, only its own mouse counts: the real pointer, moved by someone else or
    /// by a window opening under it, would move the script's pointer away from where it put it.
    /// </summary>
    public bool ScriptMouseOnly { get; set; }

    private bool Ignored(uint which) => which == SdlNative.TouchMouseId || (ScriptMouseOnly && which != SdlNative.ScriptMouseId);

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
                watch.Handle(in *(SdlEvent*)sdlEvent, WindowPixels.Of(watch.window));
        }
        catch (Exception e)
        {
            // An exception must not unwind into SDL.
            Console.Error.WriteLine($"[error] input event: {e}");
        }
        return 1;
    }

    internal void Handle(in SdlEvent e, WindowPixels pixels)
    {
        switch (e.Type)
        {
            case SdlNative.MouseButtonDown:
            case SdlNative.MouseButtonUp:
            {
                ref readonly var b = ref e.Button;
                if (Ignored(b.Which)) return;
                bool down = e.Type == SdlNative.MouseButtonDown;
                var kind = b.Button switch
                {
                    SdlNative.LeftButton => down ? InputEventKind.PointerDown : InputEventKind.PointerUp,
                    SdlNative.RightButton => down ? InputEventKind.SecondaryDown : InputEventKind.SecondaryUp,
                    _ => (InputEventKind?)null,
                };
                if (kind == null) return;
                input.Enqueue(new InputEvent(kind.Value, 0, pixels.FromWindow(b.X, b.Y)));
                break;
            }
            case SdlNative.MouseMotion:
                if (Ignored(e.Motion.Which)) return;
                input.Enqueue(new InputEvent(InputEventKind.MouseMove, 0, pixels.FromWindow(e.Motion.X, e.Motion.Y)));
                break;
            case SdlNative.MouseWheel:
            {
                ref readonly var w = ref e.Wheel;
                if (Ignored(w.Which)) return;
                float amount = w.PreciseY != 0f ? w.PreciseY : w.Y;
                if (w.Direction == SdlNative.WheelFlipped) amount = -amount;
                if (amount != 0f) input.Enqueue(new InputEvent(InputEventKind.Wheel, Wheel: amount));
                break;
            }
            case SdlNative.FingerDown:
            case SdlNative.FingerUp:
            case SdlNative.FingerMotion:
                HandleFinger(e.Type, in e.Finger, pixels);
                break;
            case SdlNative.KeyDown:
            case SdlNative.KeyUp:
            {
                var key = SdlKeyMap.ToKey(e.Key.Sym);
                if (key != Key.None) input.Enqueue(new InputEvent(e.Type == SdlNative.KeyDown ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key, Modifiers: ModifiersOf(e.Key.Mod)));
                break;
            }
            case SdlNative.TextInput:
            {
                string text = TextOf(in e.Text);
                if (text.Length > 0) input.Enqueue(new InputEvent(InputEventKind.Text, Text: text));
                break;
            }
        }
    }

    // SDL's own record of the modifiers held with the key, which also knows a Ctrl pressed before the window had the focus.
    private static KeyModifiers ModifiersOf(ushort mod) =>
        ((mod & SdlNative.ShiftMod) != 0 ? KeyModifiers.Shift : KeyModifiers.None) | ((mod & SdlNative.ControlMod) != 0 ? KeyModifiers.Control : KeyModifiers.None);

    private static string TextOf(in SdlTextInputEvent e)
    {
        fixed (byte* p = e.Text)
        {
            var bytes = new ReadOnlySpan<byte>(p, SdlTextInputEvent.TextSize);
            int end = bytes.IndexOf((byte)0);
            return Encoding.UTF8.GetString(end < 0 ? bytes : bytes[..end]);
        }
    }

    private void HandleFinger(uint type, in SdlTouchFingerEvent e, WindowPixels pixels)
    {
        var position = pixels.FromNormalised(e.X, e.Y);
        int id;
        if (type == SdlNative.FingerDown)
        {
            id = 1;
            while (fingerIds.ContainsValue(id)) id++;
            fingerIds[e.FingerId] = id;
            input.Enqueue(new InputEvent(InputEventKind.PointerDown, id, position));
            return;
        }
        if (!fingerIds.TryGetValue(e.FingerId, out id)) return;
        if (type == SdlNative.FingerUp)
        {
            fingerIds.Remove(e.FingerId);
            input.Enqueue(new InputEvent(InputEventKind.PointerUp, id, position));
        }
        else input.Enqueue(new InputEvent(InputEventKind.PointerMove, id, position));
    }
}
