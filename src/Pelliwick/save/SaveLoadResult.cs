namespace Pelliwick.Save;

/// <summary>How a load ended. Only <see cref="Loaded"/> changed the character.</summary>
public enum SaveLoadResult
{
    Loaded,
    NotFound,
    Empty,
    Damaged,
    Unreadable,
}
