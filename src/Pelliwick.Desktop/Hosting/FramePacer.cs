using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Pelliwick.Platform.Frames;

namespace Pelliwick.Desktop.Hosting;

/// <summary>
/// Holds the loop to the engine's target frame rate and applies its vertical-sync setting when it
/// changes. The game's own fixed step is off: on this platform it busy-waits the last two
/// milliseconds of every frame and runs several updates after a slow one. Here each frame waits
/// in the kernel until it is due, a late frame starts the schedule afresh, and a press that comes
/// in during the wait (the window's events are read between short sleeps) starts the frame at once,
/// so what a keystroke changes is drawn without waiting out the period.
/// </summary>
internal sealed partial class FramePacer
{
    // How late a press made during the wait is seen.
    private const long SliceNanoseconds = 2_000_000;

    private readonly GraphicsDeviceManager graphics;
    private readonly FrameSchedule schedule;
    private bool? appliedVSync;

    public FramePacer(Game game, GraphicsDeviceManager graphics)
    {
        this.graphics = graphics;
        game.IsFixedTimeStep = false;
        schedule = new FrameSchedule(Stopwatch.GetTimestamp, ticks => Sleep(ticks * 1_000_000_000 / Stopwatch.Frequency),
            Stopwatch.Frequency, SliceNanoseconds * Stopwatch.Frequency / 1_000_000_000);
    }

    /// <summary>
    /// Called at the start of each update: waits until the frame is due or <paramref name="pressed"/>
    /// says a press came in, then applies settings.
    /// </summary>
    public void BeginFrame(FrameSettings settings, Func<bool> pressed)
    {
        schedule.Wait(settings.TargetFrameRate, pressed);
        if (settings.VSync != appliedVSync)
        {
            appliedVSync = settings.VSync;
            if (graphics.SynchronizeWithVerticalRetrace != settings.VSync)
            {
                graphics.SynchronizeWithVerticalRetrace = settings.VSync;
                graphics.ApplyChanges();
            }
        }
    }

    private static void Sleep(long nanoseconds)
    {
        if (OperatingSystem.IsWindows())
        {
            Thread.Sleep(TimeSpan.FromTicks(nanoseconds / 100));
            return;
        }
        var request = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        while (NanoSleep(ref request, out var left) != 0 && Marshal.GetLastPInvokeError() == Eintr) request = left;
    }

    private const int Eintr = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static partial int NanoSleep(ref TimeSpec request, out TimeSpec remaining);
}
