using System.Globalization;
using Pelliwick.Save;
using Pelliwick.Selection;

namespace Pelliwick.Desktop.App;

/// <summary>
/// <c>random N OUTDIR [--seed S]</c>: N random characters written as save files, the same ones
/// for the same seed on the same build. The app itself never seeds its random source.
/// </summary>
internal sealed class RandomCommand : ISubcommand
{
    private const int MaxCount = 100_000;

    public string Name => "random";

    public string Usage => "random N OUTDIR [--seed S]   write N random characters as save files into OUTDIR";

    public int Run(IReadOnlyList<string> args, TextWriter error)
    {
        if (!TryParse(args, out int count, out string folder, out int? seed, out string? problem))
        {
            error.WriteLine($"Pelliwick: {problem}; usage: random N OUTDIR [--seed S]");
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
        }
        return DesktopApp.Ok;
    }

    private static bool TryParse(IReadOnlyList<string> args, out int count, out string folder, out int? seed, out string? problem)
    {
        (count, folder, seed, problem) = (0, "", null, null);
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
