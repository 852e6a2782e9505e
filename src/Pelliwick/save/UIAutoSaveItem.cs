namespace Pelliwick.Save;

/// <summary>A row for one of the newest autosaves, labelled AutoSave-1 to AutoSave-3; it can only be loaded.</summary>
public sealed class UIAutoSaveItem : UISaveItem
{
    public string internalName = "";

    public void Init(string name, DateTime lastWriteTime, SaveManager saveManager, int index)
    {
        internalName = name;
        SaveName = string.Format(System.Globalization.CultureInfo.InvariantCulture, "AutoSave-{0}", index + 1);
        LastWriteTime = lastWriteTime;
        this.saveManager = saveManager;
    }

    public override void Load() => saveManager?.confirmationWindow?.Open(() => saveManager.LoadAutoSave(internalName), Question("Load Save?"));
}
