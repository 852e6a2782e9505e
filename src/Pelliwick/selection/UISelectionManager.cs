using Pelliwick.Model;
using Pelliwick.Assets;
using Pelliwick.Customiser;
using System.Text.Json;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>One category's catalogue: its entries, the selection rule, icons and grid layout passes.</summary>
public class UISelectionManager : Component, IRandom, ISelectionLoadable, ISaveDataCheck, IMenuCatalogue, ICategoryCatalogue
{
    public string saveID = "";
    public UIMenu? menu;
    public bool allowMultiSelect;
    public bool allowColorChange;
    public bool openFromTop;
    public LayoutGroup? layoutGroup;
    public List<UISelectable?> allSelectables = new();
    public Dictionary<int, UISelectable> selectableDictionary = new();
    /// <summary>What the character wears from this catalogue, read from the model.</summary>
    public SelectedEntries currentlySelected;
    public SpriteAtlas? iconAtlas;

    /// <summary>The entries whose cells are still to be made; none when every cell is made with the page.</summary>
    public EntryCells? cells;
    private bool startedOff;

    /// <summary>The icon atlases of the packs whose entries this page shows, while its icons are loaded.</summary>
    private readonly Dictionary<string, SpriteAtlas?> packIconAtlases = new(StringComparer.Ordinal);
    public int layoutCounter;

    /// <summary>The character this page's entries are worn by: the scene's once the page registers, until then one of its own.</summary>
    public CharacterModel model = new();

    // The entries this page has put on (highlight and part); it follows the model to keep them the same.
    private readonly List<UISelectable> shown = new();
    private int applying;

    public UISelectionManager()
    {
        currentlySelected = new SelectedEntries(this);
        model.Changed += Follow;
    }

    public int NumberOfParts => allSelectables.Count;

    public string GetSaveLoadableID => saveID;

    private string iconBundleName => "atlas-" + saveID.ToLowerInvariant();

    protected override void Created()
    {
        SaveLoadSystem.Instance?.RegisterSaveLoadable(this);
        foreach (var entry in allSelectables)
            if (entry != null && cells?.IsPending(entry) != true) Wire(entry);
    }

    /// <summary>Makes the entry's button put it on: at creation, or when its cell is made later.</summary>
    public void Wire(UISelectable entry)
    {
        if (entry.Button is { } button) button.OnClick.AddListener(() => Tapped(entry));
    }

    protected override void Destroyed()
    {
        model.Changed -= Follow;
        SaveLoadSystem.Instance?.DeregisterSaveLoadable(this);
    }

    public void RegisterSaveLoader(SaveLoadSystem saveSys) => saveSys.RegisterSaveLoadable(this);

    public void DeregisterSaveLoader(SaveLoadSystem saveSys) => saveSys.DeregisterSaveLoadable(this);

    protected override void FirstFrame()
    {
        CharacterManager.instance?.NotifyBodyTypeChange.Add(_ => TriggerGridLayout().Forget("grid layout"));
        SceneObject.SetActive(false);
        startedOff = true;
    }

    protected override void OnEnabled()
    {
        // Not while the scene starts, when every page is on until its first frame switches it off.
        if (startedOff) cells?.MakeAll(allSelectables);
        TriggerGridLayout().Forget("grid layout");
    }

    public void Register(Func<CharacterPart, Task> addPart, Action<CharacterPart> removePart, int selectionStartOrder, CharacterModel? model = null)
    {
        selectableDictionary = new Dictionary<int, UISelectable>();
        if (model != null && model != this.model)
        {
            this.model.Changed -= Follow;
            this.model = model;
            model.Changed += Follow;
        }
        currentlySelected.Reread();
        foreach (var entry in allSelectables)
        {
            if (entry == null) continue;
            entry.addPart = addPart;
            entry.removePart = removePart;
            selectableDictionary.Add(entry.id, entry);
            CharacterManager.instance?.NotifyBodyTypeChange.Add(entry.ApplyBodyTypeLimitations);
            if (entry.characterPart is { } part)
            {
                part.BindModel(this.model, new PartRef(saveID, entry.id));
                part.DefaultLayerOrder = selectionStartOrder + part.order;
                part.RuntimeLayerOrder = selectionStartOrder + part.order;
            }
        }
    }

    public void SetRules(bool allowMultiSelect, bool allowColorChange, bool openFromTop)
    {
        this.allowMultiSelect = allowMultiSelect;
        this.allowColorChange = allowColorChange;
        this.openFromTop = openFromTop;
    }

    public void Select(UISelectable selected, bool neverOpenColorPicker)
    {
        applying++;
        try
        {
            SelectEntry(selected, neverOpenColorPicker);
        }
        finally
        {
            applying--;
        }
    }

    private void SelectEntry(UISelectable selected, bool neverOpenColorPicker)
    {
        UISelectable? previous = null;
        if (!allowMultiSelect)
        {
            bool wasSelected = false;
            foreach (var entry in currentlySelected.ToArray())
            {
                previous = entry;
                if (entry == selected) wasSelected = true;
                Unwear(entry);
            }
            if (wasSelected) return;
        }
        else if (currentlySelected.Contains(selected))
        {
            Unwear(selected);
            return;
        }
        else
        {
            previous = TakeOffOtherBody(selected);
        }

        bool opens = (selected.characterPart?.reverseCanOpenPicker ?? false) != allowColorChange;
        Wear(selected);
        var undoPrevious = previous;
        Action undo = undoPrevious == null ? () => Select(selected, false) : () => Select(undoPrevious, true);
        Action close = () => menu?.Show();
        FollowWornMask(selected);
        selected.Select(close, undo, opens && !neverOpenColorPicker, openFromTop);
        // When the customiser could not open, the undo already ran: keep the interface shown.
        if (opens && !neverOpenColorPicker && currentlySelected.Contains(selected)) menu?.Hide();
    }

    private PartRef RefOf(UISelectable entry) => new(saveID, entry.id);

    // The model wears the entry before the entry puts its part on, so the body change it may start
    // already sees the entry selected.
    private void Wear(UISelectable entry)
    {
        var part = entry.characterPart;
        if (part != null && part.ModelRef != RefOf(entry)) part.BindModel(model, RefOf(entry));
        model.PutOn(saveID, part?.ToWorn() ?? new WornPart(entry.id, Array.Empty<Color>(), layered: false));
        if (!shown.Contains(entry)) shown.Add(entry);
    }

    private void Unwear(UISelectable entry)
    {
        entry.Deselect();
        model.TakeOff(RefOf(entry));
        shown.Remove(entry);
    }

    /// <summary>
    /// A change to this catalogue's part of the character that the page did not make itself (an
    /// edit of the model from elsewhere): the entries it wears are put on, those it no longer wears
    /// taken off, without a customiser; after a whole change the parts take the model's looks.
    /// </summary>
    private void Follow(CharacterChange change)
    {
        if (applying > 0) return;
        if (change.Kind is not (CharacterChangeKind.PartOn or CharacterChangeKind.PartOff or CharacterChangeKind.Whole)) return;
        if (change.Part is { } changed && changed.Category != saveID) return;
        applying++;
        try
        {
            var state = model.Pending;
            foreach (var entry in shown.ToArray())
            {
                if (state.IsWorn(RefOf(entry))) continue;
                entry.Deselect();
                shown.Remove(entry);
            }
            foreach (var entry in currentlySelected.ToArray())
            {
                bool isShown = shown.Contains(entry);
                if (isShown && change.Kind != CharacterChangeKind.Whole) continue;
                if (entry.characterPart is { } part && state.Find(RefOf(entry)) is { } look && !part.Shows(look)) part.TakeLook(look);
                if (isShown) continue;
                shown.Add(entry);
                entry.Select(() => menu?.Show(), null, false, openFromTop);
            }
        }
        finally
        {
            applying--;
        }
    }

    /// <summary>
    /// Hair put on by the user is masked exactly when a mask worn with it has its switch on, so a
    /// new hair style stays under the mask. A load or a randomise puts parts on as their records say.
    /// </summary>
    private void FollowWornMask(UISelectable selected)
    {
        if (model is not { Replacing: false } || !MaskingPart.HiddenCategories.Contains(saveID) || selected.characterPart is not { } part) return;
        if (CharacterManager.instance is not { } manager) return;
        bool? hide = null;
        foreach (var id in Categories.SaveIds)
            if (manager.SetupOf(id).selectionManager is UISelectionManager catalogue)
                foreach (var e in catalogue.currentlySelected)
                    if (e.characterPart is MaskingPart mask) hide = (hide ?? false) || mask.MaskingEnabled;
        if (hide is { } h && part.MaskingEnabled != h) part.SetMaskingState(h);
    }

    /// <summary>A tap on an entry, on its page or among found ones; when no customiser session opened, the change is confirmed as it is.</summary>
    public void Tapped(UISelectable entry)
    {
        Select(entry, false);
        if (!CustomiserOpen()) model.ConfirmEdit(EditKind.Tap);
    }

    /// <summary>Whether the entry is worn from this page.</summary>
    public bool Wears(UISelectable entry) => currentlySelected.Contains(entry);

    /// <summary>
    /// Opens the customiser on a worn entry's part without taking it off: Confirm keeps the edits
    /// as one confirmed edit, Cancel puts the part's look and the drawing order back. False when
    /// the entry is not worn or no customiser could open.
    /// </summary>
    public bool Edit(UISelectable entry)
    {
        if (!Wears(entry) || entry.characterPart is not { } part || CustomiserOpen()) return false;
        var before = new PartEditSnapshot(part);
        part.OpenColorPickers(() => menu?.Show(), before.Restore, openFromTop);
        if (!CustomiserOpen()) return false;
        menu?.Hide();
        return true;
    }

    /// <summary>Takes a worn entry off as a tap on it does.</summary>
    public void TakeOff(UISelectable entry)
    {
        if (Wears(entry)) Tapped(entry);
    }

    /// <summary>Locks or unlocks a worn entry's part against the randomiser, as one confirmed edit.</summary>
    public void ToggleLock(UISelectable entry)
    {
        if (!Wears(entry) || entry.characterPart is not { } part) return;
        part.RandomiseLocked = !part.RandomiseLocked;
        model?.ConfirmEdit(EditKind.Menu);
    }

    /// <summary>Whether a worn entry's part can move a layer back (down) and forward (up).</summary>
    public (bool down, bool up) CanMoveLayer(UISelectable entry) =>
        Wears(entry) && entry.characterPart is { CanLayer: true } part && CharacterManager.GetSimpleRenderOrder(part) >= 0
            ? CharacterManager.CanChangeLayer(part)
            : (false, false);

    /// <summary>Moves a worn entry's part one layer forward (+1) or back (-1), as one confirmed edit.</summary>
    public void MoveLayer(UISelectable entry, int step)
    {
        var (down, up) = CanMoveLayer(entry);
        if (step > 0 ? !up : !down) return;
        CharacterManager.ChangeRenderingOrder(entry.characterPart!, step > 0 ? 1 : -1);
        model?.ConfirmEdit(EditKind.Menu);
    }

    private static bool CustomiserOpen()
    {
        if (UIPartCustomiser.Instances is { } panels)
            foreach (var panel in panels.Values)
                if (panel is UIPartCustomiser { IsOpen: true }) return true;
        return false;
    }

    /// <summary>
    /// One body at a time, also in a catalogue that allows many entries: a new body entry takes the
    /// worn one off first, so any body is one tap away, and cancelling puts the old one back.
    /// </summary>
    private UISelectable? TakeOffOtherBody(UISelectable selected)
    {
        if (!CharacterManager.IsAlternativeBody(selected.OnSelectSetBodyType)) return null;
        UISelectable? worn = null;
        foreach (var entry in currentlySelected.ToArray())
        {
            if (!CharacterManager.IsAlternativeBody(entry.OnSelectSetBodyType)) continue;
            worn = entry;
            Unwear(entry);
        }
        return worn;
    }

    /// <summary>Takes one worn entry off without a customiser or a confirmed edit; false when it was not worn.</summary>
    public bool TakeOffQuietly(UISelectable entry)
    {
        if (!Wears(entry)) return false;
        Unwear(entry);
        return true;
    }

    public void Clear() => Clear(false);

    public void Clear(bool checkForLock)
    {
        applying++;
        try
        {
            // What stays worn stays in the order it went on.
            foreach (var entry in currentlySelected.ToArray())
                if (!(checkForLock && entry.characterPart is { RandomiseLocked: true })) Unwear(entry);
            foreach (var entry in allSelectables)
            {
                if (entry?.characterPart is not { } part) continue;
                if (checkForLock && part.RandomiseLocked) continue;
                part.RuntimeLayerOrder = part.DefaultLayerOrder;
            }
        }
        finally
        {
            applying--;
        }
    }

    /// <summary>Keeps the locked entries, puts on random new ones and gives each a random look.</summary>
    public void Randomise() => PutOn(PickRandom());

    /// <summary>
    /// The first half of <see cref="Randomise"/>: takes off the unlocked entries, picks the new ones
    /// and gives each part its random look, without putting anything on yet.
    /// </summary>
    public List<UISelectable> PickRandom()
    {
        Clear(true);
        var bodyType = CharacterManager.instance?.CurrentBodyType ?? BodyType.Standard;
        var picked = RandomEntryPicker.Pick(saveID, allowMultiSelect, currentlySelected, allSelectables, bodyType, Context.Random);
        var entries = new List<UISelectable>(picked.Count);
        foreach (int idx in picked)
        {
            if (allSelectables[idx] is not { } entry || entry.characterPart is { RandomiseLocked: true }) continue;
            entry.characterPart?.Randomise();
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>The second half of <see cref="Randomise"/>: puts the picked entries on, in pick order.</summary>
    public void PutOn(List<UISelectable> entries)
    {
        // The entries must not be worn yet, as Select would take them off; PickRandom sees to that
        // by clearing first.
        foreach (var entry in entries) Select(entry, true);
    }

    /// <summary>
    /// Switches the fitter and the layout group on for two frames, then off again. When passes
    /// overlap, the first finds the counter at 2 and leaves them on, lowering it to 1; the second
    /// then finds 1 and switches them off.
    /// </summary>
    public async Task TriggerGridLayout()
    {
        if (!SceneObject.ActiveSelf) return;
        layoutCounter++;
        var fitter = layoutGroup?.SceneObject.GetComponent<ContentSizeFitter>();
        if (fitter == null || layoutGroup == null)
        {
            // Each way out after the increment has to lower the counter again, or later passes
            // would never see 1 and the layout would stay on.
            layoutCounter--;
            return;
        }
        fitter.Enabled = true;
        layoutGroup.Enabled = true;
        await Frame.NextFrame();
        await Frame.NextFrame();
        if (layoutCounter <= 1)
        {
            fitter.Enabled = false;
            layoutGroup.Enabled = false;
        }
        layoutCounter--;
    }

    public Task LoadIconBundle()
    {
        try
        {
            // The page shows next: its cells take their icons now.
            cells?.MakeAll(allSelectables);
            iconAtlas ??= CharacterManager.instance?.LoadAtlas(iconBundleName);
            if (iconAtlas == null) UIToast.Instance?.Display(T("Error: 1006"), 3);
            else foreach (var entry in allSelectables) if (entry is { iconAtlasKey: null }) entry.LoadIcon(iconAtlas);
            foreach (var entry in allSelectables)
            {
                if (entry?.iconAtlasKey is not { } key) continue;
                if (!packIconAtlases.TryGetValue(key, out var atlas)) packIconAtlases[key] = atlas = CharacterManager.instance?.LoadAtlas(key);
                if (atlas != null) entry.LoadIcon(atlas);
            }
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    public void UnloadIconBundle()
    {
        foreach (var entry in allSelectables) entry?.UnloadIcon();
        foreach (var key in packIconAtlases.Keys) CharacterManager.instance?.UnloadBundle(key);
        packIconAtlases.Clear();
        // A page closes more often than it opens with icons (a hide after a close, a tab change
        // while the menu is down): only the page that holds the atlas gives it back.
        if (iconAtlas == null) return;
        iconAtlas = null;
        CharacterManager.instance?.UnloadBundle(iconBundleName);
    }

    /// <summary>
    /// The record of what the character wears from this catalogue, read from the model: during a
    /// load or a randomise it is the character from before, never one half built.
    /// </summary>
    public SaveData[] ExportData() => SaveRecords.Export(model.State, new[] { saveID }).ToArray();

    /// <summary>The entries this page has put on, highlighted with their parts on the character.</summary>
    public IReadOnlyList<UISelectable> Shown => shown;

    /// <summary>The record of the entries this page shows selected, read from their parts.</summary>
    public SaveData[] ExportSelected() =>
        new[] { new SaveData(saveID, Json.Serialize(new SerializedSelection(shown)), SaveLoadSystem.SAVE_VERSION) };

    public void ImportData(SaveData[] newData) => ImportRecords(newData?.Select(SelectionRecord.Read).ToList() ?? new List<SelectionRecord>());

    /// <summary>Applies the first record routed here; the others are left, as a file's later duplicates are.</summary>
    public void ImportRecords(IReadOnlyList<SelectionRecord> records)
    {
        if (records.Count == 0 || records[0].Selection is not { } selection) return;
        ApplySerializedSelection(selection, records[0].Version);
    }

    /// <summary>Starts decoding the atlases of the entries the records will put on; a record that cannot be read starts nothing.</summary>
    public void PrefetchData(SaveData[] records, AssetCatalogue assets) => PrefetchRecords(records.Select(SelectionRecord.Read).ToList(), assets);

    public void PrefetchRecords(IReadOnlyList<SelectionRecord> records, AssetCatalogue assets)
    {
        foreach (var record in records)
        {
            if (record.Items == null) continue;
            foreach (var item in record.Items)
                if (item != null && selectableDictionary.TryGetValue(item.id, out var entry))
                    PartPrefetch.Start(entry.characterPart, assets);
        }
    }

    /// <summary>Reads every record routed here the way <see cref="ImportData"/> would, without applying anything.</summary>
    public string? CheckData(SaveData[] records)
    {
        foreach (var record in records)
            if (SelectionRecord.Read(record).Problem is { } problem) return problem;
        return null;
    }

    private void ApplySerializedSelection(Save.SerializedSelection serializedSelection, int saveFileVersion)
    {
        if (serializedSelection.allSelectedItems == null) return;
        foreach (var item in serializedSelection.allSelectedItems) ApplySerializedSelection(item, saveFileVersion);
        PostProcessSave(saveFileVersion);
    }

    /// <summary>Brings one item up to the current version, step by step, and places it.</summary>
    public void ApplySerializedSelection(Save.SelectionItem selectionItem, int saveFileVersion)
    {
        selectionItem.partColors ??= new List<Color>();
        if (saveFileVersion == 0)
        {
            ConvertItemFromSaveVersion0(selectionItem).ApplySerializedSelection(selectionItem, 1);
            return;
        }
        if (saveFileVersion == 1)
        {
            ConvertItemFromSaveVersion1(selectionItem);
            saveFileVersion = 2;
        }
        if (saveFileVersion == 2) ConvertItemFromSaveVersion2(selectionItem);
        PlaceItem(selectionItem);
    }

    private void PlaceItem(Save.SelectionItem item)
    {
        if (!selectableDictionary.TryGetValue(item.id, out var entry)) return;
        var part = entry.characterPart;
        part?.SetPartColors(item.partColors.Select(SelectionValues.Clamp01).ToList());
        Select(entry, true);
        if (part == null) return;
        part.FlipSprites(item.isFlipped);
        part.ApplyHeightOffset(item.currentHeight);
        part.RuntimeLayerOrder = item.runtimeOrder >= 0 ? item.runtimeOrder : part.DefaultLayerOrder;
        part.SetMaskingState(item.maskingEnabled);
    }

    /// <summary>Old base-details saves without any of a set of entries gain the default one.</summary>
    private void PostProcessSave(int saveFileVersion)
    {
        if (!SaveVersionMigration.NeedsDefaultEntry(saveID, saveFileVersion, IsSelected)) return;
        if (!selectableDictionary.TryGetValue(SaveVersionMigration.DefaultEntry, out var entry)) return;
        Color? body = IsSelected(0) && selectableDictionary[0].characterPart?.GetPartColors() is { Count: > 0 } colours ? colours[0] : null;
        ApplySerializedSelection(SaveVersionMigration.DefaultItem(new SelectionItem(entry), body), 2);
    }

    private bool IsSelected(int id) => selectableDictionary.TryGetValue(id, out var entry) && currentlySelected.Contains(entry);

    /// <summary>Skin details that moved to the base details continue there under their new ids.</summary>
    private UISelectionManager ConvertItemFromSaveVersion0(Save.SelectionItem selectionItem)
    {
        if (CharacterManager.instance?.baseDetSetup.selectionManager is not UISelectionManager baseDet) return this;
        return SaveVersionMigration.MovesToBaseDetails(saveID, selectionItem) ? baseDet : this;
    }

    private void ConvertItemFromSaveVersion1(Save.SelectionItem selectionItem) => SaveVersionMigration.Version1(saveID, selectionItem);

    private static void ConvertItemFromSaveVersion2(Save.SelectionItem selectionItem) => SaveVersionMigration.Version2(selectionItem);

    /// <summary>Locks the worn entries the rule names and unlocks the other worn ones.</summary>
    public void LockWorn(Func<int, bool> locked)
    {
        foreach (var entry in currentlySelected)
            if (entry.characterPart is { } part) part.RandomiseLocked = locked(entry.id);
    }

    public IEnumerable<string> WornAtlases()
    {
        foreach (var entry in currentlySelected)
            if (entry.characterPart is { } part && (part is BackgroundPart background ? background.atlasKey : part.AtlasKeyToLoad) is { Length: > 0 } key)
                yield return key;
    }

    public IEnumerable<Content.Packs.InstalledPack> WornPacks() => currentlySelected.Select(static e => e.pack).OfType<Content.Packs.InstalledPack>();

    public IEnumerable<string> ShownPackIds() => allSelectables.Select(static e => e?.packId).OfType<string>();

    /// <summary>A catalogue's selection as it goes into a save record (the save system's record, made from entries).</summary>
    public sealed class SerializedSelection : Save.SerializedSelection
    {
        public SerializedSelection()
        {
        }

        public SerializedSelection(IReadOnlyList<UISelectable> entries)
        {
            allSelectedItems = new List<Save.SelectionItem>(entries.Count);
            foreach (var e in entries) allSelectedItems.Add(new SelectionItem(e));
        }
    }

    /// <summary>One selected entry with its part's look (the save system's record, made from an entry).</summary>
    public sealed class SelectionItem : Save.SelectionItem
    {
        public SelectionItem()
        {
        }

        public SelectionItem(UISelectable entry)
        {
            id = entry.id;
            // An entry without a part is saved by its id alone, with the other fields at their
            // defaults.
            if (entry.characterPart is not { } part) return;
            partColors = part.GetPartColors();
            isFlipped = part.isFlipped;
            currentHeight = part.CurrentHeightSet;
            runtimeOrder = part.RuntimeLayerOrder;
            maskingEnabled = part.MaskingEnabled;
        }
    }
}
