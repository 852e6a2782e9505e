using Pelliwick.Platform.Context;

namespace Pelliwick.Save;

/// <summary>
/// The steps of the user's changes to the character, oldest first, with the one shown now. It
/// belongs to the engine, so a reset (which reloads the scene) keeps it.
/// </summary>
public sealed class UndoHistory
{
    /// <summary>How many changes can be undone; the step they start from is kept besides.</summary>
    public const int CAPACITY = 100;

    private static readonly EngineStatic<UndoHistory> current = new();
    private readonly List<CharacterSnapshot> steps = new();

    /// <summary>A history of its own, for a window or a test that has no engine's.</summary>
    public UndoHistory()
    {
    }
    private int index = -1;

    /// <summary>The history of the running engine.</summary>
    public static UndoHistory Instance => current.GetOrAdd(static _ => new UndoHistory()) ?? throw new InvalidOperationException("No engine runs.");

    public int Count => steps.Count;
    public bool CanUndo => index > 0;
    public bool CanRedo => index >= 0 && index < steps.Count - 1;
    public CharacterSnapshot? Current => index >= 0 ? steps[index] : null;

    /// <summary>Adds a step unless it is what is shown now; the steps that could have been redone go.</summary>
    public bool Push(CharacterSnapshot snapshot)
    {
        if (Current is { } shown && shown.SameAs(snapshot)) return false;
        steps.RemoveRange(index + 1, steps.Count - index - 1);
        steps.Add(snapshot);
        if (steps.Count > CAPACITY + 1) steps.RemoveAt(0);
        index = steps.Count - 1;
        return true;
    }

    /// <summary>What the character is after a step was applied: the loaded state may differ in detail from the stored one.</summary>
    public void ReplaceCurrent(CharacterSnapshot snapshot)
    {
        if (index >= 0) steps[index] = snapshot;
    }

    public CharacterSnapshot? Undo() => CanUndo ? steps[--index] : null;

    public CharacterSnapshot? Redo() => CanRedo ? steps[++index] : null;

    /// <summary>Goes back to where it was when a step could not be applied.</summary>
    public void Return(int to) => index = Math.Clamp(to, steps.Count == 0 ? -1 : 0, steps.Count - 1);

    public int Index => index;
}
