/*
 * Feeds hand-built SDL events to SdlEventWatch and checks what the InputState reports for the
 * frame. Decode carries most of the tests: it sends the events in order through Handle, then calls
 * BeginFrame once, so they count as arriving within one frame. Mouse events come in window units
 * from the top-left, while results are in drawable pixels from the bottom-left, and the expected
 * numbers carry that conversion. The last two tests check the coordinate round trip and the struct
 * layouts without decoding anything.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Pelliwick.Desktop.Input;
using Pelliwick.Platform.Input;

namespace Pelliwick.Desktop.Tests;

public unsafe class SdlEventWatchTests
{
    // A HiDPI window: 540 × 960 window units over 1080 × 1920 drawable pixels.
    private static readonly WindowPixels HiDpi = new(540, 960, 1080, 1920);

    private static InputState Decode(WindowPixels pixels, params SdlEvent[] events) => Decode(pixels, false, events);

    /// <summary>
    /// BeginFrame comes after the events, and the tests read the state as it stands then. Each call
    /// starts from a new InputState, so nothing stays held from an earlier one.
    /// </summary>
    private static InputState Decode(WindowPixels pixels, bool scriptMouseOnly, params SdlEvent[] events)
    {
        var input = new InputState();
        var watch = new SdlEventWatch(input) { ScriptMouseOnly = scriptMouseOnly };
        foreach (var e in events) watch.Handle(in e, pixels);
        input.BeginFrame();
        return input;
    }

    private static SdlEvent Button(int x, int y, byte button = SdlNative.LeftButton, uint which = 0)
    {
        var e = new SdlEvent { Type = SdlNative.MouseButtonDown };
        e.Button.Button = button;
        e.Button.Which = which;
        e.Button.X = x;
        e.Button.Y = y;
        return e;
    }

    /// <summary>
    /// First row: 1080 / 540 gives a scale of 2, so x is 100 × 2 = 200 and y is 1920 - 200 × 2 =
    /// 1520. In the last row the window has no size; the scale must then act as 1 instead of
    /// dividing by zero, giving 5 and 0 - 5 = -5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920, 100, 200, 200, 1520)]
    [InlineData(540, 960, 540, 960, 100, 200, 100, 760)]
    [InlineData(1, 1, 1, 1, 0, 0, 0, 1)]
    [InlineData(0, 0, 0, 0, 5, 5, 5, -5)]
    public void TheMouseMapsFromWindowUnitsToDrawablePixelsFromTheBottom(int ww, int wh, int pw, int ph, int x, int y, float px, float py)
    {
        var input = Decode(new WindowPixels(ww, wh, pw, ph), Button(x, y));
        var touch = Assert.Single(input.Touches);
        Assert.Equal(new Vector2(px, py), touch.Position);
    }

    [Fact]
    public void FingersWheelKeysAndTextAreReadFromTheirOwnLayouts()
    {
        var finger = new SdlEvent { Type = SdlNative.FingerDown };
        finger.Finger.FingerId = 77;
        finger.Finger.X = 0.25f;
        finger.Finger.Y = 0.5f;
        var wheel = new SdlEvent { Type = SdlNative.MouseWheel };
        wheel.Wheel.Y = 2;
        wheel.Wheel.Direction = SdlNative.WheelFlipped;
        var key = new SdlEvent { Type = SdlNative.KeyDown };
        key.Key.Sym = 13;
        var text = new SdlEvent { Type = SdlNative.TextInput };
        // é takes two UTF-8 bytes, so six are written; the zeros left in the rest of the buffer
        // end the string.
        Encoding.UTF8.GetBytes("héllo").CopyTo(new Span<byte>(text.Text.Text, SdlTextInputEvent.TextSize));

        var input = Decode(HiDpi, finger, wheel, key, text);

        // Finger positions are fractions of the window: 0.25 × 1080 = 270 and 1920 - 0.5 × 1920 =
        // 960. SDL's finger id 77 does not come through; the touch is numbered 1.
        Assert.Equal(new Touch(1, TouchPhase.Began, new Vector2(270, 960), Vector2.Zero), Assert.Single(input.Touches));
        // A flipped wheel reverses the sign, so 2 becomes -2.
        Assert.Equal(-2f, input.WheelDelta);
        Assert.Equal(Key.Enter, Assert.Single(input.KeysPressed));
        Assert.Equal("héllo", input.TypedText);
    }

    /// <summary>
    /// With mod left at 0, SDL's state names no modifier, and Ctrl or Shift can be known only from
    /// their own key events.
    /// </summary>
    private static SdlEvent KeyEvent(bool down, int sym, ushort mod = 0)
    {
        var e = new SdlEvent { Type = down ? SdlNative.KeyDown : SdlNative.KeyUp };
        e.Key.Sym = sym;
        e.Key.Mod = mod;
        return e;
    }

    /// <summary>
    /// SDL gives keys without a character their scancode with bit 30 set, while a letter's code is
    /// its lowercase character.
    /// </summary>
    private const int LeftCtrl = 0x400000E0, RightShift = 0x400000E5, Z = 'z';

    /// <summary>
    /// Kept by name because attribute arguments must be constants and cannot hold SdlEvent arrays.
    /// </summary>
    private static readonly Dictionary<string, SdlEvent[]> Chords = new()
    {
        ["Ctrl+Z inside one frame"] = new[] { KeyEvent(true, LeftCtrl), KeyEvent(true, Z), KeyEvent(false, Z), KeyEvent(false, LeftCtrl) },
        ["Ctrl+Shift+Z inside one frame"] = new[] { KeyEvent(true, LeftCtrl), KeyEvent(true, RightShift), KeyEvent(true, Z), KeyEvent(false, Z), KeyEvent(false, RightShift), KeyEvent(false, LeftCtrl) },
        // Ctrl went down before the window had the focus: only SDL's modifier state tells.
        ["right Ctrl in SDL's state"] = new[] { KeyEvent(true, Z, 0x0080), KeyEvent(false, Z) },
        ["left Shift in SDL's state"] = new[] { KeyEvent(true, Z, 0x0001), KeyEvent(false, Z) },
        ["Num Lock is no modifier"] = new[] { KeyEvent(true, Z, 0x1000), KeyEvent(false, Z) },
    };

    [Theory]
    [InlineData("Ctrl+Z inside one frame", KeyModifiers.Control)]
    [InlineData("Ctrl+Shift+Z inside one frame", KeyModifiers.Control | KeyModifiers.Shift)]
    [InlineData("right Ctrl in SDL's state", KeyModifiers.Control)]
    [InlineData("left Shift in SDL's state", KeyModifiers.Shift)]
    [InlineData("Num Lock is no modifier", KeyModifiers.None)]
    public void AChordPressedAndLetGoInsideOneFrameCountsOnceWithItsModifiers(string chord, KeyModifiers modifiers)
    {
        var input = Decode(HiDpi, Chords[chord]);
        Assert.Equal(new KeyPress(Key.Z, modifiers), Assert.Single(input.KeyPresses, p => p.Key == Key.Z));
        Assert.True(input.WasKeyPressed(Key.Z, modifiers), chord);
        // No key is held by the end of the frame, so the modifiers have to be stored with the
        // press; asking ControlHeld now would miss them.
        Assert.False(input.ControlHeld || input.ShiftHeld || input.IsKeyHeld(Key.Z));
    }

    /// <summary>
    /// SdlEvent is a struct passed by value, so the caller's press stays as it was.
    /// </summary>
    private static SdlEvent Release(SdlEvent press)
    {
        press.Type = SdlNative.MouseButtonUp;
        return press;
    }

    [Theory]
    [InlineData(SdlNative.RightButton, 1)]
    [InlineData(2, 0)]
    public void TheRightButtonsClickAsksForAContextMenuWhereItWasAndMakesNoTouch(byte button, int presses)
    {
        var input = Decode(HiDpi, Button(100, 200, button), Release(Button(100, 200, button)));
        Assert.Empty(input.Touches);
        Assert.Equal(presses, input.ContextPresses.Count);
        if (presses == 1) Assert.Equal(new ContextPress(-1, new Vector2(200, 1520), Long: false), input.ContextPresses[0]);
    }

    [Fact]
    public void OtherButtonsAndMouseEventsMadeUpFromTouchesAreIgnored()
    {
        // The second event is a left click, so its mouse id alone makes it ignored; the finger has
        // an event of its own, and taking both would make two touches of one.
        var input = Decode(HiDpi, Button(10, 10, button: 3), Button(10, 10, which: SdlNative.TouchMouseId));
        Assert.Empty(input.Touches);
    }

    [Theory]
    [InlineData(false, 0u, true)]
    [InlineData(false, SdlNative.ScriptMouseId, true)]
    [InlineData(true, 0u, false)]
    [InlineData(true, 3u, false)]
    [InlineData(true, SdlNative.ScriptMouseId, true)]
    public void WhileAScriptPlaysOnlyItsOwnMouseCounts(bool scriptMouseOnly, uint which, bool counted)
    {
        var motion = new SdlEvent { Type = SdlNative.MouseMotion };
        motion.Motion.Which = which;
        motion.Motion.X = 300;
        motion.Motion.Y = 40;
        var wheel = new SdlEvent { Type = SdlNative.MouseWheel };
        wheel.Wheel.Which = which;
        wheel.Wheel.Y = 1;
        // Button, motion and wheel each carry Which in a struct of their own, so each is decoded
        // alone. A counted motion lands at 300 × 2 = 600 and 1920 - 40 × 2 = 1840.
        Assert.Equal(counted, Decode(HiDpi, scriptMouseOnly, Button(10, 10, which: which)).Touches.Count == 1);
        Assert.Equal(counted, Decode(HiDpi, scriptMouseOnly, motion).PointerPosition == new Vector2(600, 1840));
        Assert.Equal(counted ? 1f : 0f, Decode(HiDpi, scriptMouseOnly, wheel).WheelDelta);
    }

    [Fact]
    public void ScriptPixelsGoBackToTheSameWindowCoordinates()
    {
        Assert.Equal((50, 100), HiDpi.ToWindow(100, 200));
        var (x, y) = HiDpi.ToWindow(100, 200);
        // ToWindow takes y from the top and FromWindow returns it from the bottom, so 200 comes
        // back as 1920 - 200 = 1720.
        Assert.Equal(new Vector2(100, 1920 - 200), HiDpi.FromWindow(x, y));
    }

    // Offsets from SDL2's SDL_events.h: writer and reader share these structs, so only this catches a wrong layout.
    [Theory]
    [InlineData(typeof(SdlMouseButtonEvent), nameof(SdlMouseButtonEvent.Button), 16)]
    [InlineData(typeof(SdlMouseButtonEvent), nameof(SdlMouseButtonEvent.X), 20)]
    [InlineData(typeof(SdlMouseMotionEvent), nameof(SdlMouseMotionEvent.X), 20)]
    [InlineData(typeof(SdlMouseWheelEvent), nameof(SdlMouseWheelEvent.Direction), 24)]
    [InlineData(typeof(SdlMouseWheelEvent), nameof(SdlMouseWheelEvent.PreciseY), 32)]
    [InlineData(typeof(SdlKeyboardEvent), nameof(SdlKeyboardEvent.Sym), 20)]
    [InlineData(typeof(SdlKeyboardEvent), nameof(SdlKeyboardEvent.Mod), 24)]
    [InlineData(typeof(SdlKeyboardEvent), nameof(SdlKeyboardEvent.Unused), 28)]
    [InlineData(typeof(SdlTextInputEvent), nameof(SdlTextInputEvent.Text), 12)]
    [InlineData(typeof(SdlTouchFingerEvent), nameof(SdlTouchFingerEvent.FingerId), 16)]
    [InlineData(typeof(SdlTouchFingerEvent), nameof(SdlTouchFingerEvent.WindowId), 44)]
    [InlineData(typeof(SdlDropEvent), nameof(SdlDropEvent.File), 8)]
    [InlineData(typeof(SdlDropEvent), nameof(SdlDropEvent.WindowId), 16)]
    public void EventLayoutsMatchSdl(Type layout, string field, int offset)
    {
        Assert.Equal(offset, (int)Marshal.OffsetOf(layout, field));
        // SDL's own event union is 56 bytes; a smaller struct here would let SDL write past its
        // end.
        Assert.Equal(56, sizeof(SdlEvent));
    }
}
