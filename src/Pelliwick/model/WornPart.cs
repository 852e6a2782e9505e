using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Model;

/// <summary>One entry the character wears, with its look. Immutable: an edit makes a new one.</summary>
public sealed class WornPart : IEquatable<WornPart>
{
    public WornPart(int id, IReadOnlyList<Color> colours, bool flipped = false, float height = 0f, int layerKey = 0,
        bool masking = false, bool locked = false, bool layered = true)
    {
        Id = id;
        Colours = colours.ToArray();
        Flipped = flipped;
        Height = height;
        LayerKey = layerKey;
        Masking = masking;
        Locked = locked;
        Layered = layered;
    }

    /// <summary>The entry's id in its catalogue.</summary>
    public int Id { get; }

    /// <summary>The colour of each piece; the alpha is the part's transparency.</summary>
    public IReadOnlyList<Color> Colours { get; }

    public bool Flipped { get; }
    public float Height { get; }

    /// <summary>The key that places the part in the rendering order.</summary>
    public int LayerKey { get; }

    public bool Masking { get; }

    /// <summary>Kept through a randomise.</summary>
    public bool Locked { get; }

    /// <summary>Whether the part takes a place in the rendering order at all (backgrounds and masks do not).</summary>
    public bool Layered { get; }

    public WornPart WithColours(IReadOnlyList<Color> colours) => new(Id, colours, Flipped, Height, LayerKey, Masking, Locked, Layered);

    public WornPart WithColour(int piece, Color colour)
    {
        var colours = Colours.ToArray();
        if (piece < 0 || piece >= colours.Length) return this;
        colours[piece] = colour;
        return WithColours(colours);
    }

    public WornPart WithFlipped(bool flipped) => new(Id, Colours, flipped, Height, LayerKey, Masking, Locked, Layered);
    public WornPart WithHeight(float height) => new(Id, Colours, Flipped, height, LayerKey, Masking, Locked, Layered);
    public WornPart WithLayerKey(int key) => new(Id, Colours, Flipped, Height, key, Masking, Locked, Layered);
    public WornPart WithMasking(bool masking) => new(Id, Colours, Flipped, Height, LayerKey, masking, Locked, Layered);
    public WornPart WithLocked(bool locked) => new(Id, Colours, Flipped, Height, LayerKey, Masking, locked, Layered);

    public bool Equals(WornPart? other) =>
        other is not null && Id == other.Id && Flipped == other.Flipped && Height.Equals(other.Height) && LayerKey == other.LayerKey &&
        Masking == other.Masking && Locked == other.Locked && Layered == other.Layered && Colours.SequenceEqual(other.Colours);

    public override bool Equals(object? obj) => Equals(obj as WornPart);

    public override int GetHashCode() => HashCode.Combine(Id, Flipped, Height, LayerKey, Masking, Locked, Colours.Count);

    public override string ToString() => $"#{Id}{(Locked ? " locked" : "")} key {LayerKey}";
}
