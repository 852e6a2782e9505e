/*
 * Routes each shorthand through Write, the one member an implementer must supply; as default
 * interface methods, they are callable only through an IDebugLog reference.
 */
namespace Pelliwick.Platform.Services;

/// <summary>Developer diagnostics at four levels.</summary>
public interface IDebugLog
{
    void Write(LogLevel level, string message);

    void Debug(string message) => Write(LogLevel.Debug, message);

    void Info(string message) => Write(LogLevel.Info, message);

    void Warning(string message) => Write(LogLevel.Warning, message);

    void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Formats the exception with ToString, so its stack trace and inner exceptions follow the
    /// context.
    /// </summary>
    void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");
}
