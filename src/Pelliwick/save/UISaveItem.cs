using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Save;

/// <summary>A row of the save list for one named slot: its name field (which renames it), its date, and load, overwrite and delete.</summary>
public class UISaveItem : Component
{
    public InputField? nameInput;

    /// <summary>Shows the write time in the user's culture.</summary>
    public TextLabel? dateLabel;

    protected SaveManager? saveManager;
    protected string saveName = "";
    private DateTime lastWriteTime;

    public string SaveName
    {
        get => saveName;
        set
        {
            saveName = value;
            nameInput?.SetTextWithoutNotify(value);
            SceneObject.Name = value;
        }
    }

    public DateTime LastWriteTime
    {
        get => lastWriteTime;
        set
        {
            lastWriteTime = value;
            if (dateLabel != null && SceneObject.Engine is { } engine) dateLabel.Text = engine.Services.Culture.FormatDate(value, "g");
        }
    }

    public SaveManager? Manager => saveManager;

    public void Init(string name, DateTime lastWriteTime, SaveManager saveManager)
    {
        SaveName = name;
        LastWriteTime = lastWriteTime;
        this.saveManager = saveManager;
    }

    public void Save()
    {
        saveManager?.confirmationWindow?.Open(() => saveManager.Save(saveName), "Overwrite Save?");
        LastWriteTime = SceneObject.Engine?.Services.LocalClock.Now ?? DateTime.Now;
    }

    public virtual void Load() => saveManager?.confirmationWindow?.Open(() => saveManager.Load(saveName), "Load Save?");

    public void Delete() => saveManager?.confirmationWindow?.Open(() => saveManager.Delete(saveName, SceneObject), "Delete Save?");

    public void Rename()
    {
        if (nameInput == null || saveManager == null) return;
        var t = nameInput.Text;
        if (t == saveName || string.IsNullOrWhiteSpace(t))
        {
            nameInput.SetTextWithoutNotify(saveName);
            return;
        }
        saveManager.RenameSaveFile(saveName, t, out var validatedName);
        SaveName = validatedName;
        saveManager.Sort();
        saveManager.ScrollToSave(this, false).Forget("scrolling to a renamed save");
    }
}
