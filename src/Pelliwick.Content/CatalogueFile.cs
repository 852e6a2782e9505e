namespace Pelliwick.Content;

/// <summary>One category's catalogue file, content/catalogue/&lt;SaveID&gt;.json.</summary>
public sealed class CatalogueFile
{
    public string saveID = "";
    public string title = "";
    public int sortKey;
    public bool allowMultiSelect;
    public bool allowColorChange = true;
    public bool openColorFromTop;
    public string? tabIcon;
    public CatalogueEntry[] entries = [];

    /// <summary>Id of the installed pack the file comes from; none for built-in content. Set on loading, never read from the file.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public string? packId;
}
