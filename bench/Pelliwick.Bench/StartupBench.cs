using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Xna.Framework;
using Pelliwick.Desktop.App;
using Pelliwick.Desktop.Diagnostics;
using Pelliwick.Save;
using Pelliwick.Scenes;

namespace Pelliwick.Bench;

/// <summary>
/// Process start to the splash's first presented frame, against a bare MonoGame window, each
/// started fresh; the very first start has no start-up profile yet. Then a tap on the splash to
/// the main screen's first drawn frame, read from the app's start-up trace. With --installed
/// PREFIX the app is the installed build (PREFIX/bin/pelliwick); otherwise this bench's own copy.
/// </summary>
internal static partial class StartupBench
{
    /// <summary>
    /// Run passes this as the first argument when it relaunches the bench. Child expects it already
    /// removed, since it looks for "app" at index 0.
    /// </summary>
    public const string ChildMode = "startup-child";
    /// <summary>
    /// Both run counts are odd, so each median is a time that was really measured and not an
    /// average of two.
    /// </summary>
    private const int Runs = 5;
    private const int ReadyRuns = 3;
    private static readonly string Size = $"{BenchSetup.Width}x{BenchSetup.Height}";

    public static int Run(string[] args)
    {
        string? prefix = null;
        if (args.Length == 2 && args[0] == "--installed") prefix = Path.GetFullPath(args[1]);
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Pelliwick.Bench startup [--installed PREFIX]");
            return 2;
        }
        string? launcher = prefix == null ? null : Path.Combine(prefix, "bin", "pelliwick");
        if (launcher != null && !File.Exists(launcher))
        {
            Console.Error.WriteLine($"startup: no installed launcher at {launcher} (./install.sh --prefix {prefix})");
            return 2;
        }
        // Every folder of the app in one fresh place: the first start finds no start-up profile.
        var home = Path.Combine(Path.GetTempPath(), "pelliwick-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            Console.WriteLine($"startup_build: {(launcher == null ? "the bench's own build (JIT)" : $"installed at {prefix}")}");
            // The GL driver's shader cache belongs to the system, not to the app, and the bare window
            // below uses it as it stands; the very first start with it empty is timed on its own.
            var coldHome = Path.Combine(home, "cold");
            var cold = App(launcher, coldHome, "--exit-after-first-frame", "--size", Size);
            cold.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(coldHome, "gl-shaders");
            double firstColdGl = TimeToFirstFrame(cold);
            double first = TimeToFirstFrame(App(launcher, home, "--exit-after-first-frame", "--size", Size));
            var app = new List<double>();
            var bare = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                app.Add(TimeToFirstFrame(App(launcher, home, "--exit-after-first-frame", "--size", Size)));
                bare.Add(TimeToFirstFrame(ChildProcess.StartInfo(ChildMode, "bare")));
            }
            var ready = new List<double>();
            var script = Path.Combine(home, "tap-splash.txt");
            // The splash takes a tap anywhere; the character exists only on the main screen.
            File.WriteAllText(script, $"frames 20\ntap {BenchSetup.Width / 2} {BenchSetup.Height / 2}\nuntil shown Character\nframes 5\nquit\n");
            var continueFile = Path.Combine(home, "data", "Pelliwick", ContinueFile.FILE_NAME);
            for (int i = 0; i < ReadyRuns; i++)
            {
                // As a first start: each run's close leaves the character it would continue with.
                File.Delete(continueFile);
                ready.Add(MainReady(App(launcher, home, "--script", script, "--size", Size)));
            }
            // The same tap with a finished character to continue with: it goes on in the main scene's first frame.
            // Written as the app writes it: one run continues the random character and writes it back on closing.
            File.WriteAllText(continueFile, RandomCharacter(launcher, home));
            MainReady(App(launcher, home, "--script", script, "--size", Size));
            var outfit = File.ReadAllText(continueFile);
            var resume = new List<double>();
            for (int i = 0; i < ReadyRuns; i++)
            {
                File.WriteAllText(continueFile, outfit);
                resume.Add(MainReady(App(launcher, home, "--script", script, "--size", Size)));
            }

            Console.WriteLine($"startup_first_ms: {first:0} ms (no start-up profile yet)");
            Console.WriteLine($"startup_first_cold_gl_ms: {firstColdGl:0} ms (no start-up profile and an empty GL shader cache)");
            Console.WriteLine($"startup_ms_median: {Stats.Median(app):0} ms (runs {Spread(app)})");
            Console.WriteLine($"startup_bare_ms_median: {Stats.Median(bare):0} ms (runs {Spread(bare)})");
            Console.WriteLine($"startup_ratio: {Stats.Median(app) / Stats.Median(bare):0.00} x");
            Console.WriteLine($"startup_first_ratio: {first / Stats.Median(bare):0.00} x");
            Console.WriteLine($"main_ready_ms: {Stats.Median(ready):0} ms (runs {Spread(ready)}; 500 ms of it the splash's fade)");
            Console.WriteLine($"resume_ms: {Stats.Median(resume):0} ms (runs {Spread(resume)}; a random character continued)");
            Console.WriteLine($"resume_ratio: {Stats.Median(resume) / Stats.Median(ready):0.00} x main_ready_ms");
            return 0;
        }
        finally
        {
            try { Directory.Delete(home, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A continue-file's text holding one random character, written by the app's own random command.</summary>
    private static string RandomCharacter(string? launcher, string home)
    {
        var dir = Path.Combine(home, "random");
        var info = App(launcher, home, "random", "1", dir, "--seed", "7");
        info.RedirectStandardOutput = false;
        using (var p = Process.Start(info)!)
        {
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"The random command exited with {p.ExitCode}.");
        }
        var records = File.ReadAllText(Path.Combine(dir, "random 001.json"));
        return new CharacterSnapshot(records, Array.Empty<(string, int)>()).ToFileText();
    }

    /// <summary>
    /// Keeps the order of the runs, so a drift from first to last stays visible beside the median.
    /// </summary>
    private static string Spread(List<double> values) => string.Join(", ", values.Select(v => v.ToString("0", CultureInfo.InvariantCulture)));

    private static ProcessStartInfo App(string? launcher, string home, params string[] args)
    {
        ProcessStartInfo info;
        if (launcher == null) info = ChildProcess.StartInfo(new[] { ChildMode, "app" }.Concat(args).ToArray());
        else
        {
            info = new ProcessStartInfo(launcher) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
        }
        // Pinned explicitly because XDG_CACHE_HOME is redirected just below, and Mesa would
        // otherwise follow it into the fresh home and compile its shaders again. The parent's own
        // setting wins, then its XDG_CACHE_HOME, then .cache in the user's profile.
        info.Environment["MESA_SHADER_CACHE_DIR"] = Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") ??
            Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME") ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache"), "mesa_shader_cache");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(home, "pictures");
        return info;
    }

    /// <summary>
    /// The clock starts before Process.Start, so creating the process is counted. ReadLine gives
    /// null once the child closes its output, which ends the loop without a mark and leads to the
    /// exception below.
    /// </summary>
    private static double TimeToFirstFrame(ProcessStartInfo info)
    {
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null && line != "first-frame")
        {
        }
        double ms = watch.Elapsed.TotalMilliseconds;
        // The time is already taken; draining the rest keeps the child from blocking on a full
        // pipe while it shuts down. ExitCode can be read only after the wait.
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (line == null) throw new InvalidOperationException($"'{info.FileName}' exited with {p.ExitCode} before its first frame.");
        return ms;
    }

    /// <summary>From the script's tap on the splash to the main scene's first drawn frame, as the app's trace marks them.</summary>
    private static double MainReady(ProcessStartInfo info)
    {
        // Only standard error is piped here, so reading it to the end cannot deadlock against an
        // unread output pipe.
        info.RedirectStandardOutput = false;
        info.RedirectStandardError = true;
        info.Environment[StartupTrace.Variable] = "1";
        using var p = Process.Start(info)!;
        var trace = p.StandardError.ReadToEnd();
        p.WaitForExit();
        double? tap = null, ready = null;
        foreach (Match m in TraceLine().Matches(trace))
        {
            double at = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            string what = m.Groups[2].Value;
            // The first match of each mark is kept and later ones are ignored. With the tap at
            // 812.5 and the drawn frame at 1460.0, the result is 647.5 ms.
            if (what.StartsWith("script tap", StringComparison.Ordinal)) tap ??= at;
            else if (what.StartsWith("scene 'main' first frame drawn", StringComparison.Ordinal)) ready ??= at;
        }
        if (p.ExitCode != 0 || tap == null || ready == null)
            throw new InvalidOperationException($"The tap-the-splash run exited with {p.ExitCode} without both trace marks:\n{trace}");
        return ready.Value - tap.Value;
    }

    /// <summary>
    /// Group 1 is the time and group 2 the text up to the first " (jit". The two spaces after "ms"
    /// are part of the format, so a change to the trace's layout makes MainReady throw for want of
    /// marks.
    /// </summary>
    [GeneratedRegex(@"^\[startup\]\s+([0-9.]+) ms  (.*?) \(jit", RegexOptions.Multiline)]
    private static partial Regex TraceLine();

    /// <summary>
    /// With "app" first, the remaining arguments go to the real app and its exit code is returned;
    /// anything else opens the bare window.
    /// </summary>
    public static int Child(string[] args)
    {
        if (args.Length > 0 && args[0] == "app") return DesktopApp.Run(args[1..], PelliwickScenes.Create());
        StartupTrace.Mark("main");
        using var game = new BareGame();
        StartupTrace.Mark("game created");
        game.Run();
        return 0;
    }

    private sealed class BareGame : Game
    {
        private bool presented;

        public BareGame()
        {
            // The manager registers itself with the game as it is constructed, so the reference
            // need not be kept.
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = BenchSetup.Width, PreferredBackBufferHeight = BenchSetup.Height };
        }

        protected override void LoadContent() => StartupTrace.Mark("window and device ready");

        protected override void Draw(GameTime gameTime) => GraphicsDevice.Clear(Color.CornflowerBlue);

        /// <summary>
        /// The base call presents the frame, so the mark and the line must come after it. The flush
        /// hands the line to the waiting parent at once, and the flag keeps a further frame from
        /// reporting again.
        /// </summary>
        protected override void EndDraw()
        {
            base.EndDraw();
            if (presented) return;
            presented = true;
            StartupTrace.Mark("first frame presented");
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
            Exit();
        }
    }
}
