using Pelliwick.Platform;
using Pelliwick.Platform.Services;

namespace Pelliwick.Save;

/// <summary>
/// The file of extras beside a slot or an autosave ("Slot 1.json.pwkx" beside "Slot 1.json"): the
/// parts' locks and a picture, which the save file itself leaves out so it stays as every release
/// writes it. A save without one loads as it always did; writing, moving and deleting go with the save's.
/// </summary>
public static class SlotExtras
{
    public const string EXTENSION = ".pwkx";

    /// <summary>A picture bigger than this is not one the app wrote; it is not decoded.</summary>
    public const int MaxPictureSide = 512;

    public static string FileOf(string saveFile) => Path.GetFileName(saveFile) + EXTENSION;

    /// <summary>Writes the extras of a save just written; false (logged) when that failed, the save itself stands.</summary>
    public static bool Write(IDataFolder folder, string saveFile, IReadOnlyList<(string Catalogue, int Entry)> locks, byte[]? picture, IDebugLog log, IReadOnlyList<PackUse>? packs = null)
    {
        var file = new SlotExtrasFile
        {
            version = SlotExtrasFile.VERSION,
            locks = locks.Select(static l => new PartLock { catalogue = l.Catalogue, entry = l.Entry }).ToArray(),
            picture = picture == null ? null : Convert.ToBase64String(picture),
            packs = packs is { Count: > 0 } ? packs.ToArray() : null,
        };
        try
        {
            folder.WriteAllText(FileOf(saveFile), Json.Serialize(file));
            return true;
        }
        catch (DataFolderException e)
        {
            log.Error($"Cannot write the extras of {Path.GetFileName(saveFile)}: {e.Message}");
            return false;
        }
    }

    /// <summary>The extras of a save; none when it has none (missing) or they cannot be read (damaged, logged).</summary>
    public static SlotExtrasFile? Read(IDataFolder folder, string saveFile, IDebugLog log, out bool damaged)
    {
        damaged = false;
        var name = FileOf(saveFile);
        string? text;
        string? problem;
        try
        {
            if (!folder.Exists(name)) return null;
            text = SaveFileText.Read(folder.PathOf(name), out problem);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFolderException)
        {
            text = null;
            problem = e.Message;
        }
        SlotExtrasFile? file = null;
        if (text != null && !Json.TryDeserialize(text, out file)) problem = "it is not an extras file";
        else if (file != null && file.version != SlotExtrasFile.VERSION) problem = $"it is of version {file.version}";
        if (problem == null && file != null) return file;
        damaged = true;
        log.Error($"The extras of {Path.GetFileName(saveFile)} cannot be read: {problem}");
        return null;
    }

    /// <summary>The locks the extras keep.</summary>
    public static List<(string Catalogue, int Entry)> LocksOf(SlotExtrasFile? file)
    {
        var locks = new List<(string, int)>();
        foreach (var l in file?.locks ?? Array.Empty<PartLock>())
            if (l?.catalogue != null) locks.Add((l.catalogue, l.entry));
        return locks;
    }

    /// <summary>The PNG the extras keep, or none.</summary>
    public static byte[]? PictureOf(SlotExtrasFile? file)
    {
        if (file?.picture is not { Length: > 0 } text) return null;
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Moves the extras with their renamed save; stale extras at the new name (of a save gone meanwhile) give way.</summary>
    public static void Move(IDataFolder folder, string fromSave, string toSave, IDebugLog log)
    {
        try
        {
            if (!folder.Exists(FileOf(fromSave))) return;
            folder.Delete(FileOf(toSave));
            folder.Move(FileOf(fromSave), FileOf(toSave));
        }
        catch (DataFolderException e)
        {
            log.Error($"Cannot move the extras of {Path.GetFileName(fromSave)}: {e.Message}");
        }
    }

    public static void Delete(IDataFolder folder, string saveFile, IDebugLog log)
    {
        try
        {
            folder.Delete(FileOf(saveFile));
        }
        catch (DataFolderException e)
        {
            log.Error($"Cannot delete the extras of {Path.GetFileName(saveFile)}: {e.Message}");
        }
    }
}
