/*
 * Counts seconds from its own construction, so readings start near zero.
 */
using System.Diagnostics;

namespace Pelliwick.Platform.Frames;

public sealed class RealClock : IEngineClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double NowSeconds => watch.Elapsed.TotalSeconds;
}
