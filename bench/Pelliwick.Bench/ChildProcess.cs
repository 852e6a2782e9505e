using System.Diagnostics;
using System.Globalization;

namespace Pelliwick.Bench;

/// <summary>This bench again, in a fresh process, in one of its child modes.</summary>
internal static class ChildProcess
{
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (!Path.GetFileName(Environment.ProcessPath!).StartsWith("Pelliwick.Bench", StringComparison.Ordinal))
            info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs a child mode and reads the number it prints last.</summary>
    public static double RunForValue(params string[] args)
    {
        using var p = Process.Start(StartInfo(args))!;
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        if (p.ExitCode != 0 || lines.Length == 0 || !double.TryParse(lines[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
            throw new InvalidOperationException($"The child '{string.Join(' ', args)}' failed with exit code {p.ExitCode}.");
        return v;
    }
}
