namespace Pelliwick.Model;

/// <summary>One change to the character: what happened and, unless the whole character changed, to which part.</summary>
public readonly record struct CharacterChange(CharacterChangeKind Kind, PartRef? Part = null)
{
    public static CharacterChange Whole => new(CharacterChangeKind.Whole);
}
