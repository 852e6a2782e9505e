namespace Pelliwick.Platform.Scripting;

/// <summary>A script step that could not be carried out, or an <c>until</c>/<c>assert</c> that did not hold.</summary>
public sealed class ScriptFailedException : Exception
{
    public ScriptFailedException(int line, string message) : base(message) => Line = line;

    public int Line { get; }
}
