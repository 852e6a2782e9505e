using System.Globalization;
using Pelliwick.Save;
using Pelliwick.Selection;

namespace Pelliwick.Desktop.App;

/// <summary>
/// <c>random N OUTDIR [--seed S] [--png] [--natural]</c>: N random characters written as save files, the same
/// ones for the same seed on the same build, and with <c>--png</c> their pictures beside them; with
/// <c>--natural</c> in natural colours, whatever the app's own setting. The
/// app itself never seeds its random source.
/// </summary>
internal sealed class RandomCommand : ISubcommand
{
    private const int MaxCount = 100_000;

    public string Name => "random";

    public string Usage => "random N OUTDIR [--seed S] [--png] [--natural]   write N random characters as save files (and pictures) into OUTDIR";

    public int Run(IReadOnlyList<string> args, TextWriter error)
    {
        if (!TryParse(args, out int count, out string folder, out int? seed, out bool png, out bool natural, out string? problem))
        {
            error.WriteLine($"Pelliwick: {problem}; usage: random N OUTDIR [--seed S] [--png] [--natural]");
            return DesktopApp.BadInput;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Pelliwick: cannot create {folder}: {e.Message}");
            return DesktopApp.Failure;
        }
        var jobs = new List<RenderJob>();
        int written = Write(count, folder, seed, natural, jobs, error);
        if (written != DesktopApp.Ok || !png) return written;
        // The pictures come from the same renderer as `render`, once every save is on disk.
        return RenderCommand.Render(jobs, 1080, 1920, transparent: false, error, out _);
    }

    private static int Write(int count, string folder, int? seed, bool natural, List<RenderJob> jobs, TextWriter error)
    {
        using var scene = WindowlessScene.Start(error, seed: seed);
        if (scene == null) return DesktopApp.Failure;
        var host = scene.Host;
        var system = SaveLoadSystem.Instance;
        var randomiser = host.Engine.Scenes.Active?.FindComponent<Randomiser>();
        if (system == null || randomiser == null)
        {
            error.WriteLine("Pelliwick: the main scene has no save system or randomiser");
            return DesktopApp.Failure;
        }
        if (natural && randomiser.naturalColours == null)
        {
            error.WriteLine("Pelliwick: --natural needs the content's palettes, which cannot be read");
            return DesktopApp.Failure;
        }
        randomiser.naturalForRun = natural;
        int width = Math.Max(3, count.ToString(CultureInfo.InvariantCulture).Length);
        for (int i = 1; i <= count; i++)
        {
            host.Run(randomiser.Randomise);
            host.StepUntil(() => randomiser.Generating.IsCompleted);
            host.Step(2);
            var path = Path.Combine(folder, $"random {i.ToString(CultureInfo.InvariantCulture).PadLeft(width, '0')}.json");
            bool written = false;
            host.Run(() => written = system.Save(path));
            if (!written)
            {
                error.WriteLine($"Pelliwick: cannot write {path}: {system.LastProblem}");
                return DesktopApp.Failure;
            }
            jobs.Add(new RenderJob(path, Path.ChangeExtension(path, ".png")));
        }
        return DesktopApp.Ok;
    }

    private static bool TryParse(IReadOnlyList<string> args, out int count, out string folder, out int? seed, out bool png, out bool natural, out string? problem)
    {
        (count, folder, seed, png, natural, problem) = (0, "", null, false, false, null);
        var positional = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--seed")
            {
                if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                {
                    problem = "--seed needs a whole number";
                    return false;
                }
                seed = s;
            }
            else if (args[i] == "--png") png = true;
            else if (args[i] == "--natural") natural = true;
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                problem = $"unknown option {args[i]}";
                return false;
            }
            else positional.Add(args[i]);
        }
        if (positional.Count != 2)
        {
            problem = "expected a count and a folder";
            return false;
        }
        if (!int.TryParse(positional[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out count) || count < 1 || count > MaxCount)
        {
            problem = $"the count must be a whole number from 1 to {MaxCount}";
            return false;
        }
        folder = Path.GetFullPath(positional[1]);
        return true;
    }
}
