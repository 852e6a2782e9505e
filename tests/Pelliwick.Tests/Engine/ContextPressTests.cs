/*
 * Feeds queued input events to an InputState and checks which context presses each frame reports.
 * Hold plays one press from down to up against a simulated clock and gathers the presses of all
 * its frames, and the theory compares that list with the expected outcome. The right click test
 * queues its events by hand instead. Events are queued first and read back after BeginFrame, so
 * each check follows a BeginFrame call.
 */
using System.Numerics;
using Pelliwick.Platform.Input;

namespace Pelliwick.Tests.Engine;

/// <summary>Right clicks and long presses as the input layer reports them.</summary>
public sealed class ContextPressTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// A finger goes down at (100, 100), moves by <paramref name="wander"/> pixels right after, and
    /// lifts after <paramref name="heldMs"/>; gives the context presses of every frame.
    /// </summary>
    private static List<ContextPress> Hold(int finger, float wander, double heldMs)
    {
        var input = new InputState();
        var seen = new List<ContextPress>();
        double t = 0;
        input.Enqueue(new InputEvent(InputEventKind.PointerDown, finger, new Vector2(100, 100)));
        input.BeginFrame(t);
        seen.AddRange(input.ContextPresses);
        // Queued after the first BeginFrame, so the press starts at (100, 100) and the move
        // arrives with the next frame. Finger 0 moves as the mouse does, other ids as touch
        // pointers.
        if (wander != 0)
            input.Enqueue(new InputEvent(finger == 0 ? InputEventKind.MouseMove : InputEventKind.PointerMove, finger, new Vector2(100 + wander, 100)));
        // The small tolerance keeps rounding in the summed frame times from dropping the last
        // frame: 700 ms is 42 frames and 450 ms is 27.
        while (t + Frame <= heldMs / 1000.0 + 1e-9)
        {
            t += Frame;
            input.BeginFrame(t);
            seen.AddRange(input.ContextPresses);
        }
        input.Enqueue(new InputEvent(InputEventKind.PointerUp, finger, new Vector2(100 + wander, 100)));
        // Half a second more after the lift. The 450 ms row thus runs to 0.95 s, past the time at
        // which a held finger would have fired, and must still report nothing.
        for (int i = 0; i < 30; i++)
        {
            t += Frame;
            input.BeginFrame(t);
            seen.AddRange(input.ContextPresses);
        }
        return seen;
    }

    [Theory]
    [InlineData(0, 0f, 700, true)]
    [InlineData(2, 0f, 700, true)]
    [InlineData(0, 0f, 450, false)]
    [InlineData(0, 9f, 700, true)]
    [InlineData(0, 11f, 700, false)]
    [InlineData(3, 11f, 700, false)]
    public void AFingerHeldStillLongEnoughMakesOneLongPressWhereItWentDown(int finger, float wander, double heldMs, bool expected)
    {
        var seen = Hold(finger, wander, heldMs);
        if (!expected)
        {
            Assert.Empty(seen);
            return;
        }
        // Single also proves that the press is not repeated in later frames. In the 9 pixel row
        // the position is still (100, 100), not (109, 100).
        Assert.Equal(new ContextPress(finger, new Vector2(100, 100), Long: true), Assert.Single(seen));
    }

    [Fact]
    public void ARightClickIsOneContextPressAtItsRelease()
    {
        var input = new InputState();
        input.Enqueue(new InputEvent(InputEventKind.SecondaryDown, Position: new Vector2(10, 20)));
        input.BeginFrame();
        Assert.True(input.SecondaryButtonHeld);
        Assert.Empty(input.ContextPresses);
        Assert.Empty(input.Touches);

        input.Enqueue(new InputEvent(InputEventKind.SecondaryUp, Position: new Vector2(12, 20)));
        input.BeginFrame();
        // The position is that of the release, x 12 rather than 10, and the finger id is -1
        // because no touch is involved.
        Assert.Equal(new ContextPress(-1, new Vector2(12, 20), Long: false), Assert.Single(input.ContextPresses));
        Assert.Equal(new Vector2(12, 20), input.PointerPosition);
        Assert.False(input.SecondaryButtonHeld);

        // A release whose press went to another window asks for nothing.
        input.Enqueue(new InputEvent(InputEventKind.SecondaryUp, Position: new Vector2(12, 20)));
        input.BeginFrame();
        Assert.Empty(input.ContextPresses);
    }
}
