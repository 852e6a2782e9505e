namespace Pelliwick.Platform.Services;

/// <summary>Log levels, least important first; debug lines are left out unless asked for.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
