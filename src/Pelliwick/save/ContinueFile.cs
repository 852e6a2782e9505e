using Pelliwick.Character;
using Pelliwick.Model;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Ui;

namespace Pelliwick.Save;

/// <summary>
/// The character the app continues with: written whole after every confirmed edit and when the app
/// is paused or closed, read back when the main scene starts. A reset starts afresh and writes the
/// fresh character. It is neither a slot nor an autosave, so no list shows it.
/// </summary>
public sealed class ContinueFile : Component, IAppPauseHandler, IUpdatable
{
    public const string FILE_NAME = "continue.pwkc";

    /// <summary>Set once a continue-file has been written, so a missing one later is told, not taken for a first start.</summary>
    public const string WrittenKey = "continueWritten";

    public static string DamagedText => T("The last character could not be restored");
    public static string MissingText => T("The last character was not found");

    public SaveLoadSystem? saveLoadSystem;

    /// <summary>Dresses a first start that has no character to continue with; none starts bare.</summary>
    public Action<IDebugLog>? starter;

    private CharacterModel? model;
    private bool started;

    // A confirmed edit is written in the next frame, not in the one that shows it: the write waits
    // for the disk. Edits confirmed in one frame are written once.
    private long? writeAfterFrame;

    /// <summary>What happened at the start: the character restored, or why not.</summary>
    public SaveLoadResult StartResult { get; private set; } = SaveLoadResult.NotFound;

    protected override void FirstFrame()
    {
        if (saveLoadSystem == null) return;
        model = saveLoadSystem.model;
        model.EditConfirmed += Confirmed;
        started = true;
        if (CharacterManager.TakeResetMark()) Write();
        else if (!Restore()) starter?.Invoke(Context.Log);
    }

    protected override void Destroyed()
    {
        if (model != null) model.EditConfirmed -= Confirmed;
    }

    // Always written, even when unchanged: of two windows on one folder the last one closed wins.
    // Before the start the character is not built yet.
    public void AppPaused(bool paused)
    {
        if (paused && started) Write();
    }

    private void Confirmed(EditKind kind) => writeAfterFrame ??= Engine.Time.FrameCount;

    public void Update()
    {
        if (writeAfterFrame is { } frame && Engine.Time.FrameCount > frame) Write();
    }

    /// <summary>Writes the character as it stands, through a temporary file and a rename; false (logged) when that failed.</summary>
    public bool Write()
    {
        if (saveLoadSystem == null) return false;
        writeAfterFrame = null;
        var text = CharacterSnapshot.Take(saveLoadSystem).ToFileText(CharacterSnapshot.AtlasesOf(saveLoadSystem).Distinct());
        try
        {
            Engine.Services.DataFolder.WriteAllText(FILE_NAME, text);
        }
        catch (DataFolderException e)
        {
            Context.Log.Error($"Cannot write the character to continue with: {e.Message}");
            return false;
        }
        var preferences = Engine.Services.Preferences;
        if (preferences.GetInt(WrittenKey) != 1)
        {
            preferences.SetInt(WrittenKey, 1);
            preferences.Save();
        }
        return true;
    }

    /// <summary>Puts the character to continue with on; false when there is none or it cannot be.</summary>
    private bool Restore()
    {
        StartResult = Read(out var snapshot, out var problem);
        if (StartResult == SaveLoadResult.NotFound)
        {
            if (Engine.Services.Preferences.GetInt(WrittenKey) == 1) Tell(MissingText);
            return false;
        }
        if (snapshot == null || !snapshot.Restore(saveLoadSystem!, FILE_NAME))
        {
            if (snapshot != null) StartResult = SaveLoadResult.Damaged;
            Context.Log.Error($"The character to continue with cannot be restored: {problem ?? saveLoadSystem!.LastProblem}");
            Tell(DamagedText);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Starts decoding the atlases the character to continue with draws from, so they decode while
    /// the scene is built rather than one by one in its first frame. Anything unreadable is left
    /// for the restore to tell.
    /// </summary>
    public static void PrefetchAtlases(IDataFolder folder, AssetCatalogue assets, int keepFrames = AssetCatalogue.PrefetchFrames)
    {
        try
        {
            if (!folder.Exists(FILE_NAME)) return;
            var text = SaveFileText.Read(folder.PathOf(FILE_NAME), out _);
            if (text != null && Platform.Json.TryDeserialize<SnapshotFile>(text, out var file) && file?.atlases is { } keys)
                assets.Prefetch(keys.Where(static k => k != null), keepFrames);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFolderException)
        {
        }
    }

    private SaveLoadResult Read(out CharacterSnapshot? snapshot, out string? problem)
    {
        snapshot = null;
        problem = null;
        var folder = Engine.Services.DataFolder;
        string? text;
        try
        {
            if (!folder.Exists(FILE_NAME)) return SaveLoadResult.NotFound;
            text = SaveFileText.Read(folder.PathOf(FILE_NAME), out problem);
        }
        catch (FileNotFoundException)
        {
            return SaveLoadResult.NotFound;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFolderException)
        {
            problem = e.Message;
            return SaveLoadResult.Unreadable;
        }
        if (text == null) return SaveLoadResult.Damaged;
        snapshot = CharacterSnapshot.FromFileText(text, out problem);
        return snapshot == null ? SaveLoadResult.Damaged : SaveLoadResult.Loaded;
    }

    private static void Tell(string message) => UIToast.Instance?.Display(message, 3);
}
