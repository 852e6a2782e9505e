using Pelliwick.Content;

namespace Pelliwick.Model;

/// <summary>
/// The one place where the character is: what it wears, each part's look and the body type. Every
/// change goes through here and is told once through <see cref="Changed"/>. A whole operation (a
/// load, a randomise, a reset, an undo) runs inside <see cref="BeginWhole"/>: the parts it takes off
/// and puts on one by one gather in a pending state, and readers see the character from before it
/// until the operation ends and the new one replaces it in one step.
/// </summary>
public sealed class CharacterModel
{
    private CharacterState committed = CharacterState.Empty;
    private CharacterState pending = CharacterState.Empty;
    private int wholeDepth;

    /// <summary>Raised after each change, with what changed; a whole operation raises it once, at its end.</summary>
    public event Action<CharacterChange>? Changed;

    /// <summary>Raised once each time the user confirms an edit; autosave and undo count and record on it.</summary>
    public event Action<EditKind>? EditConfirmed;

    /// <summary>The character as it stands; during a whole operation, as it stood before it.</summary>
    public CharacterState State => committed;

    /// <summary>A whole operation is running: the character is being replaced.</summary>
    public bool Replacing => wholeDepth > 0;

    /// <summary>
    /// The character with a running whole operation's edits in it: what the catalogue pages show
    /// while they build it. Outside a whole operation it is <see cref="State"/>.
    /// </summary>
    public CharacterState Pending => pending;

    public BodyType Body => committed.Body;

    public IReadOnlyList<WornPart> In(string category) => committed.In(category);

    /// <summary>Puts an entry on last; nothing happens when it is worn already with this look.</summary>
    public void PutOn(string category, WornPart part)
    {
        var at = new PartRef(category, part.Id);
        if (pending.Find(at) is { } worn)
        {
            Set(at, worn, part);
            return;
        }
        Apply(pending.WithPart(category, part), new CharacterChange(CharacterChangeKind.PartOn, at));
    }

    public void TakeOff(PartRef part)
    {
        if (!pending.IsWorn(part)) return;
        Apply(pending.WithoutPart(part), new CharacterChange(CharacterChangeKind.PartOff, part));
    }

    /// <summary>Changes a worn part's look; nothing happens when it is not worn or the look is the same.</summary>
    public void Edit(PartRef part, Func<WornPart, WornPart> edit)
    {
        if (pending.Find(part) is { } worn) Set(part, worn, edit(worn));
    }

    /// <summary>Whether the part is worn, counting a whole operation's pending edits.</summary>
    public bool Wears(PartRef part) => pending.IsWorn(part);

    /// <summary>Gives a worn part this look; nothing happens when it is not worn or the look is the same.</summary>
    public void Set(PartRef part, WornPart look)
    {
        if (pending.Find(part) is { } worn) Set(part, worn, look);
    }

    private void Set(PartRef part, WornPart worn, WornPart changed)
    {
        if (changed.Equals(worn)) return;
        var kind = changed.Locked != worn.Locked ? CharacterChangeKind.Lock
            : changed.LayerKey != worn.LayerKey ? CharacterChangeKind.Layer
            : CharacterChangeKind.Look;
        Apply(pending.WithPart(part.Category, changed), new CharacterChange(kind, part));
    }

    public void SetBody(BodyType body)
    {
        if (pending.Body == body) return;
        Apply(pending.WithBody(body), new CharacterChange(CharacterChangeKind.Body));
    }

    /// <summary>Replaces the whole character in one step.</summary>
    public void Replace(CharacterState state)
    {
        pending = state;
        if (wholeDepth == 0) Commit();
    }

    /// <summary>
    /// Starts a whole operation; disposing the scope ends it and tells one <see cref="CharacterChangeKind.Whole"/>
    /// change when the character differs. Scopes nest: the outermost one commits.
    /// </summary>
    public IDisposable BeginWhole()
    {
        wholeDepth++;
        return new WholeScope(this);
    }

    /// <summary>Tells the listeners that the user confirmed an edit.</summary>
    public void ConfirmEdit(EditKind kind) => EditConfirmed?.Invoke(kind);

    private void Apply(CharacterState next, CharacterChange change)
    {
        pending = next;
        if (wholeDepth > 0) return;
        committed = next;
        Changed?.Invoke(change);
    }

    private void Commit()
    {
        if (pending.Equals(committed))
        {
            committed = pending;
            return;
        }
        committed = pending;
        Changed?.Invoke(CharacterChange.Whole);
    }

    private void EndWhole()
    {
        if (wholeDepth == 0) return;
        if (--wholeDepth == 0) Commit();
    }

    private sealed class WholeScope(CharacterModel model) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            model.EndWhole();
        }
    }
}
