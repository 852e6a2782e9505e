using Pelliwick.Desktop.App;
using Pelliwick.Desktop.Hosting;

namespace Pelliwick.Bench;

/// <summary>
/// Runs a bench window to its end the way the app does: the figures are printed before the window
/// closes, and a close that hangs in the windowing layer's shutdown ends the process instead of the run.
/// </summary>
internal static class BenchWindow
{
    public static void Run(PelliwickGame game, Action report)
    {
        bool reported = false;
        try
        {
            game.Run();
            report();
            reported = true;
        }
        finally
        {
            ShutdownWatchdog.Dispose(game, reported ? 0 : 1);
        }
    }
}
