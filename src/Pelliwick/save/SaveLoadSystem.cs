using Pelliwick.Model;
using System.Text.Json;
using Pelliwick.App;
using Pelliwick.Character;
using Pelliwick.Platform;
using Pelliwick.Platform.Context;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Save;

/// <summary>
/// Turns the whole character into one JSON save file and back through the registered
/// save-loadable components. A load reads and checks the whole file before it clears anything,
/// so a damaged file leaves the character as it was.
/// </summary>
public sealed class SaveLoadSystem : Component, ISceneService
{
    public const int SAVE_VERSION = 3;
    public const string BaseDetId = "BaseDet";
    public const string LegacySkinBaseId = "SkinBase";

    public List<ISaveLoadable> saveLoadables = new();

    /// <summary>The character the records are written from; the scene gives the one its catalogues edit.</summary>
    public CharacterModel model = new();
    public string serialData = "";

    /// <summary>Asked for a drawn frame once a load has put the character on; set in the scene.</summary>
    public RenderController? renderController;

    /// <summary>The save/load system of the loaded scene, or none.</summary>
    public static SaveLoadSystem? Instance => SceneServices.Get<SaveLoadSystem>();

    /// <summary>What went wrong with the last load or save that failed; for the log and the toast.</summary>
    public string? LastProblem { get; private set; }

    /// <summary>What the last failed save ran into (a full disk, a read-only folder…).</summary>
    public FileErrorKind LastWriteError { get; private set; }

    /// <summary>One field holding the array, so a top-level array reads and writes as an object.</summary>
    public struct Wrapper<T>
    {
        public T[] array;
    }

    protected override void Created()
    {
        saveLoadables = new List<ISaveLoadable>();
        StaleSaveTempFiles.Remove(Engine.Services.DataFolder, Context.Log);
    }

    public bool RegisterSaveLoadable(ISaveLoadable newSaveLoadable)
    {
        if (saveLoadables.Contains(newSaveLoadable)) return false;
        if (newSaveLoadable.GetSaveLoadableID == BaseDetId) saveLoadables.Insert(0, newSaveLoadable);
        else saveLoadables.Add(newSaveLoadable);
        return true;
    }

    public bool DeregisterSaveLoadable(ISaveLoadable saveLoadableToBeRemoved) => saveLoadables.Remove(saveLoadableToBeRemoved);

    public static T[] GetJsonArray<T>(string json) => Json.Deserialize<Wrapper<T>>(json).array;

    public static string ArrayToJson<T>(T[] array, bool prettyPrint) => Json.Serialize(new Wrapper<T> { array = array }, prettyPrint);

    /// <summary>Writes the character to the file through a temporary file and a rename; false (and logged) when the write failed.</summary>
    public bool Save(string path)
    {
        LastProblem = null;
        LastWriteError = FileErrorKind.Other;
        serialData = SerializeSaveData(GatherDataToBeSaved());
        try
        {
            // Slots and autosaves go through the data folder; a file elsewhere (an upgrade's OUT) is written directly.
            var full = Path.GetFullPath(path);
            var dataFolder = Engine.Services.DataFolder;
            if (string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder.FolderPath)), StringComparison.Ordinal))
            {
                dataFolder.WriteAllText(Path.GetFileName(full), serialData);
                return true;
            }
            var folder = Path.GetDirectoryName(full);
            if (folder != null) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(path, serialData);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            LastProblem = e.Message;
            LastWriteError = FileErrors.Classify(e);
            Context.Log.Error($"Cannot write the save {path}: {e.Message}");
            return false;
        }
    }

    public SaveLoadResult Load(string path)
    {
        LastProblem = null;
        string? text;
        try
        {
            if (!File.Exists(path))
            {
                Context.Log.Info("No save data found");
                return SaveLoadResult.NotFound;
            }
            text = SaveFileText.Read(path, out var problem);
            if (text == null) return Damaged(path, problem!);
        }
        catch (FileNotFoundException)
        {
            Context.Log.Info("No save data found");
            return SaveLoadResult.NotFound;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastProblem = e.Message;
            Context.Log.Error($"Cannot read the save {path}: {e.Message}");
            return SaveLoadResult.Unreadable;
        }
        if (text.Length == 0)
        {
            Context.Log.Info("save data is empty");
            return SaveLoadResult.Empty;
        }
        return LoadText(text, path);
    }

    /// <summary>Checks and applies a save file's text; the label names it in the log.</summary>
    public SaveLoadResult LoadText(string text, string label)
    {
        if (ReadChecked(text, label) is not { } read) return SaveLoadResult.Damaged;
        Apply(read);
        return SaveLoadResult.Loaded;
    }

    /// <summary>Whether a save file's text would load, read through without applying anything; a damaged one is logged.</summary>
    public bool CanLoadText(string text, string label) => ReadChecked(text, label) != null;

    /// <summary>A file's records, routed to their components; each catalogue record read once, for the check and the load alike.</summary>
    private sealed record Routed(SaveData[] Records, List<SaveData>[] ByComponent, List<SelectionRecord>?[] Selections);

    private Routed? ReadChecked(string text, string label)
    {
        SaveData[] records;
        try
        {
            records = DeserializeSaveData(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Damaged(label, e.Message);
            return null;
        }
        var read = Read(records);
        var problem = Check(read);
        if (problem == null) return read;
        Damaged(label, problem);
        return null;
    }

    private Routed Read(SaveData[] records)
    {
        var routed = Route(records);
        var selections = new List<SelectionRecord>?[saveLoadables.Count];
        for (int i = 0; i < routed.Length; i++)
            if (saveLoadables[i] is ISelectionLoadable) selections[i] = routed[i].Select(SelectionRecord.Read).ToList();
        return new Routed(records, routed, selections);
    }

    private SaveLoadResult Damaged(string label, string problem)
    {
        LastProblem = problem;
        Context.Log.Error($"The save {label} cannot be loaded: {problem}");
        return SaveLoadResult.Damaged;
    }

    /// <summary>The records of every component.</summary>
    public List<SaveData> GatherDataToBeSaved()
    {
        var list = new List<SaveData>();
        foreach (var s in saveLoadables) list.AddRange(s.ExportData());
        return list;
    }

    /// <summary>Tells the scene that the user confirmed an edit: autosave counts it and undo records it.</summary>
    public void Confirm(EditKind kind) => model.ConfirmEdit(kind);

    public static string SerializeSaveData(List<SaveData> list) => ArrayToJson(list.ToArray(), false);

    /// <summary>The records of a save file's text; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static SaveData[] DeserializeSaveData(string json)
    {
        var records = GetJsonArray<SaveData>(json) ?? throw new JsonException("the file has no record array");
        for (int i = 0; i < records.Length; i++)
        {
            if (records[i] is not { } r) throw new JsonException($"record {i} is not an object");
            if (r.id == null) throw new JsonException($"record {i} has no id");
        }
        return records;
    }

    /// <summary>Everything a load will read, without applying: the legacy colours and each component's records.</summary>
    private string? Check(Routed read)
    {
        foreach (var r in read.Records)
            if (IsLegacySkinBase(r) && !TryReadLegacyColour(r, out _)) return $"the {r.id} record holds no colour";
        for (int i = 0; i < saveLoadables.Count; i++)
        {
            var problem = read.Selections[i] is { } selections
                ? selections.Select(static s => s.Problem).FirstOrDefault(static p => p != null)
                : (saveLoadables[i] as ISaveDataCheck)?.CheckData(read.ByComponent[i].ToArray());
            if (problem != null) return $"{saveLoadables[i].GetSaveLoadableID}: {problem}";
        }
        return null;
    }

    public void ApplyLoadedSaveData(SaveData[] records) => Apply(Read(records));

    private void Apply(Routed read)
    {
        // Taken off and put on one by one, but seen as one change once it is all on.
        using var whole = model.BeginWhole();
        foreach (var s in saveLoadables) s.Clear();
        foreach (var r in read.Records)
        {
            if (!IsLegacySkinBase(r) || !TryReadLegacyColour(r, out var colour)) continue;
            var item = new SelectionItem { id = 0, partColors = new List<Color> { colour }, isFlipped = false };
            BaseDetails()?.ApplySerializedSelection(item, 1);
        }
        var assets = Context.Assets;
        try
        {
            for (int i = 0; i < saveLoadables.Count; i++)
            {
                if (saveLoadables[i] is ISelectionLoadable page && read.Selections[i] is { } selections) page.ImportRecords(selections);
                else saveLoadables[i].ImportData(read.ByComponent[i].ToArray());
                // The base details (always first) set the body, which decides the atlases of the rest:
                // those start decoding together, before the parts go on one after another.
                if (i == 0)
                    for (int j = 1; j < saveLoadables.Count; j++)
                        if (saveLoadables[j] is ISelectionLoadable catalogue && read.Selections[j] is { } later) catalogue.PrefetchRecords(later, assets);
            }
        }
        finally
        {
            assets.DropPrefetched();
        }
        CharacterManager.RecalcuteRenderingOrder();
        CharacterManager.ApplyRenderingOrder();
        // The new look is drawn in this frame, not on the next one the pacing keeps.
        renderController?.RequestHighRefresh();
    }

    private ISelectionLoadable? BaseDetails() =>
        saveLoadables.OfType<ISelectionLoadable>().FirstOrDefault(static s => s.GetSaveLoadableID == SaveVersionMigration.BaseDetails);

    /// <summary>Each record goes to the first component whose id occurs in the record's id.</summary>
    private List<SaveData>[] Route(SaveData[] records)
    {
        var routed = new List<SaveData>[saveLoadables.Count];
        for (int i = 0; i < routed.Length; i++) routed[i] = new List<SaveData>();
        foreach (var r in records)
        {
            for (int i = 0; i < saveLoadables.Count; i++)
            {
                if (!r.id.Contains(saveLoadables[i].GetSaveLoadableID, StringComparison.Ordinal)) continue;
                routed[i].Add(r);
                break;
            }
        }
        return routed;
    }

    // Ordinal: lower-casing by culture misses the id in some languages.
    private static bool IsLegacySkinBase(SaveData r) => string.Equals(r.id, LegacySkinBaseId, StringComparison.OrdinalIgnoreCase);

    private static bool TryReadLegacyColour(SaveData r, out Color colour)
    {
        colour = default;
        try
        {
            if (r.serialisedData == null) return false;
            colour = Json.Deserialize<Color>(r.serialisedData);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return false;
        }
        return SelectionValues.IsFinite(colour);
    }
}
