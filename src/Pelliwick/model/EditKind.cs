namespace Pelliwick.Model;

/// <summary>What the user confirmed.</summary>
public enum EditKind
{
    /// <summary>A customiser session ended with Confirm.</summary>
    Customiser,

    /// <summary>A part was put on or taken off with a tap, without a customiser session.</summary>
    Tap,

    /// <summary>A worn part was locked, unlocked or moved a layer from its entry's menu.</summary>
    Menu,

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
