/*
 * Puts one catalogue entry's part on the character or takes it off, and keeps the outline and body
 * type in step. UISelectionManager decides when: its Register supplies addPart and removePart, and
 * it has the model wear the entry before it calls Select. Calling Select or Deselect directly
 * would bypass the page's list of shown entries. Icons are loaded and cleared separately, by the
 * page.
 */
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Selection;

/// <summary>One entry of a catalogue page: its button, icon, highlight and the part it puts on.</summary>
public class UISelectable : Component
{
    public Outline? outline;
    public CharacterPart? characterPart;
    private Button? button;
    public Image? iconImage;
    public bool overideIconName;
    public string iconOverideName = "";
    public int id;
    public Func<CharacterPart, Task>? addPart;
    public Action<CharacterPart>? removePart;
    public BodyType OnSelectSetBodyType;

    /// <summary>The icon atlas of a pack's entry; none for built-in entries, whose icons are in their category's.</summary>
    public string? iconAtlasKey;

    /// <summary>The installed pack the entry comes from; none for built-in entries.</summary>
    public Content.Packs.InstalledPack? pack;

    public string? packId => pack?.Id;

    /// <summary>The generation started by the last selection; complete when nothing is pending.</summary>
    public Task Adding { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// A failed search is not cached, so a button added to the cell later is still found.
    /// </summary>
    public Button? Button => button ??= SceneObject.GetComponentInChildren<Button>(includeInactive: true);

    protected override void Created()
    {
        outline = SceneObject.GetComponentInChildren<Outline>(includeInactive: true);
        characterPart = SceneObject.GetComponent<CharacterPart>();
        button = SceneObject.GetComponentInChildren<Button>(includeInactive: true);
    }

    /// <summary>Whether selecting this entry changes the body type.</summary>
    public bool SetsBody => CharacterManager.IsAlternativeBody(OnSelectSetBodyType);

    public void Select(Action? closeColorPicker, Action? cancelAction, bool allowColorChange, bool openFromTop)
    {
        var manager = CharacterManager.instance;
        // The body type changes before the part goes on, so the part is added under the new body.
        if (SetsBody && manager != null)
        {
            manager.CurrentBodyType = OnSelectSetBodyType;
            manager.newBodyBase = characterPart;
        }
        if (outline != null) outline.Enabled = true;
        characterPart?.PutOnModel();
        if (characterPart != null && addPart != null)
        {
            // Not awaited: the colour pickers below can open while the part is still being added.
            Adding = addPart(characterPart);
            Adding.Forget($"adding {SceneObject.Name}");
        }
        if (allowColorChange) characterPart?.OpenColorPickers(closeColorPicker, cancelAction, openFromTop);
    }

    public void Deselect()
    {
        var manager = CharacterManager.instance;
        if (SetsBody && manager != null)
        {
            // When one body replaces another, the page deselects the old one first, so this reset
            // cannot overwrite the new body's type.
            manager.CurrentBodyType = BodyType.Standard;
            manager.newBodyBase = null;
        }
        // Randomising skips locked parts, so a lock left on an entry taken off would keep it from
        // being picked again.
        if (characterPart != null) characterPart.RandomiseLocked = false;
        if (outline != null) outline.Enabled = false;
        characterPart?.TakeOffModel();
        if (characterPart != null) removePart?.Invoke(characterPart);
    }

    public void ApplyBodyTypeLimitations(BodyType bodyType)
    {
        var part = characterPart;
        if (part == null || !part.allowRandomise) return;
        var s = part.supportedBodyType;
        // Shown when the part supports every bit of the body type. Standard support fits all
        // bodies, OnlyStandard also passes for the standard body, and an entry that sets this very
        // body stays visible so it can be tapped off.
        bool show = (bodyType & ~s) == 0
            || s == BodyType.Standard
            || (s == BodyType.OnlyStandard && bodyType == BodyType.Standard)
            || bodyType == OnSelectSetBodyType;
        SceneObject.SetActive(show);
    }

    public string GetSpriteName(CharacterPart? part)
    {
        if (overideIconName || part == null) return iconOverideName;
        // The background name has no hyphen: UniqueID 12 gives "12icon", but "12-icon" for the two
        // bundle kinds.
        return part switch
        {
            BundlePart b => string.Format("{0}{1}", b.UniqueID, "-icon"),
            BundlePartAnimated a => string.Format("{0}{1}", a.UniqueID, "-icon"),
            BackgroundPart g => string.Format("{0}{1}", g.UniqueID, "icon"),
            _ => iconOverideName,
        };
    }

    public void LoadIcon(SpriteAtlas iconAtlas)
    {
        if (iconImage != null) iconImage.Sprite = iconAtlas.GetSprite(GetSpriteName(characterPart));
    }

    public void UnloadIcon()
    {
        if (iconImage != null) iconImage.Sprite = null;
    }
}
