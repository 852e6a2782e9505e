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
    private readonly string home;
    private readonly bool ownsHome;

    public AppProcess(params string[] args) : this(new Dictionary<string, string>(), args)
    {
    }

    /// <summary>Starts the app with extra environment variables (such as where the pictures go).</summary>
    public AppProcess(IReadOnlyDictionary<string, string> environment, params string[] args) : this(null, environment, args)
    {
    }

    /// <summary>Starts the app on the folders under a home of the caller's, which outlives the run: the next run finds what this one left.</summary>
    public AppProcess(string? home, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        _ = PointerParked.Value;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pelliwick.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        // Runs go side by side: each gets folders of its own, so no run sees another's saves,
        // preferences or pictures. The cache is shared, as between two windows of a user.
        ownsHome = home == null;
        this.home = Directory.CreateDirectory(home ?? Path.Combine(Path.GetTempPath(), "pelliwick-desktop-tests", "runs", Guid.NewGuid().ToString("N"))).FullName;
        home = this.home;
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(home, "pictures");
        info.Environment["XDG_CACHE_HOME"] = SharedCache;
        info.Environment["XDG_CONFIG_HOME"] = SeenTutorialConfig(Path.Combine(home, "config"));
        // The software GL driver starts a drawing thread per core in every run; with runs side by side
        // and the headless tests beside them, two each draw these small windows as fast, for less CPU.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null) info.Environment["LP_NUM_THREADS"] = "2";
        foreach (var (name, value) in environment) info.Environment[name] = value;
        process = Process.Start(info) ?? throw new InvalidOperationException("The app did not start.");
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    // Once a test process, before any app window opens; without a display there is nothing to move.
    private static readonly Lazy<bool> PointerParked = new(() =>
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        X11Window.ParkPointer();
        return true;
    });

    /// <summary>The start-up profile and the GL shader cache, kept between runs so each start is a warm one.</summary>
    public static string SharedCache { get; } = Path.Combine(Path.GetTempPath(), "pelliwick-desktop-tests", "cache");

    /// <summary>A config folder whose preferences say this build's tutorial was seen, so taps reach the app.</summary>
    private static string SeenTutorialConfig(string folder)
    {
        var preferences = new PreferenceStore(Path.Combine(folder, "Pelliwick"), new DebugLog(null, toStandardError: false));
        preferences.SetInt(UITutorial.PLAYER_PREF_BUILD_KEY, UITutorial.BuildNumberOf(AppInfo.FromAssembly(typeof(Program).Assembly).Version));
        preferences.Save();
        return folder;
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;

    /// <summary>
    /// Waits for the exit; a hung app is killed and fails the test. The limit is far above a run's
    /// few seconds so that a machine busy with other work slows a test down without failing it.
    /// </summary>
    public (int Code, string Out, string Err) WaitForExit(int timeoutMs = 180_000)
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
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
        if (ownsHome) Directory.Delete(home, recursive: true);
    }
}
