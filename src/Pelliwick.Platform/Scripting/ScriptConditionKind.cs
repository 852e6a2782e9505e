namespace Pelliwick.Platform.Scripting;

public enum ScriptConditionKind
{
    /// <summary>An object of that name is active in the scene.</summary>
    Shown,

    /// <summary>No object of that name is active in the scene.</summary>
    Hidden,
}
