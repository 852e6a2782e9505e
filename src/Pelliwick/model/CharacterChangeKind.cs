namespace Pelliwick.Model;

/// <summary>What a change to the character did.</summary>
public enum CharacterChangeKind
{
    /// <summary>An entry was put on.</summary>
    PartOn,

    /// <summary>An entry was taken off.</summary>
    PartOff,

    /// <summary>A worn part's colours, flip, height or masking changed.</summary>
    Look,

    /// <summary>A worn part was locked or unlocked.</summary>
    Lock,

    /// <summary>A worn part moved in the rendering order.</summary>
    Layer,

    /// <summary>The body type changed.</summary>
    Body,

    /// <summary>The whole character was replaced: a load, a randomise, a reset or an undo.</summary>
    Whole,
}
