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
        Console.Error.WriteLine(Line((DateTime.UtcNow - ProcessStart).TotalMilliseconds, what,
            System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount()));
    }

    /// <summary>One mark's line, read back by tools: the same digits under every locale.</summary>
    internal static string Line(double milliseconds, string what, double jitMilliseconds, long jitMethods) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[startup] {milliseconds,7:0.0} ms  {what} (jit {jitMilliseconds:0} ms, {jitMethods} methods)");
}
