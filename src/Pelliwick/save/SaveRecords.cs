using Pelliwick.Model;
using Pelliwick.Platform;

namespace Pelliwick.Save;

/// <summary>The records of a save file, written from the character model.</summary>
public static class SaveRecords
{
    /// <summary>One record per catalogue, in the given order, each with the catalogue's worn entries in the order they went on.</summary>
    public static List<SaveData> Export(CharacterState state, IEnumerable<string> catalogueIds)
    {
        var records = new List<SaveData>();
        foreach (var id in catalogueIds)
        {
            var items = new List<SelectionItem>();
            foreach (var part in state.In(id)) items.Add(new SelectionItem(part));
            var selection = new SerializedSelection { allSelectedItems = items };
            records.Add(new SaveData(id, Json.Serialize(selection), SaveLoadSystem.SAVE_VERSION));
        }
        return records;
    }
}
