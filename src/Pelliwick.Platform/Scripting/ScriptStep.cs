using Pelliwick.Platform.Input;

namespace Pelliwick.Platform.Scripting;

/// <summary>One line of a script. Coordinates are window pixels from the top-left; a key step holds its modifiers down around the key.</summary>
public sealed record ScriptStep(int Line, ScriptStepKind Kind, int X1 = 0, int Y1 = 0, int X2 = 0, int Y2 = 0, int Amount = 0,
    Key Key = Key.None, string Text = "", ScriptCondition? Condition = null, IReadOnlyList<Key>? Modifiers = null)
{
    public IReadOnlyList<Key> Held => Modifiers ?? Array.Empty<Key>();
}
