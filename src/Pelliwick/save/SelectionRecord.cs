using System.Text.Json;
using Pelliwick.Platform;

namespace Pelliwick.Save;

/// <summary>
/// One catalogue record of a save file, read once: its selection and what is wrong with it, if
/// anything. A load checks, prefetches and applies the same reading.
/// </summary>
public sealed class SelectionRecord
{
    private SelectionRecord(SaveData record, SerializedSelection? selection, string? problem)
    {
        Record = record;
        Selection = selection;
        Problem = problem;
    }

    public SaveData Record { get; }

    /// <summary>The selection the record holds; none when it cannot be read.</summary>
    public SerializedSelection? Selection { get; }

    /// <summary>Why the record cannot be applied, or none when it can.</summary>
    public string? Problem { get; }

    public int Version => Record.version;

    /// <summary>The items of the selection; none when the record has no list of items at all.</summary>
    public IReadOnlyList<SelectionItem>? Items => Selection?.allSelectedItems;

    public static SelectionRecord Read(SaveData record)
    {
        if (record.serialisedData == null) return new SelectionRecord(record, null, "a record without a selection");
        SerializedSelection? selection;
        try
        {
            selection = Json.Deserialize<SerializedSelection>(record.serialisedData);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return new SelectionRecord(record, null, "the selection cannot be read: " + e.Message);
        }
        return new SelectionRecord(record, selection, Check(selection));
    }

    private static string? Check(SerializedSelection? selection)
    {
        if (selection?.allSelectedItems == null) return null;
        foreach (var item in selection.allSelectedItems)
        {
            if (item == null) return "an empty item in the selection";
            if (!float.IsFinite(item.currentHeight)) return $"item {item.id} has a height that is not a number";
            if (item.partColors == null) continue;
            foreach (var c in item.partColors)
                if (!SelectionValues.IsFinite(c)) return $"item {item.id} has a colour that is not a number";
        }
        return null;
    }
}
