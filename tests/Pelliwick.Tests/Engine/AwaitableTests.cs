/*
 * Drives the frame awaitables from a headless engine that advances only when a test steps it. Host
 * builds a one-scene host, plays its first frame and hands back the marker's call list. Async
 * bodies start through host.Run with Forget, then wait until host.Step resumes them. They write
 * into the same list as the marker's callbacks, so a single comparison shows where in a frame they
 * resumed.
 */
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class AwaitableTests
{
    private sealed class Marker : Component, IUpdatable, IEndOfUpdate
    {
        public List<string> Calls = new();

        public void Update() => Calls.Add($"update {Engine.Time.FrameCount}");

        public void EndOfUpdate() => Calls.Add($"end {Engine.Time.FrameCount}");
    }

    private static (HeadlessHost Host, List<string> Calls) Host()
    {
        Marker? marker = null;
        var scenes = new SceneRegistry().Register(0, "s", s =>
        {
            s.CreateObject("camera").AddComponent<Camera>();
            marker = s.CreateObject("marker").AddComponent<Marker>();
        });
        // The first frame is used up here, so the first step a test makes is frame 2.
        var host = new HeadlessHost(scenes).Start(0).Step();
        // Clear drops the entries of frame 1 but keeps the list instance, which the marker goes on
        // filling after it is returned.
        marker!.Calls.Clear();
        return (host, marker.Calls);
    }

    [Fact]
    public void NextFrameResumesBeforeTheUpdatesOfTheNextFrameOnTheLoopThread()
    {
        var (host, calls) = Host();
        var loopThread = Environment.CurrentManagedThreadId;
        bool onLoop = false;
        host.Run(() => Run().Forget());
        // Starting the body must not resume it: without a step the list stays empty.
        Assert.Empty(calls);
        host.Step(2);
        Assert.Equal(new[] { "resumed 2", "update 2", "end 2", "resumed again 3", "update 3", "end 3" }, calls);
        Assert.True(onLoop);

        async Task Run()
        {
            await Frame.NextFrame();
            calls.Add($"resumed {host.Engine.Time.FrameCount}");
            await Frame.NextFrame();
            calls.Add($"resumed again {host.Engine.Time.FrameCount}");
            // Read inside the second continuation, so it checks the thread and context that the
            // awaiter really resumed on.
            onLoop = Environment.CurrentManagedThreadId == loopThread && SynchronizationContext.Current is FrameSynchronizationContext;
        }
    }

    [Fact]
    public void EndOfFrameResumesAfterDrawingAndBeforeTheNextFrame()
    {
        var (host, calls) = Host();
        int drawnWhenResumed = -1;
        host.Run(() => Run().Forget());
        host.Step();
        Assert.Equal(new[] { "update 2", "end 2", "end of frame 2" }, calls);
        // The count taken on resuming already equals the count after the step, so the frame had
        // been drawn by then.
        Assert.Equal(host.Renderer.FramesDrawn, drawnWhenResumed);

        async Task Run()
        {
            await Frame.EndOfFrame();
            drawnWhenResumed = host.Renderer.FramesDrawn;
            calls.Add($"end of frame {host.Engine.Time.FrameCount}");
        }
    }

    /// <summary>
    /// The second number is the step on which the wait must end: 100 ms ends on step 6 and not on
    /// step 5, while 0 ms still takes one step.
    /// </summary>
    [Theory]
    [InlineData(100, 6)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(500, 30)]
    public void DelayCountsEngineTime(double ms, int frames)
    {
        var (host, _) = Host();
        var start = host.Engine.Time.Now;
        double resumedAfter = -1;
        host.Run(() => Run().Forget());
        host.Step(frames - 1);
        // The starting value of -1 is still there, so the body has not resumed one step early.
        Assert.Equal(-1, resumedAfter);
        host.Step();
        // A wait can only end on a frame, so it may overrun by up to one frame length. The 1e-9
        // absorbs floating-point rounding at the lower end.
        Assert.InRange(resumedAfter, ms / 1000.0 - 1e-9, ms / 1000.0 + HeadlessHost.FrameMs / 1000.0);

        async Task Run()
        {
            await Frame.Delay(ms);
            resumedAfter = host.Engine.Time.Now - start;
        }
    }

    [Fact]
    public void AFailureInAnAwaitedOperationReachesTheAwaiter()
    {
        var (host, _) = Host();
        Exception? caught = null;
        host.Run(() => Outer().Forget());
        // Inner throws once it has resumed; its task keeps the exception and the await in Outer
        // throws it again, inside the try.
        host.Step(2);
        Assert.IsType<InvalidOperationException>(caught);
        Assert.Equal("broken after a frame", caught!.Message);
        // Outer handled the exception, so its own task succeeds and Forget has nothing to log.
        Assert.False(host.Log.Contains(LogLevel.Error, "broken"));

        async Task Outer()
        {
            try { await Inner(); }
            catch (InvalidOperationException e) { caught = e; }
        }

        static async Task Inner()
        {
            await Frame.NextFrame();
            throw new InvalidOperationException("broken after a frame");
        }
    }

    [Fact]
    public void UnawaitedFailuresGoToTheErrorLogWithTheirStack()
    {
        var (host, _) = Host();
        host.Run(() =>
        {
            // The text given to Forget becomes the prefix of the log entry checked below.
            ForgottenTask().Forget("forgotten task");
            // An async void method returns no task to observe, so its exception goes to the
            // synchronization context that was current when it was called.
            AsyncVoidMethod();
        });
        host.Step(2);
        Assert.True(host.Log.Contains(LogLevel.Error, "forgotten task: System.InvalidOperationException: task failed"));
        // The method name occurs in neither the label nor the message, so finding it shows that
        // the stack was logged.
        Assert.True(host.Log.Contains(LogLevel.Error, nameof(ForgottenTask)));
        Assert.True(host.Log.Contains(LogLevel.Error, "System.ArgumentException: void failed"));
        Assert.True(host.Log.Contains(LogLevel.Error, nameof(AsyncVoidMethod)));
        // The loop goes on.
        host.Step();
        // One frame in Host, two steps and this one make 4.
        Assert.Equal(4, host.Engine.Time.FrameCount);

        static async Task ForgottenTask()
        {
            await Frame.NextFrame();
            throw new InvalidOperationException("task failed");
        }

        static async void AsyncVoidMethod()
        {
            await Frame.EndOfFrame();
            throw new ArgumentException("void failed");
        }
    }

    [Fact]
    public void FrameAwaitablesOutsideTheLoopAreRefused()
    {
        // The result is discarded without an await, so the call itself has to throw.
        var e = Record.Exception(() => { _ = Frame.NextFrame(); });
        Assert.IsType<InvalidOperationException>(e);
    }
}
