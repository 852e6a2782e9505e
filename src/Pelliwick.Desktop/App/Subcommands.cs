namespace Pelliwick.Desktop.App;

/// <summary>The window-less commands, found by the first argument.</summary>
internal static class Subcommands
{
    private static readonly ISubcommand[] All =
    {
        new UpgradeCommand(),
        new RenderCommand(),
        new RandomCommand(),
        new PackCommand(),
    };

    public static IEnumerable<string> Usages => All.Select(c => c.Usage);

    /// <summary>Runs the subcommand named by the first argument; false when the arguments name none.</summary>
    public static bool TryRun(IReadOnlyList<string> args, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        if (args.Count == 0) return false;
        var command = All.FirstOrDefault(c => c.Name == args[0]);
        if (command == null) return false;
        exitCode = command.Run(args.Skip(1).ToArray(), error);
        return true;
    }
}
