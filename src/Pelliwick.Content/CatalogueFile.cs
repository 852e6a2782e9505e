/*
 * Mirrors one category's JSON object in public fields whose exact names are the keys, with
 * initialisers covering absent ones.
 */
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
}
