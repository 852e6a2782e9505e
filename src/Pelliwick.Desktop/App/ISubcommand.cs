namespace Pelliwick.Desktop.App;

/// <summary>A command of the executable that runs without a window: <c>Pelliwick.Desktop NAME ARGS…</c>.</summary>
internal interface ISubcommand
{
    string Name { get; }

    /// <summary>One usage line, such as "upgrade IN OUT".</summary>
    string Usage { get; }

    /// <summary>Runs with the arguments after the name; returns the exit code. Writes its errors to the given stream.</summary>
    int Run(IReadOnlyList<string> args, TextWriter error);
}
