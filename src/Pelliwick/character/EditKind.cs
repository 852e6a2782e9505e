namespace Pelliwick.Character;

/// <summary>What the user confirmed.</summary>
public enum EditKind
{
    /// <summary>A customiser session ended with Confirm.</summary>
    Customiser,

    /// <summary>A part was put on or taken off with a tap, without a customiser session.</summary>
    Tap,

    Randomise,
    Load,
    Reset,
    Paste,
    Undo,
    Redo,
}
