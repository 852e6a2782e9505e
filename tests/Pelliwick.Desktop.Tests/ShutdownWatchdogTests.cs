/*
 * Checks that ShutdownWatchdog.Dispose calls the exit callback with the given code when a close
 * outlasts its limit, and not when the close returns in time.
 */
using Pelliwick.Desktop.App;

namespace Pelliwick.Desktop.Tests;

public class ShutdownWatchdogTests
{
    private sealed class Window(Action close) : IDisposable
    {
        public void Dispose() => close();
    }

    [Fact]
    public void AHungCloseEndsTheProcessWithItsExitCodeAndAQuickOneDoesNot()
    {
        using var exited = new ManualResetEventSlim();
        int? code = null;
        // The close blocks until the callback sets the event; the 30 seconds only bound a failing
        // run.
        var hung = new Window(() => exited.Wait(TimeSpan.FromSeconds(30)));
        ShutdownWatchdog.Dispose(hung, 3, TimeSpan.FromMilliseconds(200), c =>
        {
            code = c;
            exited.Set();
        });
        Assert.Equal(3, code);

        int? quick = null;
        ShutdownWatchdog.Dispose(new Window(() => { }), 0, TimeSpan.FromMilliseconds(200), c => quick = c);
        // Outlasts the 200 ms limit, so a late callback would be noticed.
        Thread.Sleep(500);
        Assert.Null(quick);
    }
}
