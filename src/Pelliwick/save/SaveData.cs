namespace Pelliwick.Save;

/// <summary>One record of a save file: the writer's id, its own payload as JSON text, and the record format version.</summary>
public sealed class SaveData
{
    public string id = "";
    public string serialisedData = "";
    public int version;

    public SaveData()
    {
    }

    public SaveData(string id, string serialisedData, int version)
    {
        this.id = id;
        this.serialisedData = serialisedData;
        this.version = version;
    }
}
