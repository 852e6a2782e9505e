namespace Pelliwick.Desktop.App;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public string? SceneName { get; init; }
    public string? ScriptPath { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool ShowVersion { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Prints a line and exits after the first presented frame (start-up measurements).</summary>
    public bool ExitAfterFirstFrame { get; init; }
}
