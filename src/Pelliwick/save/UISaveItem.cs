using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Tweens;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Save;

/// <summary>
/// A row of the save list: its name field (which renames), its date, and load, overwrite and delete.
/// Slot rows are reused as the list scrolls: each shows the slot it is bound to, and every
/// operation reads that slot when it runs, so a row rebound meanwhile never acts on another slot.
/// </summary>
public class UISaveItem : Component, IUpdatable
{
    public InputField? nameInput;

    /// <summary>Shows the write time in the user's culture.</summary>
    public TextLabel? dateLabel;

    /// <summary>The character as the save holds it, when it keeps a picture.</summary>
    public Image? picture;

    /// <summary>The object's name while it shows no slot; a bound row is named after its slot.</summary>
    public const string PooledName = "Save row";

    protected SaveManager? saveManager;
    protected string saveName = "";
    private DateTime lastWriteTime;
    private SaveSlot? slot;

    /// <summary>The slot shown, or none while the row waits in the pool (autosave rows have none).</summary>
    public SaveSlot? Slot => slot;

    public string SaveName
    {
        get => saveName;
        set
        {
            saveName = value;
            if (slot != null) slot.SaveName = value;
            nameInput?.SetTextWithoutNotify(value);
            SceneObject.Name = value;
        }
    }

    public DateTime LastWriteTime
    {
        get => slot?.LastWriteTime ?? lastWriteTime;
        set
        {
            lastWriteTime = value;
            if (slot != null) slot.LastWriteTime = value;
            if (dateLabel != null) dateLabel.Text = slot?.DateText ?? SceneObject.Engine?.Services.Culture.FormatDate(value, SaveSlot.DateFormat) ?? "";
        }
    }

    public SaveManager? Manager => saveManager;

    /// <summary>Whether its name is being edited: such a row keeps its slot until the edit ends.</summary>
    public bool IsEditing => nameInput is { IsFocused: true };

    /// <summary>Whether the keyboard's focus is on one of its controls: such a row keeps its slot too, so Tab goes on from that slot.</summary>
    public bool HoldsFocus
    {
        get
        {
            for (var o = SceneObject.Scene?.Context.EventSystem?.CurrentSelected; o != null; o = o.Parent)
                if (o == SceneObject) return true;
            return false;
        }
    }

    public void Init(string name, DateTime lastWriteTime, SaveManager saveManager)
    {
        SaveName = name;
        LastWriteTime = lastWriteTime;
        this.saveManager = saveManager;
    }

    /// <summary>Shows a slot (or none); an edit in progress is dropped first, so it can never reach the next slot.</summary>
    internal void Bind(SaveSlot? value, SaveManager manager)
    {
        saveManager = manager;
        if (slot == value) return;
        if (slot != null && slot.Row == this) slot.Row = null;
        slot = null;
        if (IsEditing) nameInput!.DeactivateInputField();
        slot = value;
        if (value == null)
        {
            SceneObject.Name = PooledName;
            ShowPicture(null);
            return;
        }
        value.Row = this;
        saveName = value.SaveName;
        lastWriteTime = value.LastWriteTime;
        nameInput?.SetTextWithoutNotify(value.SaveName);
        SceneObject.Name = value.SaveName;
        if (dateLabel != null) dateLabel.Text = value.DateText;
        ShowPicture(manager.PictureOf(value));
    }

    /// <summary>Shows the save's picture, or an empty frame without one.</summary>
    public void ShowPicture(Sprite? sprite)
    {
        if (picture == null || ReferenceEquals(picture.Sprite, sprite)) return;
        picture.Sprite = sprite;
        picture.Color = sprite == null ? Color.Clear : Color.White;
    }

    // A change of language reformats the date of the slot shown.
    public void Update()
    {
        if (slot != null && dateLabel != null && !ReferenceEquals(dateLabel.Text, slot.DateText)) dateLabel.Text = slot.DateText;
    }

    public void Save()
    {
        var target = slot;
        var manager = saveManager;
        if (manager == null) return;
        // The date moves when the file is written (the manager sees to it), not at the question.
        manager.confirmationWindow?.Open(() => manager.Save(target?.SaveName ?? saveName), Question(T("Overwrite Save?")));
    }

    public virtual void Load()
    {
        var target = slot;
        var manager = saveManager;
        manager?.confirmationWindow?.Open(() => manager.Load(target?.SaveName ?? saveName), Question(T("Load Save?")));
    }

    public void Delete()
    {
        var target = slot;
        var manager = saveManager;
        if (manager == null || target == null) return;
        manager.confirmationWindow?.Open(() => manager.Delete(target.SaveName, target), Question(T("Delete Save?")));
    }

    /// <summary>A question about this save, with its name on a line of its own below.</summary>
    public string Question(string question) => T("{0}\n{1}", question, slot?.SaveName ?? saveName);

    private float? fieldX;

    /// <summary>A typed character was refused: the name field shakes and a toast says why.</summary>
    public void Refuse(string reason)
    {
        UIToast.Instance?.Display(reason, 3);
        if (nameInput?.SceneObject.Node is not RectNode field || SceneObject.Engine is not { } engine) return;
        float x = fieldX ??= field.AnchoredPosition.X;
        engine.Tweens.Stop(field);
        engine.Tweens.To(field, SceneObject, 0f, 1f, ShakeSeconds,
            t => field.AnchoredPosition = field.AnchoredPosition with { X = x + MathF.Sin(t * MathF.PI * 6f) * (1f - t) * 14f }, Ease.Linear);
    }

    public const float ShakeSeconds = 0.35f;

    public void Rename()
    {
        if (nameInput == null || saveManager == null) return;
        var target = slot;
        if (target == null) return;
        var t = nameInput.Text;
        if (t == target.SaveName || string.IsNullOrWhiteSpace(t))
        {
            nameInput.SetTextWithoutNotify(target.SaveName);
            return;
        }
        saveManager.RenameSaveFile(target.SaveName, t, out var validatedName);
        SaveName = validatedName;
        saveManager.Sort();
        saveManager.ScrollToSave(target, false).Forget("scrolling to a renamed save");
    }
}
