namespace Pelliwick.Selection;

/// <summary>The tables by which records of older save versions are brought up to the current one.</summary>
public static class SaveVersionMigration
{
    /// <summary>Skin-detail entries that became base details, with their new ids.</summary>
    public static readonly IReadOnlyDictionary<int, int> SkinDetToBaseDet = new Dictionary<int, int>
    {
        [0] = 1, [2] = 11, [3] = 12, [4] = 13, [5] = 14, [6] = 2, [7] = 3, [9] = 4, [14] = 5,
        [23] = 15, [24] = 6, [25] = 7, [28] = 8, [30] = 16, [34] = 9, [43] = 17, [47] = 10,
    };

    /// <summary>The channel order by old index for items whose channels moved round.</summary>
    public static readonly int[] RotatedChannels = { 2, 0, 1 };

    /// <summary>Base-details entries whose presence keeps the default entry out of an old save.</summary>
    public static readonly int[] DefaultEntryBlockers = { 12, 13, 14, 15, 22 };

    public const int DefaultEntry = 28;

    /// <summary>The colour change of the version-1 step for an item of a catalogue.</summary>
    public static ColourStep Version1Step(string saveID, int id) => saveID switch
    {
        "BaseDet" when id is 11 or 16 => ColourStep.Reverse,
        "SkinDet" when id is 11 or 26 or 29 => ColourStep.Reverse,
        "SkinAcc" when id is 1 or 16 or 22 => ColourStep.Reverse,
        "SkinAcc" when id == 37 => ColourStep.Rotate,
        "Eyes" when id is 8 or 16 or 21 or 22 or 24 => ColourStep.Reverse,
        "Eyes" when id is >= 0 and <= 27 => ColourStep.Rotate,
        _ => ColourStep.None,
    };

    public enum ColourStep
    {
        None,
        Reverse,
        Rotate,
    }
}
