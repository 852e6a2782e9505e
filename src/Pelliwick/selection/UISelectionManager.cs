using Pelliwick.Model;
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
public class UISelectionManager : Component, IRandom, ISaveLoadable, ISaveDataCheck
{
    public string saveID = "";
    public UIMenu? menu;
    public bool allowMultiSelect;
    public bool allowColorChange;
    public bool openFromTop;
    public LayoutGroup? layoutGroup;
    public List<UISelectable?> allSelectables = new();
    public Dictionary<int, UISelectable> selectableDictionary = new();
    public List<UISelectable> currentlySelected = new();
    public SpriteAtlas? iconAtlas;

    /// <summary>The icon atlases of the packs whose entries this page shows, while its icons are loaded.</summary>
    private readonly Dictionary<string, SpriteAtlas?> packIconAtlases = new(StringComparer.Ordinal);
    public int layoutCounter;

    /// <summary>The character this page's entries are worn by; set when the page registers.</summary>
    public CharacterModel? model;

    public int NumberOfParts => allSelectables.Count;

    public string GetSaveLoadableID => saveID;

    private string iconBundleName => "atlas-" + saveID.ToLowerInvariant();

    protected override void Created()
    {
        currentlySelected = new List<UISelectable>();
        SaveLoadSystem.Instance?.RegisterSaveLoadable(this);
        foreach (var entry in allSelectables)
        {
            if (entry?.Button is not { } button) continue;
            var e = entry;
            button.OnClick.AddListener(() => Tapped(e));
        }
    }

    protected override void Destroyed() => SaveLoadSystem.Instance?.DeregisterSaveLoadable(this);

    public void RegisterSaveLoader(SaveLoadSystem saveSys) => saveSys.RegisterSaveLoadable(this);

    public void DeregisterSaveLoader(SaveLoadSystem saveSys) => saveSys.DeregisterSaveLoadable(this);

    protected override void FirstFrame()
    {
        CharacterManager.instance?.NotifyBodyTypeChange.Add(_ => TriggerGridLayout().Forget("grid layout"));
        SceneObject.SetActive(false);
    }

    protected override void OnEnabled() => TriggerGridLayout().Forget("grid layout");

    public void Register(Func<CharacterPart, Task> addPart, Action<CharacterPart> removePart, int selectionStartOrder, CharacterModel? model = null)
    {
        selectableDictionary = new Dictionary<int, UISelectable>();
        this.model = model;
        foreach (var entry in allSelectables)
        {
            if (entry == null) continue;
            entry.addPart = addPart;
            entry.removePart = removePart;
            selectableDictionary.Add(entry.id, entry);
            CharacterManager.instance?.NotifyBodyTypeChange.Add(entry.ApplyBodyTypeLimitations);
            if (entry.characterPart is { } part)
            {
                if (model != null) part.BindModel(model, new PartRef(saveID, entry.id));
                part.DefaultLayerOrder = selectionStartOrder + part.order;
                part.RuntimeLayerOrder = selectionStartOrder + part.order;
            }
        }
    }

    public void Select(UISelectable selected, bool neverOpenColorPicker)
    {
        UISelectable? previous = null;
        if (!allowMultiSelect)
        {
            bool wasSelected = false;
            foreach (var entry in currentlySelected.ToArray())
            {
                previous = entry;
                if (entry == selected) wasSelected = true;
                entry.Deselect();
            }
            currentlySelected.Clear();
            if (wasSelected) return;
        }
        else if (currentlySelected.Remove(selected))
        {
            selected.Deselect();
            return;
        }
        else
        {
            previous = TakeOffOtherBody(selected);
        }

        bool opens = (selected.characterPart?.reverseCanOpenPicker ?? false) != allowColorChange;
        currentlySelected.Add(selected);
        var undoPrevious = previous;
        Action undo = undoPrevious == null ? () => Select(selected, false) : () => Select(undoPrevious, true);
        Action close = () => menu?.Show();
        selected.Select(close, undo, opens && !neverOpenColorPicker, openFromTop);
        // When the customiser could not open, the undo already ran: keep the interface shown.
        if (opens && !neverOpenColorPicker && currentlySelected.Contains(selected)) menu?.Hide();
    }

    /// <summary>A tap on an entry, on its page or among found ones; when no customiser session opened, the change is confirmed as it is.</summary>
    public void Tapped(UISelectable entry)
    {
        Select(entry, false);
        if (model != null && !CustomiserOpen()) model.ConfirmEdit(EditKind.Tap);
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
            currentlySelected.Remove(entry);
            entry.Deselect();
        }
        return worn;
    }

    /// <summary>Takes one worn entry off without a customiser; false when it was not worn.</summary>
    public bool TakeOff(UISelectable entry)
    {
        if (!currentlySelected.Remove(entry)) return false;
        entry.Deselect();
        return true;
    }

    public void Clear() => Clear(false);

    public void Clear(bool checkForLock)
    {
        var kept = new List<UISelectable>();
        foreach (var entry in currentlySelected.ToArray())
        {
            if (checkForLock && entry.characterPart is { RandomiseLocked: true }) kept.Add(entry);
            else entry.Deselect();
        }
        foreach (var entry in allSelectables)
        {
            if (entry?.characterPart is not { } part) continue;
            if (checkForLock && part.RandomiseLocked) continue;
            part.RuntimeLayerOrder = part.DefaultLayerOrder;
        }
        currentlySelected.Clear();
        currentlySelected.AddRange(kept);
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
        foreach (var entry in entries) Select(entry, true);
    }

    public async Task TriggerGridLayout()
    {
        if (!SceneObject.ActiveSelf) return;
        layoutCounter++;
        var fitter = layoutGroup?.SceneObject.GetComponent<ContentSizeFitter>();
        if (fitter == null || layoutGroup == null)
        {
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
    public SaveData[] ExportData() =>
        model != null ? SaveRecords.Export(model.State, new[] { saveID }).ToArray() : ExportSelected();

    /// <summary>The record of the entries this page shows selected.</summary>
    public SaveData[] ExportSelected() =>
        new[] { new SaveData(saveID, Json.Serialize(new SerializedSelection(currentlySelected)), SaveLoadSystem.SAVE_VERSION) };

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

    private void ApplySerializedSelection(SerializedSelection serializedSelection, int saveFileVersion)
    {
        if (serializedSelection.allSelectedItems == null) return;
        foreach (var item in serializedSelection.allSelectedItems) ApplySerializedSelection(item, saveFileVersion);
        PostProcessSave(saveFileVersion);
    }

    /// <summary>Brings one item up to the current version, step by step, and places it.</summary>
    public void ApplySerializedSelection(SelectionItem selectionItem, int saveFileVersion)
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

    private void PlaceItem(SelectionItem item)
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
        if (saveID != "BaseDet" || saveFileVersion is not (0 or 1)) return;
        foreach (var id in SaveVersionMigration.DefaultEntryBlockers)
            if (selectableDictionary.TryGetValue(id, out var blocker) && currentlySelected.Contains(blocker)) return;
        if (!selectableDictionary.TryGetValue(SaveVersionMigration.DefaultEntry, out var entry)) return;
        var item = new SelectionItem(entry);
        var colour = Color.White;
        if (selectableDictionary.TryGetValue(0, out var first) && currentlySelected.Contains(first) &&
            first.characterPart?.GetPartColors() is { Count: > 0 } colours)
            colour = colours[0];
        for (int i = 0; i < item.partColors.Count; i++) item.partColors[i] = colour;
        ApplySerializedSelection(item, 2);
    }

    /// <summary>Skin details that moved to the base details continue there under their new ids.</summary>
    private UISelectionManager ConvertItemFromSaveVersion0(SelectionItem selectionItem)
    {
        if (saveID != "SkinDet" || !SaveVersionMigration.SkinDetToBaseDet.TryGetValue(selectionItem.id, out var newId)) return this;
        if (CharacterManager.instance?.baseDetSetup.selectionManager is not { } baseDet) return this;
        selectionItem.id = newId;
        return baseDet;
    }

    private void ConvertItemFromSaveVersion1(SelectionItem selectionItem)
    {
        switch (SaveVersionMigration.Version1Step(saveID, selectionItem.id))
        {
            case SaveVersionMigration.ColourStep.Reverse:
                selectionItem.ReverseColors();
                break;
            case SaveVersionMigration.ColourStep.Rotate:
                selectionItem.ChangeColorOrder(SaveVersionMigration.RotatedChannels);
                break;
        }
    }

    private static void ConvertItemFromSaveVersion2(SelectionItem selectionItem)
    {
        selectionItem.runtimeOrder = -1;
        selectionItem.maskingEnabled = false;
    }

    /// <summary>A catalogue's selection as it goes into a save record.</summary>
    public sealed class SerializedSelection
    {
        /// <summary>None when a record's text has no list: such a record places nothing, not even a default entry.</summary>
        public List<SelectionItem>? allSelectedItems;

        public SerializedSelection()
        {
        }

        public SerializedSelection(List<UISelectable> entries)
        {
            allSelectedItems = new List<SelectionItem>(entries.Count);
            foreach (var e in entries) allSelectedItems.Add(new SelectionItem(e));
        }
    }

    /// <summary>One selected entry with its part's look.</summary>
    public sealed class SelectionItem
    {
        public int id;
        public List<Color> partColors = new();
        public bool isFlipped;
        public float currentHeight;
        public int runtimeOrder;
        public bool maskingEnabled;

        public SelectionItem()
        {
        }

        public SelectionItem(UISelectable entry)
        {
            id = entry.id;
            if (entry.characterPart is not { } part) return;
            partColors = part.GetPartColors();
            isFlipped = part.isFlipped;
            currentHeight = part.CurrentHeightSet;
            runtimeOrder = part.RuntimeLayerOrder;
            maskingEnabled = part.MaskingEnabled;
        }

        public SelectionItem(WornPart part)
        {
            id = part.Id;
            partColors = part.Colours.ToList();
            isFlipped = part.Flipped;
            currentHeight = part.Height;
            runtimeOrder = part.LayerKey;
            maskingEnabled = part.Masking;
        }

        public void ReverseColors()
        {
            var reversed = new List<Color>(partColors);
            reversed.Reverse();
            partColors = reversed;
        }

        public void ChangeColorOrder(int[] orderByOldIndex)
        {
            var old = partColors;
            var changed = new List<Color>(old.Count);
            // Channels beyond the order keep their place, so an item with extra colours cannot fail a load.
            for (int i = 0; i < old.Count; i++)
                changed.Add(i < orderByOldIndex.Length && orderByOldIndex[i] >= 0 && orderByOldIndex[i] < old.Count ? old[orderByOldIndex[i]] : old[i]);
            partColors = changed;
        }
    }
}
