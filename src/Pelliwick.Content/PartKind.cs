namespace Pelliwick.Content;

/// <summary>How a catalogue entry's part gets its artwork; written in lower camel case in catalogue files.</summary>
public enum PartKind
{
    /// <summary>Sprites set by the scene from the family atlas.</summary>
    Plain,

    /// <summary>The body base that exists in the scene from the start (entry 0 of BaseDet).</summary>
    ExistingBodyBase,

    /// <summary>Sprites taken from an atlas loaded by key, per body type.</summary>
    Bundle,

    /// <summary>Atlas sprites used as sprite masks.</summary>
    Mask,

    /// <summary>Pieces that play frame sequences from one atlas.</summary>
    Animated,

    /// <summary>Interface images behind the character.</summary>
    Background,
}
