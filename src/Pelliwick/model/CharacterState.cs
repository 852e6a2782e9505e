using Pelliwick.Content;

namespace Pelliwick.Model;

/// <summary>
/// The whole character at one moment: every worn entry in the order it was put on, with its look,
/// and the body type. Immutable, so a whole operation swaps one state for another in one step and
/// nobody ever reads a character half built.
/// </summary>
public sealed class CharacterState : IEquatable<CharacterState>
{
    public static readonly CharacterState Empty = new(BodyType.Standard, Array.Empty<(string, WornPart)>());

    private readonly (string Category, WornPart Part)[] worn;

    public CharacterState(BodyType body, IEnumerable<(string Category, WornPart Part)> worn)
    {
        Body = body;
        this.worn = worn.ToArray();
    }

    // Takes an array nobody else holds, without copying it.
    private CharacterState(BodyType body, (string Category, WornPart Part)[] worn, bool owned)
    {
        Body = body;
        this.worn = owned ? worn : worn.ToArray();
    }

    public BodyType Body { get; }

    /// <summary>Every worn entry, oldest first.</summary>
    public IReadOnlyList<(string Category, WornPart Part)> Worn => worn;

    /// <summary>The entries of one category in the order they were put on.</summary>
    public IReadOnlyList<WornPart> In(string category)
    {
        var list = new List<WornPart>();
        foreach (var (c, p) in worn)
            if (c == category) list.Add(p);
        return list;
    }

    public WornPart? Find(PartRef part)
    {
        foreach (var (c, p) in worn)
            if (c == part.Category && p.Id == part.Id) return p;
        return null;
    }

    public bool IsWorn(PartRef part) => Find(part) != null;

    /// <summary>
    /// The layered parts from the bottom up: by layer key, and among equal keys the one put on
    /// first lower, as the rendering order places them.
    /// </summary>
    public IReadOnlyList<PartRef> RenderingOrder =>
        worn.Select((w, i) => (w, i)).Where(x => x.w.Part.Layered).OrderBy(x => x.w.Part.LayerKey).ThenBy(x => x.i)
            .Select(x => new PartRef(x.w.Category, x.w.Part.Id)).ToArray();

    public CharacterState WithBody(BodyType body) => new(body, worn, owned: true);

    /// <summary>Puts an entry on last; an entry worn already keeps its place and takes the new look.</summary>
    public CharacterState WithPart(string category, WornPart part)
    {
        int at = Array.FindIndex(worn, w => w.Category == category && w.Part.Id == part.Id);
        var next = new (string, WornPart)[at >= 0 ? worn.Length : worn.Length + 1];
        worn.CopyTo(next, 0);
        next[at >= 0 ? at : worn.Length] = (category, part);
        return new CharacterState(Body, next, owned: true);
    }

    public CharacterState WithoutPart(PartRef part) =>
        new(Body, worn.Where(w => !(w.Category == part.Category && w.Part.Id == part.Id)));

    public CharacterState Without(string category) => new(Body, worn.Where(w => w.Category != category));

    public bool Equals(CharacterState? other)
    {
        if (other is null || Body != other.Body || worn.Length != other.worn.Length) return false;
        for (int i = 0; i < worn.Length; i++)
            if (worn[i].Category != other.worn[i].Category || !worn[i].Part.Equals(other.worn[i].Part)) return false;
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as CharacterState);

    public override int GetHashCode() => HashCode.Combine(Body, worn.Length);

    public override string ToString() => $"{Body}: {string.Join(", ", worn.Select(w => $"{w.Category} {w.Part}"))}";
}
