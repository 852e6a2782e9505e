/*
 * Checks what a frame reports when several input events arrive before it begins. Events wait in a
 * queue until BeginFrame turns them into that frame's touches, so Frame() enqueues first and then
 * begins the frame. The theories run with finger 0, the mouse, which also drives PointerPosition,
 * and with finger 3.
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
    /// Requires exactly one touch after the events, so tests that expect none call BeginFrame
    /// themselves.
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

        var began = Frame(input, Down(finger, 100, 100), Move(finger, 300, 300));
        Assert.Equal(new Touch(finger, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero), began);

        // No new event is queued here: the move held back from the first frame shows up now, with
        // a delta of 300 - 100 = 200 on each axis.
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

        // The late move must neither shift the end point nor revive the touch, though the mouse
        // pointer still ends up at (500, 500).
        var ended = Frame(input, Up(finger, 120, 100), Move(finger, 500, 500));
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(120, 100), ended.Position);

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
        input.Enqueue(Move(0, 60, 70));
        input.BeginFrame();
        Assert.Empty(input.Touches);
        Assert.Equal(new Vector2(60, 70), input.PointerPosition);
    }
}
