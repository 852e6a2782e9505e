using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Save;

/// <summary>The steps and tables by which records of older save versions are brought up to the current one.</summary>
public static class SaveVersionMigration
{
    public const string BaseDetails = "BaseDet";

    /// <summary>
    /// The version-0 step: true when the item is a skin detail that became a base detail, which
    /// then carries its new id and goes on in the base details.
    /// </summary>
    public static bool MovesToBaseDetails(string saveID, SelectionItem item)
    {
        if (saveID != "SkinDet" || !SkinDetToBaseDet.TryGetValue(item.id, out var newId)) return false;
        item.id = newId;
        return true;
    }

    /// <summary>The version-1 step: some entries' colour channels were reordered.</summary>
    public static void Version1(string saveID, SelectionItem item)
    {
        switch (Version1Step(saveID, item.id))
        {
            case ColourStep.Reverse:
                item.ReverseColors();
                break;
            case ColourStep.Rotate:
                item.ChangeColorOrder(RotatedChannels);
                break;
        }
    }

    /// <summary>The version-2 step: the default layer key, no masking.</summary>
    public static void Version2(SelectionItem item)
    {
        item.runtimeOrder = -1;
        item.maskingEnabled = false;
    }

    /// <summary>Whether an old base-details record applied with this version needs the default entry added.</summary>
    public static bool NeedsDefaultEntry(string saveID, int saveFileVersion, Func<int, bool> isSelected)
    {
        if (saveID != BaseDetails || saveFileVersion is not (0 or 1)) return false;
        foreach (var id in DefaultEntryBlockers)
            if (isSelected(id)) return false;
        return true;
    }

    /// <summary>The default entry's item, every piece in the given colour (the body's, else white).</summary>
    public static SelectionItem DefaultItem(SelectionItem item, Color? bodyColour)
    {
        var colour = bodyColour ?? Color.White;
        for (int i = 0; i < item.partColors.Count; i++) item.partColors[i] = colour;
        return item;
    }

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
