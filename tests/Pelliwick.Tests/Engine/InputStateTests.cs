/*
 * Drives InputState with hand-made events, without a host or window. Events are queued with
 * Enqueue and take effect at BeginFrame, after which touches, the pointer position, key presses
 * and held keys describe that frame until the next BeginFrame. The tests pin down what happens
 * when several events for one finger or key land in one frame: no press may be lost, and a key
 * press keeps the modifiers of its own moment.
 */
using System.Numerics;
using Pelliwick.Platform.Input;

namespace Pelliwick.Tests.Engine;

public sealed class InputStateTests
{
    private static InputEvent Down(int finger, float x, float y) => new(InputEventKind.PointerDown, finger, new Vector2(x, y));
    private static InputEvent Up(int finger, float x, float y) => new(InputEventKind.PointerUp, finger, new Vector2(x, y));

    // The mouse moves as MouseMove; other fingers as PointerMove.
    private static InputEvent Move(int finger, float x, float y) =>
        new(finger == 0 ? InputEventKind.MouseMove : InputEventKind.PointerMove, finger, new Vector2(x, y));

    /// <summary>
    /// Plays one frame and returns its only touch. It fails when the frame has no touch or several,
    /// so frames expected to be empty call BeginFrame directly.
    /// </summary>
    private static Touch Frame(InputState input, params InputEvent[] events)
    {
        foreach (var e in events) input.Enqueue(e);
        input.BeginFrame();
        return Assert.Single(input.Touches);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void APressFollowedByAMoveInTheSameFrameBeginsWhereTheButtonWentDown(int finger)
    {
        var input = new InputState();

        // The press and the move share a frame, yet the touch must report the press position with
        // no movement.
        var began = Frame(input, Down(finger, 100, 100), Move(finger, 300, 300));
        Assert.Equal(new Touch(finger, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero), began);

        // No new event is queued here. The move from the frame before shows up now, with a delta
        // of 300 - 100 = 200 on each axis.
        var moved = Frame(input);
        Assert.Equal(new Touch(finger, TouchPhase.Moved, new Vector2(300, 300), new Vector2(200, 200)), moved);
        if (finger == 0) Assert.Equal(new Vector2(300, 300), input.PointerPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AReleaseFollowedByAMoveInTheSameFrameStillEndsTheTouch(int finger)
    {
        var input = new InputState();
        Frame(input, Down(finger, 100, 100));

        // The move to 500 comes after the release, so it must neither revive the touch nor shift
        // its end position from 120.
        var ended = Frame(input, Up(finger, 120, 100), Move(finger, 500, 500));
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(120, 100), ended.Position);

        // An ended touch is reported for one frame only. For finger 0 the late move still counts
        // for the pointer, which ends at 500, 500.
        input.BeginFrame();
        Assert.Empty(input.Touches);
        Assert.False(input.PrimaryButtonHeld);
        if (finger == 0) Assert.Equal(new Vector2(500, 500), input.PointerPosition);
    }

    [Fact]
    public void MouseMovesWithoutAButtonOnlyMoveThePointer()
    {
        var input = new InputState();
        input.Enqueue(Move(0, 40, 50));
        // Both moves fall in one frame and the later one wins.
        input.Enqueue(Move(0, 60, 70));
        input.BeginFrame();
        Assert.Empty(input.Touches);
        Assert.Equal(new Vector2(60, 70), input.PointerPosition);
    }

    private static InputEvent KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) => new(InputEventKind.KeyDown, Key: key, Modifiers: modifiers);
    private static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    /// <summary>
    /// Each row gives a label for failures, the events of a single frame in order, and the
    /// modifiers Z must report. Order decides: Ctrl down and up before Z gives None, as does Ctrl
    /// pressed after Z. The last row has no Ctrl key event, so the modifier comes from the Z event
    /// itself.
    /// </summary>
    public static TheoryData<string, InputEvent[], KeyModifiers> Chords => new()
    {
        { "Ctrl+Z let go inside the frame", new[] { KeyDown(Key.LeftControl), KeyDown(Key.Z), KeyUp(Key.Z), KeyUp(Key.LeftControl) }, KeyModifiers.Control },
        { "Ctrl+Shift+Z let go inside the frame", new[] { KeyDown(Key.RightControl), KeyDown(Key.LeftShift), KeyDown(Key.Z), KeyUp(Key.Z), KeyUp(Key.LeftShift), KeyUp(Key.RightControl) }, KeyModifiers.Control | KeyModifiers.Shift },
        { "Ctrl let go before Z", new[] { KeyDown(Key.LeftControl), KeyUp(Key.LeftControl), KeyDown(Key.Z), KeyUp(Key.Z) }, KeyModifiers.None },
        { "Z before Ctrl", new[] { KeyDown(Key.Z), KeyDown(Key.LeftControl), KeyUp(Key.Z), KeyUp(Key.LeftControl) }, KeyModifiers.None },
        { "the host saw Ctrl held", new[] { KeyDown(Key.Z, KeyModifiers.Control), KeyUp(Key.Z) }, KeyModifiers.Control },
    };

    [Theory]
    [MemberData(nameof(Chords))]
    public void AKeyKeepsTheModifiersHeldAsItWentDown(string chord, InputEvent[] events, KeyModifiers expected)
    {
        var input = new InputState();
        foreach (var e in events) input.Enqueue(e);
        input.BeginFrame();
        Assert.True(input.WasKeyPressed(Key.Z), chord);
        Assert.Equal(expected, input.ModifiersAt(Key.Z));
        // Asking for one modifier matches when it is among those held. With Ctrl+Shift+Z both this
        // query and the Shift query below are true.
        Assert.Equal(expected.HasFlag(KeyModifiers.Control), input.WasKeyPressed(Key.Z, KeyModifiers.Control));
        Assert.Equal(expected.HasFlag(KeyModifiers.Shift), input.WasKeyPressed(Key.Z, KeyModifiers.Shift));
        Assert.Contains(new KeyPress(Key.Z, expected), input.KeyPresses);
        // Every key is up again by the end of the frame.
        Assert.False(input.ControlHeld || input.ShiftHeld || input.IsKeyHeld(Key.Z));

        input.BeginFrame();
        Assert.Empty(input.KeyPresses);
        // The press is gone in the following frame, even for a query that asks for no modifier.
        Assert.False(input.WasKeyPressed(Key.Z, KeyModifiers.None));
    }

    [Fact]
    public void AModifierPressedAloneIsNotHeldWithItself()
    {
        var input = new InputState();
        input.Enqueue(KeyDown(Key.LeftControl));
        input.BeginFrame();
        Assert.Equal(KeyModifiers.None, input.ModifiersAt(Key.LeftControl));
        // Left Ctrl was never released, so right Ctrl goes down with Control already held and
        // reports it, unlike the first key.
        input.Enqueue(KeyDown(Key.RightControl));
        input.BeginFrame();
        Assert.Equal(KeyModifiers.Control, input.ModifiersAt(Key.RightControl));
    }

    [Theory]
    [InlineData(InputEventKind.KeyDown, true)]
    [InlineData(InputEventKind.Text, true)]
    [InlineData(InputEventKind.PointerDown, true)]
    [InlineData(InputEventKind.PointerUp, true)]
    [InlineData(InputEventKind.KeyUp, false)]
    [InlineData(InputEventKind.MouseMove, false)]
    [InlineData(InputEventKind.Wheel, false)]
    public void APressWaitingForTheNextFrameIsToldUntilThatFrameTakesIt(InputEventKind kind, bool press)
    {
        var input = new InputState();
        Assert.False(input.HasQueuedPress);
        // One event fills the fields of several kinds, so only the kind can decide whether it
        // counts as a press.
        input.Enqueue(new InputEvent(kind, 0, new Vector2(5, 5), Key: Key.A, Text: "a", Wheel: 1f));
        Assert.Equal(press, input.HasQueuedPress);
        // Taking the queue into a frame must clear the flag for presses and leave it false for the
        // rest.
        input.BeginFrame();
        Assert.False(input.HasQueuedPress);
    }
}
