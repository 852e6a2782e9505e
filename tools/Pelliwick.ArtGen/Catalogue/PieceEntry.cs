/*
 * Describes one colourable piece of an entry, with either a sprite Name or a Frames list; the one
 * left null is omitted from the JSON.
 */
using System.Text.Json.Serialization;

namespace Pelliwick.ArtGen.Catalogue;

internal sealed class PieceEntry
{
    [JsonPropertyName("name")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Name { get; set; }

    [JsonPropertyName("frames")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? Frames { get; set; }

    [JsonPropertyName("colour")]
    public string Colour { get; set; } = "#FFFFFFFF";
}
