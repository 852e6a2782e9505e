using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Save;

/// <summary>
/// A row of the save list: its name field (which renames), its date, and load, overwrite and delete.
/// Slot rows are reused as the list scrolls: each shows the slot it is bound to, and every
/// operation reads that slot when it runs, so a row rebound meanwhile never acts on another slot.
/// </summary>
public class UISaveItem : Component
{
    public InputField? nameInput;

    /// <summary>Shows the write time in the user's culture.</summary>
    public TextLabel? dateLabel;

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
            if (dateLabel != null) dateLabel.Text = slot?.DateText ?? SceneObject.Engine?.Services.Culture.FormatDate(value, "g") ?? "";
        }
    }

    public SaveManager? Manager => saveManager;

    /// <summary>Whether its name is being edited: such a row keeps its slot until the edit ends.</summary>
    public bool IsEditing => nameInput is { IsFocused: true };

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
            return;
        }
        value.Row = this;
        saveName = value.SaveName;
        lastWriteTime = value.LastWriteTime;
        nameInput?.SetTextWithoutNotify(value.SaveName);
        SceneObject.Name = value.SaveName;
        if (dateLabel != null) dateLabel.Text = value.DateText;
    }

    public void Save()
    {
        var target = slot;
        var manager = saveManager;
        if (manager == null) return;
        // The date moves when the file is written (the manager sees to it), not at the question.
        manager.confirmationWindow?.Open(() => manager.Save(target?.SaveName ?? saveName), "Overwrite Save?");
    }

    public virtual void Load()
    {
        var target = slot;
        var manager = saveManager;
        manager?.confirmationWindow?.Open(() => manager.Load(target?.SaveName ?? saveName), "Load Save?");
    }

    public void Delete()
    {
        var target = slot;
        var manager = saveManager;
        if (manager == null || target == null) return;
        manager.confirmationWindow?.Open(() => manager.Delete(target.SaveName, target), "Delete Save?");
    }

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
