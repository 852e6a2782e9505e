using Pelliwick.Save;

namespace Pelliwick.Desktop.App;

/// <summary><c>upgrade IN OUT</c>: a save of any version loaded into the main scene and written back as a current save.</summary>
internal sealed class UpgradeCommand : ISubcommand
{
    public string Name => "upgrade";

    public string Usage => "upgrade IN OUT   rewrite the save file IN (any version) as a current save file OUT";

    public int Run(IReadOnlyList<string> args, TextWriter error)
    {
        if (args.Count != 2)
        {
            error.WriteLine("Pelliwick: usage: upgrade IN OUT");
            return DesktopApp.BadInput;
        }
        var (input, output) = (Path.GetFullPath(args[0]), Path.GetFullPath(args[1]));
        using var scene = WindowlessScene.Start(error);
        if (scene == null) return DesktopApp.Failure;
        var host = scene.Host;
        var system = SaveLoadSystem.Instance;
        if (system == null)
        {
            error.WriteLine("Pelliwick: the main scene has no save system");
            return DesktopApp.Failure;
        }
        var result = SaveLoadResult.Unreadable;
        host.Run(() => result = system.Load(input));
        if (result != SaveLoadResult.Loaded)
        {
            error.WriteLine($"Pelliwick: cannot load {args[0]}: {Reason(result, system.LastProblem)}");
            return DesktopApp.BadInput;
        }
        host.Step(3);
        bool written = false;
        host.Run(() => written = system.Save(output));
        // An OUT that cannot be written is a file that cannot be used, as an IN that cannot be read is.
        if (!written)
        {
            error.WriteLine($"Pelliwick: cannot write {args[1]}: {system.LastProblem}");
            return DesktopApp.BadInput;
        }
        return DesktopApp.Ok;
    }

    /// <summary>Why a save did not load, for an error line.</summary>
    internal static string Reason(SaveLoadResult result, string? problem) => result switch
    {
        SaveLoadResult.NotFound => "no such file",
        SaveLoadResult.Empty => "the file is empty",
        _ => problem ?? "the file cannot be read",
    };
}
