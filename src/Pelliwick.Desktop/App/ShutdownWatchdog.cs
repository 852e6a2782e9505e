namespace Pelliwick.Desktop.App;

/// <summary>
/// Closing the window can hang inside the windowing layer's own shutdown (seen now and then under
/// a virtual display). Everything worth keeping is written before that point, so a close that
/// takes too long ends the process with the exit code it already has.
/// </summary>
internal static class ShutdownWatchdog
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    public static void Dispose(IDisposable window, int exitCode) => Dispose(window, exitCode, Limit, Environment.Exit);

    internal static void Dispose(IDisposable window, int exitCode, TimeSpan limit, Action<int> exit)
    {
        // Not disposed: the watchdog may still be waiting on it when the close returns.
        var closed = new ManualResetEventSlim();
        var watchdog = new Thread(() =>
        {
            if (closed.Wait(limit)) return;
            Console.Error.WriteLine($"[warning] The window did not close within {limit.TotalSeconds:0.#} s; leaving without it.");
            exit(exitCode);
        })
        {
            IsBackground = true,
            Name = "Shutdown watchdog",
        };
        watchdog.Start();
        window.Dispose();
        closed.Set();
    }
}
