using System.Diagnostics;

namespace Pelliwick.Desktop.App;

/// <summary>
/// Runs commands of this executable as processes side by side, one window or scene each, since
/// one process holds one. Started with argument lists, never through a shell.
/// </summary>
internal static class ChildCommands
{
    /// <summary>Runs every argument list at once; relays each one's error output in list order; the first failing exit code, else 0.</summary>
    public static int RunAll(IReadOnlyList<IReadOnlyList<string>> commands, TextWriter error)
    {
        var running = new List<(Process Process, Task<string> Err, Task<string> Out)>();
        try
        {
            foreach (var args in commands)
            {
                var info = StartInfo(args);
                // The software GL driver starts a drawing thread per core in every process: share the cores out.
                if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null)
                    info.Environment["LP_NUM_THREADS"] = Math.Max(1, Environment.ProcessorCount / commands.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var process = Process.Start(info) ?? throw new InvalidOperationException("the process did not start");
                running.Add((process, process.StandardError.ReadToEndAsync(), process.StandardOutput.ReadToEndAsync()));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            foreach (var (process, _, _) in running) process.Kill(entireProcessTree: true);
            error.WriteLine($"Pelliwick: cannot start a job: {e.Message}");
            return DesktopApp.Failure;
        }
        int code = DesktopApp.Ok;
        foreach (var (process, err, output) in running)
        {
            process.WaitForExit();
            // Past the frame loop: a command waiting on its own processes.
            Console.Out.Write(output.GetAwaiter().GetResult());
            error.Write(err.GetAwaiter().GetResult());
            if (code == DesktopApp.Ok) code = process.ExitCode;
            process.Dispose();
        }
        return code;
    }

    /// <summary>This executable again: the app host itself, or the runtime with this assembly when started through it.</summary>
    internal static ProcessStartInfo StartInfo(IReadOnlyList<string> args)
    {
        var assembly = typeof(ChildCommands).Assembly.Location;
        var self = Environment.ProcessPath;
        bool ownHost = self != null && typeof(ChildCommands).Assembly == System.Reflection.Assembly.GetEntryAssembly()
            && !Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        ProcessStartInfo info;
        if (ownHost || string.IsNullOrEmpty(assembly)) info = new ProcessStartInfo(self!);
        else
        {
            // Another program (a benchmark) or the runtime started us: run our own assembly.
            var runtime = self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? self : "dotnet";
            info = new ProcessStartInfo(runtime);
            info.ArgumentList.Add(assembly);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        info.UseShellExecute = false;
        info.RedirectStandardError = true;
        info.RedirectStandardOutput = true;
        return info;
    }
}
