/*
 * Steps a headless host frame by frame and checks that drawing can be skipped while updates go on,
 * and that engine time advances by the host's fixed step. Each test builds a fresh scene through
 * Host(), with a camera and a component that counts its updates. It then compares that count with
 * the renderer's count of drawn frames.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Engine;

public class FrameLoopTests
{
    private sealed class Counter : Component, IUpdatable
    {
        public int Updates;

        public void Update() => Updates++;
    }

    private static (HeadlessHost Host, Counter Counter) Host()
    {
        Counter? counter = null;
        var scenes = new SceneRegistry().Register(0, "s", s =>
        {
            s.CreateObject("camera").AddComponent<Camera>();
            counter = s.CreateObject("counter").AddComponent<Counter>();
        });
        // Tuple elements are evaluated left to right, so Start(0) has built the scene and set
        // counter before counter is read.
        return (new HeadlessHost(scenes).Start(0), counter!);
    }

    [Theory]
    [InlineData(1, 9, 9)]
    [InlineData(3, 9, 3)]
    [InlineData(6, 12, 2)]
    [InlineData(0, 4, 4)]
    public void OnlyEveryNthFrameOfTheRenderIntervalIsDrawn(int interval, int frames, int drawn)
    {
        var (host, counter) = Host();
        host.Engine.Settings.RenderInterval = interval;
        var drawnFrames = new List<long>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            if (host.Engine.LastFrameDrawn) drawnFrames.Add(host.Engine.Time.FrameCount);
        }
        Assert.Equal(drawn, host.Renderer.FramesDrawn);
        Assert.Equal(drawn, drawnFrames.Count);
        Assert.Equal(frames, counter.Updates);
        // An interval of 0 behaves as 1, so all four frames of that case are drawn, and the modulo
        // below never divides by zero. With interval 3 and 9 frames, the drawn ones are 3, 6 and
        // 9.
        var step = Math.Max(1, interval);
        Assert.All(drawnFrames, f => Assert.Equal(0, f % step));
    }

    [Fact]
    public void AMinimisedAppDrawsNothingButKeepsUpdating()
    {
        var (host, counter) = Host();
        host.Engine.IsMinimised = true;
        host.Step(5);
        Assert.Equal(0, host.Renderer.FramesDrawn);
        Assert.False(host.Engine.LastFrameDrawn);
        Assert.Equal(5, counter.Updates);
        host.Engine.IsMinimised = false;
        host.Step();
        Assert.Equal(1, host.Renderer.FramesDrawn);
    }

    [Fact]
    public void TimeFollowsTheManualClock()
    {
        var (host, _) = Host();
        host.Step(3);
        Assert.Equal(3, host.Engine.Time.FrameCount);
        Assert.Equal(3 * HeadlessHost.FrameMs / 1000.0, host.Engine.Time.Now, 9);
        Assert.Equal((float)(HeadlessHost.FrameMs / 1000.0), host.Engine.Time.DeltaTime, 5);
    }
}
