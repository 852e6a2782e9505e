using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Selection;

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
        var state = system.model.State;
        var locks = new List<(string, int)>();
        foreach (var catalogue in Catalogues(system))
            foreach (var part in state.In(catalogue.saveID))
                if (part.Locked) locks.Add((catalogue.saveID, part.Id));
        var body = CharacterManager.instance?.BodyBase?.ShownColours ?? Array.Empty<Color>();
        return new CharacterSnapshot(SaveLoadSystem.SerializeSaveData(system.GatherDataToBeSaved()), locks, body);
    }

    /// <summary>Puts the character back; false (the character untouched) when the records do not load.</summary>
    public bool Restore(SaveLoadSystem system)
    {
        // A load takes every part off and puts the stored ones on; holding the atlases in use
        // meanwhile keeps a step that changed one colour from decoding every atlas again.
        var pinned = new List<string>(AssetLibrary.HeldKeys);
        foreach (var key in pinned) AssetLibrary.LoadAsset<SpriteAtlas>(key);
        SaveLoadResult result;
        try
        {
            result = system.LoadText(Records, "the undo history");
        }
        finally
        {
            foreach (var key in pinned) AssetLibrary.Release(key);
        }
        if (result != SaveLoadResult.Loaded) return false;
        foreach (var catalogue in Catalogues(system))
            foreach (var entry in catalogue.currentlySelected)
                if (entry.characterPart is { } part) part.RandomiseLocked = IsLocked(catalogue.saveID, entry.id);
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

    private bool IsLocked(string catalogue, int entry)
    {
        foreach (var l in Locks)
            if (l.Entry == entry && string.Equals(l.Catalogue, catalogue, StringComparison.Ordinal)) return true;
        return false;
    }

    private static IEnumerable<UISelectionManager> Catalogues(SaveLoadSystem system) => system.saveLoadables.OfType<UISelectionManager>();
}
