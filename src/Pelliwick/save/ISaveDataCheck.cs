namespace Pelliwick.Save;

/// <summary>
/// A save-loadable that can read its records without applying them, so a load can refuse a damaged
/// file before anything is cleared.
/// </summary>
public interface ISaveDataCheck
{
    /// <summary>Why the records cannot be imported, or none when they can.</summary>
    string? CheckData(SaveData[] records);
}
