/*
 * Turns the window program's arguments into a DesktopOptions, and reads the numbers given to
 * --size and --jobs. Parse goes from left to right, letting Value take the argument after an
 * option and ParseSize split a size. Anything it cannot read raises an ArgumentException whose
 * text is meant for the user. Nothing is opened or started here, so a script path is not checked
 * for existence.
 */
using System.Globalization;

namespace Pelliwick.Desktop.App;

internal static class CommandLine
{
    /// <summary>
    /// Kept by hand next to Parse: a new option needs a case there and a line here.
    /// </summary>
    public const string Usage =
        "usage: Pelliwick.Desktop [--scene NAME] [--script FILE] [--size WxH] [--version]\n" +
        "  --scene NAME   start in the named scene instead of the splash\n" +
        "  --script FILE  replay the steps of FILE as input (tap, drag, key, type, wait, frames, screenshot, quit)\n" +
        "  --size WxH     open the window at this size in pixels\n" +
        "  --exit-after-first-frame  print 'first-frame' once the first frame is shown, then exit\n" +
        "  --version      print the version and exit\n" +
        "or:    Pelliwick.Desktop COMMAND ARGS (no window)";

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Each option replaces the record with a changed copy, so when an option is repeated the
        // last one wins.
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--scene":
                    // Value moves i onto the value it takes, so the loop's own step then lands on
                    // the next option.
                    options = options with { SceneName = Value(args, ref i, a) };
                    break;
                case "--script":
                    options = options with { ScriptPath = Value(args, ref i, a) };
                    break;
                case "--size":
                    var (w, h) = ParseSize(Value(args, ref i, a));
                    options = options with { Width = w, Height = h };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--help" or "-h":
                    // Reading goes on after --help or --version, so a bad argument later in the
                    // list still throws.
                    options = options with { ShowHelp = true };
                    break;
                case "--exit-after-first-frame":
                    options = options with { ExitAfterFirstFrame = true };
                    break;
                default:
                    throw new ArgumentException($"unknown argument '{a}'");
            }
        }
        return options;
    }

    /// <summary>
    /// Returns the argument after the option and advances the caller's index. A following -- word
    /// counts as a missing value, so --scene --version fails and does not look for a scene of that
    /// name.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{name} needs a value");
        return args[++i];
    }

    /// <summary>
    /// 800x600 gives (800, 600). NumberStyles.None takes digits only, so signs and spaces fail, as
    /// do x600 with its empty width and 800x600x2 with its three parts.
    /// </summary>
    internal static (int, int) ParseSize(string s)
    {
        var parts = s.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w is >= 16 and <= 16384 && h is >= 16 and <= 16384)
            return (w, h);
        throw new ArgumentException($"--size wants WIDTHxHEIGHT in pixels (16 to 16384), not '{s}'");
    }

    /// <summary>
    /// Upper bound for ParseJobs, inclusive, and quoted in its error message.
    /// </summary>
    public const int MaxJobs = 256;

    /// <summary>The number of processes a batch command runs side by side.</summary>
    internal static int ParseJobs(string s)
    {
        // Digits only, as for sizes: 1 and 256 pass; 0, 257 and +4 throw. Parse has no --jobs
        // case, so this is for callers that read that option themselves.
        if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int jobs) && jobs is >= 1 and <= MaxJobs) return jobs;
        throw new ArgumentException($"--jobs wants a whole number from 1 to {MaxJobs}, not '{s}'");
    }
}
