namespace Pelliwick.Content;

/// <summary>One fault of a catalogue file, naming the file and, where there is one, the entry.</summary>
public sealed record CatalogueProblem(string File, int? Entry, string Message)
{
    public override string ToString() => Entry is int i ? $"{File}: entry {i}: {Message}" : $"{File}: {Message}";
}
