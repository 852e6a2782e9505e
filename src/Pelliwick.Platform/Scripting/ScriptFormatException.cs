/*
 * Rejects a script line at parse time, its number leading the message.
 */
namespace Pelliwick.Platform.Scripting;

public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(int line, string message) : base($"line {line}: {message}") => Line = line;

    public int Line { get; }
}
