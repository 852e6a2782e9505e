/*
 * Builds a headless scene with a button and a component that records the click count at every
 * update, then taps the button once. The click listener stores the frame it ran in, and the test
 * looks for an update of that same frame that already saw the click.
 */
using System.Numerics;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Tests.Engine;

/// <summary>Interface events are dispatched in their own phase, right after input and before any update.</summary>
public class EventPhaseTests
{
    /// <summary>Created before the event system, so its update would run first if events were an update.</summary>
    private sealed class Watcher : Component, IUpdatable
    {
        public int Clicks;
        public long ClickFrame;
        public readonly List<(long Frame, int Clicks)> Seen = new();

        public void Update() => Seen.Add((Engine.Time.FrameCount, Clicks));
    }

    [Fact]
    public void AnUpdateSeesTheClicksOfItsOwnFrameWhateverTheCreationOrder()
    {
        Watcher watcher = null!;
        using var host = new HeadlessHost(new SceneRegistry().Register(0, "s", s =>
        {
            // The watcher has to come before the event system, or creation order alone could make
            // the test pass.
            watcher = s.CreateObject("watcher").AddComponent<Watcher>();
            UiFactory.EventSystem(s);
            var canvas = UiFactory.Canvas(s, "canvas").SceneObject;
            var o = UiFactory.Object(canvas, "button", new Vector2(400, 200));
            UiFactory.Image(o, "look", null, Color.White, new Vector2(400, 200));
            var button = o.AddComponent<Button>();
            button.OnClick.AddListener(() =>
            {
                watcher.Clicks++;
                watcher.ClickFrame = watcher.Engine.Time.FrameCount;
            });
        }), width: 1080, height: 1920).Start(0).Step();

        host.Tap(540, 960);
        Assert.Equal(1, watcher.Clicks);
        // Had the click been dispatched after the updates, this frame would be recorded with 0
        // clicks and the count of 1 would first appear a frame later.
        Assert.Contains((watcher.ClickFrame, 1), watcher.Seen);
    }
}
