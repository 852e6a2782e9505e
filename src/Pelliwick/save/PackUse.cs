namespace Pelliwick.Save;

/// <summary>A pack a saved character wears parts of, as its extras keep it: enough to say which pack to add.</summary>
public sealed class PackUse
{
    public string id = "";
    public string name = "";
    public string version = "";
}
