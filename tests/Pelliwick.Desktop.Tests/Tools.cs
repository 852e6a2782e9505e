using System.Diagnostics;
using System.Text;

namespace Pelliwick.Desktop.Tests;

/// <summary>Programs of the system that the packaging tests start.</summary>
internal static class Tools
{
    /// <summary>The program's path on PATH, or none.</summary>
    public static string? Find(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, command))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs a program to its end; a hung one is killed and fails the test.</summary>
    public static (int Code, string Out, string Err) Run(string file, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string>? environment = null, int timeoutMs = 180_000)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (workingDirectory != null) info.WorkingDirectory = workingDirectory;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var p = Process.Start(info)!;
        var outText = new StringBuilder();
        var errText = new StringBuilder();
        var output = Pump(p.StandardOutput, outText);
        var error = Pump(p.StandardError, errText);
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(file)} {string.Join(' ', args)} did not finish within {timeoutMs / 1000} s");
        }
        // A daemon the program leaves behind (Wine's server, its crash debugger) keeps the pipes
        // open after the program has gone: take what came within a grace period, never wait for ever.
        Task.WaitAll([output, error], PipeGraceMs);
        return (p.ExitCode, Text(outText), Text(errText));
    }

    private const int PipeGraceMs = 15_000;

    private static async Task Pump(StreamReader reader, StringBuilder into)
    {
        var buffer = new char[4096];
        int n;
        while ((n = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            lock (into) into.Append(buffer, 0, n);
    }

    private static string Text(StringBuilder text)
    {
        lock (text) return text.ToString();
    }

    /// <summary>Runs a program that must succeed; returns what it printed.</summary>
    public static string Check(string file, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string>? environment = null, int timeoutMs = 180_000)
    {
        var (code, output, error) = Run(file, args, workingDirectory, environment, timeoutMs);
        Assert.True(code == 0, $"{Path.GetFileName(file)} {string.Join(' ', args)} exited with {code}: {output} {error}");
        return output;
    }

    /// <summary>The repository's root, found above the test's folder.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "package.sh"))) return dir.FullName;
        throw new InvalidOperationException("package.sh not found above the test folder.");
    }
}
