using System.Diagnostics;

namespace Pelliwick.Desktop.Diagnostics;

/// <summary>
/// Start-up marks, printed to standard error as milliseconds since the process started when
/// PELLIWICK_STARTUP_TRACE is set: the way to the first frame, each scene's first drawn frame and
/// each script tap or key (so a tap on the splash can be timed to the main screen). Off, a mark
/// costs one field read.
/// </summary>
internal static class StartupTrace
{
    public const string Variable = "PELLIWICK_STARTUP_TRACE";

    public static readonly bool Enabled = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));
    private static readonly DateTime ProcessStart = Enabled ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    public static void Mark(string what)
    {
        if (!Enabled) return;
        Console.Error.WriteLine($"[startup] {(DateTime.UtcNow - ProcessStart).TotalMilliseconds,7:0.0} ms  {what}" +
            $" (jit {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms, {System.Runtime.JitInfo.GetCompiledMethodCount()} methods)");
    }
}
