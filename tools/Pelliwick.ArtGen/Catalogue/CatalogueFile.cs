/*
 * Holds one category as it goes to JSON. Categories.Make sets its flags, CategoryBuilder appends
 * to Entries while the parts are built, and Generator then serialises the finished object to a
 * file named after SaveID.
 */
using System.Text.Json.Serialization;

namespace Pelliwick.ArtGen.Catalogue;

internal sealed class CatalogueFile
{
    [JsonPropertyName("saveID")] public string SaveID { get; set; } = "";
    [JsonPropertyName("title")] public string Title { get; set; } = "";
    [JsonPropertyName("sortKey")] public int SortKey { get; set; }
    [JsonPropertyName("allowMultiSelect")] public bool AllowMultiSelect { get; set; }
    [JsonPropertyName("allowColorChange")] public bool AllowColorChange { get; set; } = true;
    [JsonPropertyName("openColorFromTop")] public bool OpenColorFromTop { get; set; }
    [JsonPropertyName("tabIcon")] public string TabIcon { get; set; } = "";
    [JsonPropertyName("entries")] public List<Entry> Entries { get; set; } = [];
}
