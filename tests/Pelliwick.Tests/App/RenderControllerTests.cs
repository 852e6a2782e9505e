/*
 * Checks how many frames go by between draws, as the render interval, in the main scene. An
 * interval of 1 draws each frame and 6 draws one frame in six. The tests settle to the idle
 * interval, and those about activity then cause it, step a frame, read the interval and confirm
 * the drop back to 6. Frames are stepped by hand, so the order of input, step and assertion
 * decides which frame is being examined.
 */
using Pelliwick.App;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Input;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.App;

/// <summary>Frame pacing on the real main screen: idle, touched, requested and forced.</summary>
public class RenderControllerTests : MainSceneTestBase
{
    private RenderController Controller => host.Engine.Scenes.Active!.FindComponent<RenderController>()!;
    private int Interval => host.Engine.Settings.RenderInterval;

    /// <summary>
    /// Playing tweens hold the full rate, so they are waited out first; the 12 further frames span
    /// two idle intervals. Call this before provoking activity, or an interval of 1 could be left
    /// over from the scene's start.
    /// </summary>
    private void SettleIdle()
    {
        host.StepUntil(() => host.Engine.Tweens.PlayingCount == 0);
        host.Step(12);
        Assert.Equal(6, Interval);
    }

    [Fact]
    public void TheLoopRunsAtSixtyWithoutVSyncAndDrawsOnlyEverySixthFrameWhileIdle()
    {
        Assert.False(host.Engine.Settings.VSync);
        Assert.Equal(60, host.Engine.Settings.TargetFrameRate);
        SettleIdle();
        int drawn = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (host.Engine.LastFrameDrawn) drawn++;
        }
        // Sixty frames hold ten whole intervals of six, so the count is 10 wherever in an interval
        // the counting begins.
        Assert.Equal(10, drawn);
    }

    [Fact]
    public void ATouchDrawsFromItsFirstFrameAndLiftingItReturnsToIdleOnceTweensEnd()
    {
        SettleIdle();
        // Somewhere over the character, where a press starts nothing.
        host.PointerDown(270, 640);
        host.Step();
        Assert.Equal(1, Interval);
        Assert.True(host.Engine.LastFrameDrawn);
        host.Step(20);
        Assert.Equal(1, Interval);
        host.PointerUp(270, 640);
        host.Step();
        host.StepUntil(() => host.Engine.Tweens.PlayingCount == 0);
        host.Step();
        Assert.Equal(6, Interval);
    }

    [Fact]
    public void ATweenKeepsFullRateUntilItEnds()
    {
        SettleIdle();
        host.Run(() => host.Engine.Tweens.Float(this, () => 0f, _ => { }, 1f, 0.5f));
        host.Step();
        Assert.Equal(1, Interval);
        // The tween lasts 500 ms: it is still playing at about 400 and has ended by about 600.
        host.Advance(400);
        Assert.Equal(1, Interval);
        host.Advance(200);
        Assert.Equal(6, Interval);
    }

    [Fact]
    public void ARequestDrawsOneFrameAtFullRate()
    {
        SettleIdle();
        // The request covers a single frame: the next step shows 1 and the one after is back at 6,
        // with nothing to release.
        host.Run(Controller.RequestHighRefresh);
        host.Step();
        Assert.Equal(1, Interval);
        host.Step();
        Assert.Equal(6, Interval);
    }

    [Fact]
    public void ForcingHoldsFullRateUntilReleased()
    {
        SettleIdle();
        host.Run(() => Controller.ForceHighRefresh(true));
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Assert.Equal(1, Interval);
            Assert.True(host.Engine.LastFrameDrawn);
        }
        // Released inside a frame, before the updates, as a recording's continuation does.
        // The frame that releases it still draws; the request ends with that frame's update.
        host.Run(() => Release().Forget());
        host.Step();
        Assert.Equal(1, Interval);
        host.Step();
        Assert.Equal(6, Interval);

        async Task Release()
        {
            await Frame.NextFrame();
            Controller.ForceHighRefresh(false);
        }
    }

    public static TheoryData<string> DesktopInputs => new() { "pointer", "wheel", "key", "text", "resize" };

    [Theory]
    [MemberData(nameof(DesktopInputs))]
    public void DesktopInputCountsAsActivityForTheFrameThatSeesIt(string kind)
    {
        SettleIdle();
        switch (kind)
        {
            case "pointer": host.PointerMove(300, 700); break;
            case "wheel": host.Input.Enqueue(new InputEvent(InputEventKind.Wheel, Position: new(270, 700), Wheel: 1f)); break;
            case "key": host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.F12)); break;
            case "text": host.Input.Enqueue(new InputEvent(InputEventKind.Text, Text: "a")); break;
            case "resize": host.Resize(600, 960); break;
        }
        host.Step();
        Assert.Equal(1, Interval);
        Assert.True(host.Engine.LastFrameDrawn);
        // An input may start tweens of its own, which would hold the rate at 1, so they are waited
        // out before the idle check.
        host.StepUntil(() => host.Engine.Tweens.PlayingCount == 0);
        host.Step();
        Assert.Equal(6, Interval);
    }
}
