using Pelliwick.Platform.Assets;

namespace Pelliwick.Save;

/// <summary>A save-loadable whose records are selections read once by the save system: a catalogue.</summary>
public interface ISelectionLoadable : ISaveLoadable
{
    /// <summary>Applies the records routed here, each read once already.</summary>
    void ImportRecords(IReadOnlyList<SelectionRecord> records);

    /// <summary>Starts decoding the atlases the records will put on.</summary>
    void PrefetchRecords(IReadOnlyList<SelectionRecord> records, AssetCatalogue assets);

    /// <summary>Brings one item of the given version up to the current one and places it.</summary>
    void ApplySerializedSelection(SelectionItem selectionItem, int saveFileVersion);

    /// <summary>Locks the worn entries the rule names and unlocks the other worn ones.</summary>
    void LockWorn(Func<int, bool> locked);

    /// <summary>The atlases the worn entries' parts draw from.</summary>
    IEnumerable<string> WornAtlases();
}
