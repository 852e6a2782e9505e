using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Scripting;

/// <summary>What <c>until</c> waits for and <c>assert</c> checks: an object of the scene, by its name, or the scene's loads.</summary>
public sealed record ScriptCondition(ScriptConditionKind Kind, string Name)
{
    /// <summary>How long <c>until</c> waits, in the app's own time, before the script fails.</summary>
    public const double UntilTimeoutMs = 5000;

    /// <summary>The message of a script that stops at this condition.</summary>
    public string Failure(ScriptStep step) => step.Kind == ScriptStepKind.Until
        ? $"line {step.Line}: still not {this} after {UntilTimeoutMs:0} ms"
        : $"line {step.Line}: expected {this}" + (textProblems.Count > 0 ? ":\n  " + string.Join("\n  ", textProblems) : "");

    // What the last check of the text found, for the failure's message; not part of what the condition is.
    private List<string> textProblems = new();

    public bool Equals(ScriptCondition? other) => other is not null && Kind == other.Kind && Name == other.Name;

    public override int GetHashCode() => HashCode.Combine(Kind, Name);

    public bool Holds(Scene.Scene? scene)
    {
        if (Kind == ScriptConditionKind.Loaded) return scene != null && scene.Context.Assets.LoadsInFlight == 0;
        if (Kind == ScriptConditionKind.TextFits)
        {
            textProblems = scene == null ? new() : TextFit.Problems(scene);
            return scene != null && textProblems.Count == 0;
        }
        bool shown = scene != null && AnyActive(scene, Name);
        return Kind == ScriptConditionKind.Shown ? shown : !shown;
    }

    public override string ToString() => Kind switch
    {
        ScriptConditionKind.Loaded => "loaded",
        ScriptConditionKind.TextFits => "text fits",
        _ => $"{Kind.ToString().ToLowerInvariant()} {Name}",
    };

    // Several objects may share a name (one per catalogue page, say); any active one counts.
    private static bool AnyActive(Scene.Scene scene, string name)
    {
        foreach (var root in scene.Roots)
            if (AnyActive(root, name)) return true;
        return false;
    }

    private static bool AnyActive(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return false;
        if (o.Name == name) return true;
        for (int i = 0; i < o.ChildCount; i++)
            if (AnyActive(o.GetChild(i), name)) return true;
        return false;
    }
}
