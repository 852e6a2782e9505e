namespace Pelliwick.Save;

/// <summary>A component that owns a piece of the character and takes part in saving and loading it.</summary>
public interface ISaveLoadable
{
    string GetSaveLoadableID { get; }

    void ImportData(SaveData[] newData);

    SaveData[] ExportData();

    void Clear();
}
