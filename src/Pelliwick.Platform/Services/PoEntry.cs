namespace Pelliwick.Platform.Services;

/// <summary>One message of a catalogue: the English text, its plural when it has one, and the translated forms.</summary>
public sealed record PoEntry(string? Context, string Id, string? IdPlural, IReadOnlyList<string> Forms, int Line)
{
    /// <summary>True when every form is filled in and not marked fuzzy.</summary>
    public bool Translated => Forms.Count > 0 && Forms.All(f => f.Length > 0) && !Fuzzy;

    public bool Fuzzy { get; init; }
}
