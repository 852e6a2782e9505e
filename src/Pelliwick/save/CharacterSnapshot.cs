using Pelliwick.Assets;
using System.Text.Json;
using Pelliwick.Character;
using Pelliwick.Platform;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Assets.Library;

namespace Pelliwick.Save;

/// <summary>
/// The whole character at one moment: its save records (what a save file holds) plus the locks,
/// which save files leave out. Restoring goes through the same checked path as loading a file.
/// </summary>
public sealed class CharacterSnapshot
{
    public CharacterSnapshot(string records, IReadOnlyList<(string Catalogue, int Entry)> locks, IReadOnlyList<Color>? bodyBase = null)
    {
        Records = records;
        Locks = locks;
        BodyBase = bodyBase ?? Array.Empty<Color>();
    }

    public string Records { get; }
    public IReadOnlyList<(string Catalogue, int Entry)> Locks { get; }

    /// <summary>
    /// The colours the body base is drawn in. A fresh character shows it without selecting it,
    /// which the records cannot say; a load would leave it white.
    /// </summary>
    public IReadOnlyList<Color> BodyBase { get; }

    /// <summary>The character as the model holds it, in catalogue order as a save writes it.</summary>
    public static CharacterSnapshot Take(SaveLoadSystem system)
    {
        var locks = LocksOf(system);
        var body = CharacterManager.instance?.BodyBase?.ShownColours ?? Array.Empty<Color>();
        return new CharacterSnapshot(SaveLoadSystem.SerializeSaveData(system.GatherDataToBeSaved()), locks, body);
    }

    /// <summary>The snapshot as the text of a file of its own, with the atlases its parts draw from when given.</summary>
    public string ToFileText(IEnumerable<string>? atlases = null) => Json.Serialize(new SnapshotFile
    {
        version = SnapshotFile.VERSION,
        records = Records,
        locks = Locks.Select(static l => new PartLock { catalogue = l.Catalogue, entry = l.Entry }).ToArray(),
        bodyBase = BodyBase.ToArray(),
        atlases = atlases?.ToArray(),
    });

    /// <summary>The atlases the parts of a system's character draw from now.</summary>
    public static IEnumerable<string> AtlasesOf(SaveLoadSystem system)
    {
        foreach (var catalogue in Catalogues(system))
            foreach (var key in catalogue.WornAtlases())
                yield return key;
    }

    /// <summary>A snapshot read from such a file's text; none, with the reason, when the text is not one.</summary>
    public static CharacterSnapshot? FromFileText(string text, out string? problem)
    {
        problem = null;
        SnapshotFile? file;
        try
        {
            file = Json.Deserialize<SnapshotFile>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
        if (file == null || file.records == null)
        {
            problem = "it holds no character";
            return null;
        }
        // A later release's file may mean something else by the same members.
        if (file.version != SnapshotFile.VERSION)
        {
            problem = $"it is of version {file.version}";
            return null;
        }
        var locks = new List<(string, int)>();
        foreach (var l in file.locks ?? Array.Empty<PartLock>())
            if (l?.catalogue != null) locks.Add((l.catalogue, l.entry));
        var body = file.bodyBase ?? Array.Empty<Color>();
        if (!body.All(SelectionValues.IsFinite))
        {
            problem = "its body colours are not numbers";
            return null;
        }
        return new CharacterSnapshot(file.records, locks, body);
    }

    /// <summary>The locked parts of the character as the model holds it, in catalogue order.</summary>
    public static List<(string Catalogue, int Entry)> LocksOf(SaveLoadSystem system)
    {
        var state = system.model.State;
        var locks = new List<(string, int)>();
        foreach (var catalogue in Catalogues(system))
            foreach (var part in state.In(catalogue.GetSaveLoadableID))
                if (part.Locked) locks.Add((catalogue.GetSaveLoadableID, part.Id));
        return locks;
    }

    /// <summary>Locks exactly the worn parts the list names and unlocks the rest.</summary>
    public static void ApplyLocks(SaveLoadSystem system, IReadOnlyList<(string Catalogue, int Entry)> locks)
    {
        foreach (var catalogue in Catalogues(system))
            catalogue.LockWorn(id => IsLocked(locks, catalogue.GetSaveLoadableID, id));
    }

    /// <summary>Puts the character back; false (the character untouched) when the records do not load.</summary>
    public bool Restore(SaveLoadSystem system, string label = "the undo history")
    {
        // A load takes every part off and puts the stored ones on; holding the atlases in use
        // meanwhile keeps a step that changed one colour from decoding every atlas again.
        var pinned = new List<string>(AssetLibrary.HeldKeys);
        foreach (var key in pinned) AssetLibrary.LoadAsset<SpriteAtlas>(key);
        SaveLoadResult result;
        try
        {
            result = system.LoadText(Records, label);
        }
        finally
        {
            foreach (var key in pinned) AssetLibrary.Release(key);
        }
        if (result != SaveLoadResult.Loaded) return false;
        ApplyLocks(system, Locks);
        CharacterManager.instance?.BodyBase?.Show(BodyBase);
        return true;
    }

    public bool SameAs(CharacterSnapshot other)
    {
        if (!string.Equals(Records, other.Records, StringComparison.Ordinal) || Locks.Count != other.Locks.Count) return false;
        for (int i = 0; i < Locks.Count; i++)
            if (Locks[i] != other.Locks[i]) return false;
        return BodyBase.SequenceEqual(other.BodyBase);
    }

    private static bool IsLocked(IReadOnlyList<(string Catalogue, int Entry)> locks, string catalogue, int entry)
    {
        foreach (var l in locks)
            if (l.Entry == entry && string.Equals(l.Catalogue, catalogue, StringComparison.Ordinal)) return true;
        return false;
    }

    private static IEnumerable<ISelectionLoadable> Catalogues(SaveLoadSystem system) => system.saveLoadables.OfType<ISelectionLoadable>();
}
