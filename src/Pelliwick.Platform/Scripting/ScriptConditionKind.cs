namespace Pelliwick.Platform.Scripting;

public enum ScriptConditionKind
{
    /// <summary>An object of that name is active in the scene.</summary>
    Shown,

    /// <summary>No object of that name is active in the scene.</summary>
    Hidden,

    /// <summary>Every atlas load asked for so far has finished (no name).</summary>
    Loaded,

    /// <summary>Every shown text fits its rectangle and overlaps no other (no name).</summary>
    TextFits,
}
