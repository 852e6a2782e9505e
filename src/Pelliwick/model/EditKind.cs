namespace Pelliwick.Model;

/// <summary>What the user confirmed.</summary>
public enum EditKind
{
    /// <summary>A customiser session ended with Confirm.</summary>
    Customiser,

    /// <summary>A part was put on or taken off with a tap, without a customiser session.</summary>
    Tap,

    Randomise,

    /// <summary>A slot or an autosave was loaded.</summary>
    Load,

    /// <summary>A character line was pasted.</summary>
    Paste,

    /// <summary>A save file was dropped on the window.</summary>
    Drop,

    Undo,
    Redo,
}
