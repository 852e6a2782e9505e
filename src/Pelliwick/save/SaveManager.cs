using Pelliwick.Model;
using Pelliwick.Capture;
using Pelliwick.Character;
using System.Globalization;
using System.Text;
using Pelliwick.Platform.Context;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using System.Numerics;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Save;

/// <summary>
/// The save list: named save slots (".json") and autosaves (".pwkb") in the data folder, their
/// rows, sorting and filtering, and the autosave after enough counted edits or when the app is paused.
/// Failures are told to the user in a toast naming the slot; the files of other slots are never touched.
/// </summary>
public sealed class SaveManager : Component, IAppPauseHandler, IEndOfUpdate, ISceneService
{
    public enum Sorting
    {
        Alphabetical = 0,
        Date = 1,
    }

    private static readonly EngineStatic<AutoSaveState> autoSave = new();

    /// <summary>The save manager of the loaded scene, or none.</summary>
    public static SaveManager? instance => SceneServices.Get<SaveManager>();

    public const int AUTO_SAVE_THRESHOLD = 20;

    /// <summary>Counted edits since the last save, load, autosave or start; it outlives a scene reload.</summary>
    public static int autoSaveCounter
    {
        get => State.counter;
        set => State.counter = value;
    }

    /// <summary>The time stamp of this run's autosaves, taken when the list is built.</summary>
    public static DateTime autoSaveTime
    {
        get => State.time;
        set => State.time = value;
    }

    private static AutoSaveState State => autoSave.GetOrAdd(static _ => new AutoSaveState()) ?? Detached;

    private static readonly AutoSaveState Detached = new();

    private sealed class AutoSaveState
    {
        public int counter;
        public DateTime time;
    }

    public SaveLoadSystem? saveLoadSystem;

    /// <summary>Draws the picture kept beside each save; set in the scene.</summary>
    public CharacterView? characterView;

    // The autosave rows' pictures; the slots hold their own.
    private readonly List<Sprite> autoSavePictures = new();

    /// <summary>Builds a save-slot row as the last child of the container.</summary>
    public Func<SceneObject, UISaveItem>? saveItemPrefab;

    /// <summary>Builds an autosave row as the last child of the container.</summary>
    public Func<SceneObject, UIAutoSaveItem>? autoSaveItemPrefab;

    public SceneObject? saveItemParent;
    public ScrollRect? saveItemsScroll;
    public Image? sortTypeImage;
    public Sprite? alphaSortSprite;
    public Sprite? dateSortSprite;

    /// <summary>Said in place of the slots when there are none, or the search hides them all.</summary>
    public TextLabel? emptyNote;
    public static string NoSavesText => T("No saves yet. Tap + to save this character.");
    public static string NoMatchText => T("No save matches the search.");

    /// <summary>Shows which way the list runs: smallest name or oldest date first, or the other way.</summary>
    public Image? sortDirectionImage;
    public Sprite? ascendingSortSprite;
    public Sprite? descendingSortSprite;
    public UIConfirmationWindow? confirmationWindow;

    public const string EXTENSION = ".json";
    public const string AUTO_SAVE_EXTENSION = ".pwkb";
    public const int STATIC_SAVE_LIST_ITEM_COUNT = 1;
    public const int MAX_NUMBER_OF_AUTOSAVES = 3;

    /// <summary>Time stamps of autosave names; the invariant culture keeps them in Gregorian digits everywhere.</summary>
    public const string AutoSaveTimeFormat = "yyyyMMdd'T'HHmmss";

    /// <summary>The named slots in sort order; only those in view have a row.</summary>
    public List<SaveSlot> saveItems = new();
    public bool sortAscending = true;
    public Sorting currentSorting = Sorting.Alphabetical;
    public int numberOfAutoSavesDisplayed;

    private SaveListView? listView;
    private bool listInView;
    private bool? noteSaysNone;
    private bool started;

    /// <summary>The reused rows of the slots; none before the list is built.</summary>
    public SaveListView? ListView => listView;

    private SaveFolder? files;

    /// <summary>The save folder the list shows: names, listing, dates, autosave rotation and extras.</summary>
    public SaveFolder Files => files ??= new SaveFolder(Engine.Services.DataFolder, Context.Log, () => Now, Tell);

    private DateTime Now => Engine.Services.LocalClock.Now;

    protected override void Destroyed()
    {
        if (saveLoadSystem != null) saveLoadSystem.model.EditConfirmed -= CountEdit;
        foreach (var slot in saveItems) DropPicture(slot);
        foreach (var sprite in autoSavePictures) sprite.Texture.Dispose();
        autoSavePictures.Clear();
    }

    // The edits a user makes one by one count; whole replacements (a load, a randomise) do not.
    private static void CountEdit(EditKind kind)
    {
        if (kind is EditKind.Customiser or EditKind.Menu or EditKind.Paste or EditKind.Drop or EditKind.Undo or EditKind.Redo) AddAutoSaveCounter();
    }

    protected override void FirstFrame()
    {
        if (saveLoadSystem != null) saveLoadSystem.model.EditConfirmed += CountEdit;
        started = true;
        autoSaveCounter = 0;
        saveItems = new List<SaveSlot>();
        RestoreSorting();
        PopulateAutoSaves();
        var area = UiFactory.Object(saveItemParent!, "Slots", new Vector2(SaveListView.RowWidth, 0f));
        listView = new SaveListView(this, (RectNode)area.Node, saveItemPrefab!);
        area.AddComponent(new SaveListFocus(this));
        emptyNote?.SceneObject.SetAsLastSibling();
        PopulateSaveSlots();
    }

    public void EndOfUpdate()
    {
        if (listView == null || saveItemParent is not { ActiveInHierarchy: true } || saveItemsScroll?.Viewport is not { } viewport)
        {
            listInView = false;
            return;
        }
        if (!listInView)
        {
            listInView = true;
            Rescan();
        }
        listView.Refresh(viewport);
        if (emptyNote == null) return;
        bool empty = listView.Shown.Count == 0;
        if (emptyNote.SceneObject.ActiveSelf != empty) emptyNote.SceneObject.SetActive(empty);
        if (!empty) return;
        // Asked for only when it changes: a translated text is looked up anew on every call, and
        // the label itself follows a change of language.
        bool none = saveItems.Count == 0;
        if (noteSaysNone == none) return;
        noteSaysNone = none;
        emptyNote.Text = none ? NoSavesText : NoMatchText;
    }

    public void AppPaused(bool paused)
    {
        // Before the start a reset's new character is not built yet, and the counted edits were
        // made to the character the reset threw away; the start clears the count.
        if (paused && autoSaveCounter > 0 && started) AutoSave();
        // Another window on the same folder may have added or deleted slots meanwhile.
        else if (!paused && listInView) Rescan();
    }

    /// <summary>
    /// Brings the slots in line with the folder when the list comes into view or the app comes back:
    /// a slot file added from outside gets a row at the bottom, as a new save does, and a slot whose
    /// file is gone loses its row. A folder that is missing or cannot be listed changes nothing.
    /// </summary>
    public void Rescan()
    {
        // A folder gone or put out of reach as a whole says nothing about the slots in it.
        if (Files.ListQuietly("*" + EXTENSION) is not { } files) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in files) names.Add(GetNameFromUrl(path));
        bool changed = false;
        for (int i = saveItems.Count - 1; i >= 0; i--)
        {
            // A name being typed over is settled when the edit ends.
            if (names.Contains(saveItems[i].SaveName) || saveItems[i].Row is { IsEditing: true }) continue;
            DropPicture(saveItems[i]);
            saveItems.RemoveAt(i);
            changed = true;
        }
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var slot in saveItems) known.Add(slot.SaveName);
        foreach (var path in files)
        {
            var name = GetNameFromUrl(path);
            if (!known.Add(name)) continue;
            GenSaveSlot(name, GetFileDate(path));
            changed = true;
        }
        if (changed) listView?.Invalidate();
    }

    public static void AddAutoSaveCounter()
    {
        autoSaveCounter++;
        if (autoSaveCounter >= AUTO_SAVE_THRESHOLD) AutoSave();
    }

    public static void ClearAutoSaveCounter() => autoSaveCounter = 0;

    public static void AutoSave()
    {
        instance?.Context.Log.Info("Auto Save");
        autoSaveCounter = 0;
        var manager = instance;
        if (manager == null || manager.saveLoadSystem == null) return;
        var stamp = autoSaveTime.ToString(AutoSaveTimeFormat, CultureInfo.InvariantCulture);
        var path = manager.GetUniqueFilePath(stamp, out _, AUTO_SAVE_EXTENSION);
        if (path == null) manager.Tell(AutoSaveFailedText(FileErrorKind.Other));
        else if (!manager.saveLoadSystem.Save(path)) manager.Tell(AutoSaveFailedText(manager.saveLoadSystem.LastWriteError));
        else manager.WriteExtras(path);
    }

    public void CreateSave()
    {
        var path = GetUniqueFilePath("Slot {0}", out var validatedName, EXTENSION);
        if (path == null || saveLoadSystem == null) return;
        if (!saveLoadSystem.Save(path))
        {
            Tell(CannotSaveText(validatedName, saveLoadSystem.LastWriteError));
            return;
        }
        var row = GenSaveSlot(validatedName, Now);
        SetPicture(row, WriteExtras(path));
        autoSaveCounter = 0;
        // In its sorted place, in view, with its name ready to type over.
        Sort();
        ReadyToName(row).Forget("scrolling to a new save");
    }

    private async Task ReadyToName(SaveSlot slot)
    {
        await ScrollToSave(slot, true);
        // The row is bound once the list has refreshed after the scroll.
        await Frame.NextFrame();
        if (IsDestroyedComponent || slot.Row?.nameInput is not { } field || !saveItems.Contains(slot)) return;
        field.ActivateInputField();
        field.SelectAll();
    }

    public void Save(string name)
    {
        var path = PathOrNull(name + EXTENSION);
        if (path == null || saveLoadSystem == null) return;
        if (!saveLoadSystem.Save(path))
        {
            Tell(CannotSaveText(name, saveLoadSystem.LastWriteError));
            return;
        }
        autoSaveCounter = 0;
        var picture = WriteExtras(path);
        // Only a written file moves its slot's date; the row showing it shows the new one.
        if (saveItems.Find(s => s.SaveName == name) is { } slot)
        {
            SetPicture(slot, picture);
            if (slot.Row is { } row) row.LastWriteTime = Now;
            else slot.LastWriteTime = Now;
            if (currentSorting == Sorting.Date) Sort();
        }
    }

    public void Load(string name) => LoadFile(name, name + EXTENSION);

    public void LoadAutoSave(string name) => LoadFile(name, name + AUTO_SAVE_EXTENSION);

    /// <summary>Done once the last load asked for has been applied (or has failed).</summary>
    public Task Loading { get; private set; } = Task.CompletedTask;

    // Putting a whole character on holds the frame: the loader is drawn first and goes away after,
    // also when the file turns out to be damaged or the load throws.
    private void LoadFile(string shownName, string file)
    {
        Loading = LoadBehindLoader(shownName, file);
        Loading.Forget($"loading {shownName}");
    }

    private async Task LoadBehindLoader(string shownName, string file)
    {
        using var request = UILoader.Busy();
        await UILoader.Drawn();
        var path = PathOrNull(file);
        if (path != null && saveLoadSystem != null)
        {
            switch (saveLoadSystem.Load(path))
            {
                case SaveLoadResult.Loaded:
                    var extras = Files.ReadExtras(path, out bool damaged);
                    CharacterSnapshot.ApplyLocks(saveLoadSystem, SlotExtras.LocksOf(extras));
                    if (damaged) Tell(T("{0} loaded without its locks", shownName));
                    else if (CharacterSnapshot.MissingPacks(saveLoadSystem, extras) is { Count: > 0 } missing)
                        Tell(N("{1} wears parts of the pack {2}, which is not added: add it to see them", "{1} wears parts of the packs {2}, which are not added: add them to see them",
                            missing.Count, shownName, string.Join(", ", missing.Select(p => $"“{p.name}”"))));
                    saveLoadSystem.Confirm(EditKind.Load);
                    break;
                case SaveLoadResult.NotFound:
                    Tell(T("{0} is gone", shownName));
                    break;
                case SaveLoadResult.Empty:
                case SaveLoadResult.Damaged:
                    Tell(T("{0} is damaged", shownName));
                    break;
                case SaveLoadResult.Unreadable:
                    Tell(T("Cannot read {0}", shownName));
                    break;
            }
        }
        autoSaveCounter = 0;
    }

    public void Delete(string name, SaveSlot saveItem)
    {
        saveItems.Remove(saveItem);
        DropPicture(saveItem);
        listView?.Invalidate();
        Files.DeleteSlot(name);
    }

    /// <summary>Moves the slot's file to a free name made from the new one; the old name when that fails.</summary>
    public void RenameSaveFile(string originalName, string newName, out string validatedName)
    {
        newName = Normalised(newName.TrimEnd(' '));
        // Its own name in another case or form is free for it; every other slot's is taken.
        var path = GetUniqueFilePath(newName, out validatedName, EXTENSION, saveItems.Find(s => s.SaveName == originalName));
        if (path == null)
        {
            validatedName = originalName;
            return;
        }
        switch (Files.MoveSlot(originalName, Path.GetFileName(path)))
        {
            case true:
                return;
            case null:
                validatedName = originalName;
                return;
        }
        // No file yet (a slot whose file went): the slot is written under its new name.
        if (saveLoadSystem == null || !saveLoadSystem.Save(path))
        {
            Tell(CannotSaveText(validatedName, saveLoadSystem?.LastWriteError ?? FileErrorKind.Other));
            validatedName = originalName;
            return;
        }
        var picture = WriteExtras(path);
        if (saveItems.Find(s => s.SaveName == originalName) is { } slot) SetPicture(slot, picture);
    }

    /// <summary>Writes the locks and a picture beside a save just written; the picture, or none.</summary>
    private byte[]? WriteExtras(string path)
    {
        if (saveLoadSystem == null) return null;
        return Files.WriteExtras(path, CharacterSnapshot.LocksOf(saveLoadSystem), SlotPicture.Take(characterView, Context.Log), CharacterSnapshot.PacksOf(saveLoadSystem));
    }

    /// <summary>The slot's picture, read from its extras the first time it is asked for.</summary>
    public Sprite? PictureOf(SaveSlot slot)
    {
        if (slot.PictureRead) return slot.Picture;
        slot.PictureRead = true;
        var extras = Files.ReadExtras(slot.SaveName + EXTENSION, out _);
        slot.Picture = SlotPicture.ToSprite(Engine.Backend, SlotExtras.PictureOf(extras), slot.SaveName);
        return slot.Picture;
    }

    private void SetPicture(SaveSlot slot, byte[]? png)
    {
        DropPicture(slot);
        slot.PictureRead = true;
        slot.Picture = SlotPicture.ToSprite(Engine.Backend, png, slot.SaveName);
        slot.Row?.ShowPicture(slot.Picture);
    }

    private static void DropPicture(SaveSlot slot)
    {
        slot.Row?.ShowPicture(null);
        slot.Picture?.Texture.Dispose();
        slot.Picture = null;
        slot.PictureRead = false;
    }

    public DateTime GetFileDate(string path) => Files.DateOf(path);

    public IReadOnlyList<string> GetAllSaveFiles() => Files.ListOrEmpty("*" + EXTENSION);

    /// <summary>A free file of the folder for the name ("{0}" numbered from 1); none when the name cannot be a file here.</summary>
    public string? GetUniqueFilePath(string name, out string validatedName, string extension, SaveSlot? except = null) =>
        // A slot name is also taken by a slot that differs only in case or Unicode form.
        Files.FreePath(name, extension, n => saveItems.Exists(slot => slot != except && SameName(slot.SaveName, n)), out validatedName);

    /// <summary>Whether two names are one slot's: names that differ only in letter case or Unicode normalisation form are.</summary>
    public static bool SameName(string a, string b) => string.Equals(Normalised(a), Normalised(b), StringComparison.OrdinalIgnoreCase);

    /// <summary>The name in composed form (NFC), as new names are written; a name that cannot be normalised stays as it is.</summary>
    public static string Normalised(string name)
    {
        try
        {
            return name.IsNormalized(NormalizationForm.FormC) ? name : name.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return name;
        }
    }

    public string GetURLFromName(string name) => Files.Folder.PathOf(name + EXTENSION);

    public string GetAutoSaveURLFromName(string name) => Files.Folder.PathOf(name + AUTO_SAVE_EXTENSION);

    public static string GetNameFromUrl(string url) => Path.GetFileNameWithoutExtension(url);

    private void PopulateAutoSaves()
    {
        autoSaveTime = Now;
        Context.Log.Info(Files.Folder.FolderPath);
        numberOfAutoSavesDisplayed = 0;
        var kept = Files.RotateAutoSaves(MAX_NUMBER_OF_AUTOSAVES);
        for (int i = 0; i < kept.Count; i++)
        {
            GenAutoSaveSlot(GetNameFromUrl(kept[i].Path), kept[i].Time, i);
            numberOfAutoSavesDisplayed++;
        }
    }

    private void PopulateSaveSlots()
    {
        foreach (var path in GetAllSaveFiles()) GenSaveSlot(GetNameFromUrl(path), GetFileDate(path));
        Sort();
    }

    public SaveSlot GenSaveSlot(string name, DateTime lastWriteTime)
    {
        var slot = new SaveSlot(name, lastWriteTime, Engine.Services.Culture);
        saveItems.Add(slot);
        listView?.Invalidate();
        return slot;
    }

    public UIAutoSaveItem GenAutoSaveSlot(string name, DateTime lastWriteTime, int index)
    {
        var row = autoSaveItemPrefab!(saveItemParent!);
        row.SceneObject.SetActive(true);
        row.Init(name, lastWriteTime, this, index);
        var extras = Files.ReadExtras(name + AUTO_SAVE_EXTENSION, out _);
        if (SlotPicture.ToSprite(Engine.Backend, SlotExtras.PictureOf(extras), name) is { } picture)
        {
            autoSavePictures.Add(picture);
            row.ShowPicture(picture);
        }
        return row;
    }

    public void Sort()
    {
        var culture = Engine.Services.Culture;
        Comparison<SaveSlot> compare = currentSorting == Sorting.Alphabetical
            ? (a, b) => culture.Compare(a.SaveName, b.SaveName)
            : (a, b) => a.LastWriteTime.CompareTo(b.LastWriteTime);
        // OrderBy is stable: equal keys keep their order.
        var comparer = Comparer<SaveSlot>.Create(compare);
        saveItems = sortAscending ? saveItems.OrderBy(x => x, comparer).ToList() : saveItems.OrderByDescending(x => x, comparer).ToList();
        listView?.Invalidate();
    }

    public void ToggleSortDirection()
    {
        sortAscending = !sortAscending;
        ShowSorting();
        KeepSorting();
        Sort();
    }

    public void ToggleSortingStyle()
    {
        currentSorting = currentSorting == Sorting.Alphabetical ? Sorting.Date : Sorting.Alphabetical;
        ShowSorting();
        KeepSorting();
        Sort();
    }

    /// <summary>Preference keys of the chosen sort, kept between starts.</summary>
    public const string SortKey = "saveSort";
    public const string SortAscendingKey = "saveSortAscending";

    private void ShowSorting()
    {
        if (sortDirectionImage != null) sortDirectionImage.Sprite = sortAscending ? ascendingSortSprite : descendingSortSprite;
        if (sortTypeImage != null) sortTypeImage.Sprite = currentSorting == Sorting.Date ? dateSortSprite : alphaSortSprite;
    }

    private void KeepSorting()
    {
        var preferences = Engine.Services.Preferences;
        preferences.SetInt(SortKey, (int)currentSorting);
        preferences.SetInt(SortAscendingKey, sortAscending ? 1 : 0);
        preferences.Save();
    }

    private void RestoreSorting()
    {
        var preferences = Engine.Services.Preferences;
        // Anything but the two known values is the first start's order.
        currentSorting = preferences.GetInt(SortKey) == (int)Sorting.Date ? Sorting.Date : Sorting.Alphabetical;
        sortAscending = preferences.GetInt(SortAscendingKey, 1) != 0;
        ShowSorting();
    }

    public void FilterSaveItems(string filterInput)
    {
        var text = (filterInput ?? "").TrimEnd(' ');
        foreach (var slot in saveItems)
            slot.Shown = text.Length == 0 || slot.SaveName.Contains(text, StringComparison.OrdinalIgnoreCase);
        listView?.Invalidate();
    }

    /// <summary>Scrolls so that the slot's row sits in the middle of the view (or as near as the list's ends allow).</summary>
    public async Task ScrollToSave(SaveSlot saveItem, bool wait2Frames)
    {
        if (wait2Frames)
        {
            await Frame.NextFrame();
            await Frame.NextFrame();
        }
        if (IsDestroyedComponent || saveItemsScroll?.Content is not { } content || saveItemsScroll.Viewport is not { } viewport || listView == null) return;
        var shown = listView.Shown;
        int i = saveItem.ShownIndex;
        if (i < 0 || shown.Count == 1) return;
        float h = saveItemsScroll.ContentHeight;
        float hidden = h - viewport.Rect.Height;
        if (hidden <= 0f) return;
        // From the laid-out list, not a fixed pitch: a fixed step drifts away from the row in a long list.
        var contentRect = content.ScreenRect;
        float scale = contentRect.Height / h;
        float c = (contentRect.YMax - ((RectNode)listView.Area.Node).ScreenRect.YMax) / scale + SaveListView.RowTop(i);
        float offset = Math.Clamp(c + SaveListView.RowHeight / 2f - viewport.Rect.Height / 2f, 0f, hidden);
        saveItemsScroll.VerticalNormalizedPosition = 1f - offset / hidden;
        Context.Log.Info(c.ToString(CultureInfo.InvariantCulture));
    }

    private string? PathOrNull(string file) => Files.PathOrNull(file);

    // A failed write keeps the old file; the user is told what to act on.
    public static string AutoSaveFailedText(FileErrorKind error) => T("The autosave failed: {0}", WriteErrorText(error));

    public static string CannotSaveText(string name, FileErrorKind error) => T("Cannot save {0}: {1}", name, WriteErrorText(error));

    public static string WriteErrorText(FileErrorKind error) => error switch
    {
        FileErrorKind.DiskFull => T("the disk is full"),
        FileErrorKind.ReadOnly => T("the save folder is read-only"),
        FileErrorKind.InUse => T("the file is in use by another program"),
        _ => T("the save folder cannot be written"),
    };

    private void Tell(string message) => UIToast.Instance?.Display(message, 3);
}
