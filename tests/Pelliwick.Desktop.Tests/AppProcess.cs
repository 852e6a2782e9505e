using System.Diagnostics;
using Pelliwick.Platform.Services;
using Pelliwick.Ui;

namespace Pelliwick.Desktop.Tests;

/// <summary>The real app as a child process.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly Task<string> stdout;
    private readonly Task<string> stderr;

    public AppProcess(params string[] args) : this(new Dictionary<string, string>(), args)
    {
    }

    /// <summary>Starts the app with extra environment variables (such as where the pictures go).</summary>
    public AppProcess(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pelliwick.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "pelliwick-desktop-tests", "data");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "pelliwick-desktop-tests", "cache");
        info.Environment["XDG_CONFIG_HOME"] = SeenTutorialConfig();
        foreach (var (name, value) in environment) info.Environment[name] = value;
        process = Process.Start(info) ?? throw new InvalidOperationException("The app did not start.");
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>A config folder whose preferences say this build's tutorial was seen, so taps reach the app.</summary>
    private static string SeenTutorialConfig()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelliwick-desktop-tests", "config");
        var preferences = new PreferenceStore(Path.Combine(folder, "Pelliwick"), new DebugLog(null, toStandardError: false));
        int build = UITutorial.BuildNumberOf(AppInfo.FromAssembly(typeof(Program).Assembly).Version);
        if (preferences.GetInt(UITutorial.PLAYER_PREF_BUILD_KEY, build + 1) == build) return folder;
        preferences.SetInt(UITutorial.PLAYER_PREF_BUILD_KEY, build);
        preferences.Save();
        return folder;
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;

    /// <summary>Waits for the exit; a hung app is killed and fails the test.</summary>
    public (int Code, string Out, string Err) WaitForExit(int timeoutMs = 60_000)
    {
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not exit within {timeoutMs} ms. stderr: {stderr.Result}");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    public static (int Code, string Out, string Err) Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    public static (int Code, string Out, string Err) Run(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var app = new AppProcess(environment, args);
        return app.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
