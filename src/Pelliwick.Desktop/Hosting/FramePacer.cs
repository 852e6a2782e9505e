using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Pelliwick.Platform.Frames;

namespace Pelliwick.Desktop.Hosting;

/// <summary>
/// Holds the loop to the engine's target frame rate and applies its vertical-sync setting when it
/// changes. The game's own fixed step is off: on this platform it busy-waits the last two
/// milliseconds of every frame and runs several updates after a slow one. Here each frame waits
/// in the kernel until it is due, and a late frame starts the schedule afresh.
/// </summary>
internal sealed partial class FramePacer
{
    private readonly GraphicsDeviceManager graphics;
    private bool? appliedVSync;
    private long due;

    public FramePacer(Game game, GraphicsDeviceManager graphics)
    {
        this.graphics = graphics;
        game.IsFixedTimeStep = false;
    }

    /// <summary>Called at the start of each update: waits until the frame is due, then applies settings.</summary>
    public void BeginFrame(FrameSettings settings)
    {
        Wait(settings.TargetFrameRate);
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

    private void Wait(int frameRate)
    {
        long now = Stopwatch.GetTimestamp();
        if (frameRate <= 0)
        {
            due = now;
            return;
        }
        long period = Stopwatch.Frequency / frameRate;
        if (due == 0 || now - due > period) due = now; // late: start again from now
        long remaining = due - now;
        if (remaining > 0) Sleep(remaining * 1_000_000_000 / Stopwatch.Frequency);
        due += period;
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
