using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>One category's catalogue: its entries, the selection rule, icons and grid layout passes.</summary>
public class UISelectionManager : Component, IRandom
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
    public int layoutCounter;

    public int NumberOfParts => allSelectables.Count;

    public string GetSaveLoadableID => saveID;

    private string iconBundleName => "atlas-" + saveID.ToLowerInvariant();

    protected override void Created()
    {
        currentlySelected = new List<UISelectable>();
        foreach (var entry in allSelectables)
        {
            if (entry?.Button is not { } button) continue;
            var e = entry;
            button.OnClick.AddListener(() => Select(e, false));
        }
    }

    protected override void FirstFrame()
    {
        CharacterManager.instance?.NotifyBodyTypeChange.Add(_ => TriggerGridLayout().Forget("grid layout"));
        SceneObject.SetActive(false);
    }

    protected override void OnEnabled() => TriggerGridLayout().Forget("grid layout");

    public void Register(Func<CharacterPart, Task> addPart, Action<CharacterPart> removePart, int selectionStartOrder)
    {
        selectableDictionary = new Dictionary<int, UISelectable>();
        foreach (var entry in allSelectables)
        {
            if (entry == null) continue;
            entry.addPart = addPart;
            entry.removePart = removePart;
            selectableDictionary.Add(entry.id, entry);
            CharacterManager.instance?.NotifyBodyTypeChange.Add(entry.ApplyBodyTypeLimitations);
            if (entry.characterPart is { } part)
            {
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
    public void Randomise()
    {
        Clear(true);
        var bodyType = CharacterManager.instance?.CurrentBodyType ?? BodyType.Standard;
        var picked = RandomEntryPicker.Pick(saveID, allowMultiSelect, currentlySelected.Count, allSelectables, bodyType, Engine.Services.Random);
        foreach (int idx in picked)
        {
            if (allSelectables[idx] is not { } entry || entry.characterPart is { RandomiseLocked: true }) continue;
            entry.characterPart?.Randomise();
            Select(entry, true);
        }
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

    public async Task LoadIconBundle()
    {
        if (iconAtlas == null && CharacterManager.instance != null)
            iconAtlas = await CharacterManager.instance.LoadAtlas(iconBundleName);
        if (iconAtlas == null)
        {
            UIToast.Instance?.Display("Error: 1006", 3);
            return;
        }
        foreach (var entry in allSelectables) entry?.LoadIcon(iconAtlas);
    }

    public void UnloadIconBundle()
    {
        foreach (var entry in allSelectables) entry?.UnloadIcon();
        iconAtlas = null;
        CharacterManager.instance?.UnloadBundle(iconBundleName);
    }
}
