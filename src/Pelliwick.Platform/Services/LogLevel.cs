/*
 * Grades the messages passed to IDebugLog.Write, from Info up to Error.
 */
namespace Pelliwick.Platform.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
