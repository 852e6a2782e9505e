/*
 * Describes one selectable part as it is serialised into its category's entries list.
 * CategoryBuilder.NewEntry sets the identity fields and the supported body flags, the method for
 * the part's kind then fills the pieces and, for animations, the timing, and a part's own code may
 * adjust the rest before Generator writes the JSON. The defaults are what a part gets when nobody
 * touches a property.
 */
using System.Text.Json.Serialization;

namespace Pelliwick.ArtGen.Catalogue;

internal sealed class Entry
{
    [JsonPropertyName("id")] public int Id { get; set; }
    [JsonPropertyName("kind")] public string Kind { get; set; } = "bundle";
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("family")] public string Family { get; set; } = "";
    /// <summary>
    /// Starts equal to Id and goes into the names of the art files, so changing it after the art is
    /// written breaks that link.
    /// </summary>
    [JsonPropertyName("number")] public int Number { get; set; }
    [JsonPropertyName("pieces")] public List<PieceEntry> Pieces { get; set; } = [];
    [JsonPropertyName("order")] public int Order { get; set; }
    [JsonPropertyName("startingLayer")] public int StartingLayer { get; set; }
    [JsonPropertyName("layerOffset")] public int LayerOffset { get; set; }
    [JsonPropertyName("canLayer")] public bool CanLayer { get; set; } = true;
    [JsonPropertyName("flipPickerPosition")] public bool FlipPickerPosition { get; set; }
    [JsonPropertyName("reverseCanOpenPicker")] public bool ReverseCanOpenPicker { get; set; }
    [JsonPropertyName("allowRandomise")] public bool AllowRandomise { get; set; } = true;
    [JsonPropertyName("canBeFlipped")] public bool CanBeFlipped { get; set; } = true;
    [JsonPropertyName("xFlipOffset")] public double XFlipOffset { get; set; }
    [JsonPropertyName("canBeRepositioned")] public bool CanBeRepositioned { get; set; }
    [JsonPropertyName("heightBounds")] public double[] HeightBounds { get; set; } = [0.0, 0.0];
    [JsonPropertyName("supportedBodyType")] public int SupportedBodyType { get; set; } = BodyType.All;
    [JsonPropertyName("isBodyType")] public bool IsBodyType { get; set; }
    [JsonPropertyName("OnSelectSetBodyType")] public int OnSelectSetBodyType { get; set; }
    [JsonPropertyName("icon")] public string? Icon { get; set; }
    /// <summary>
    /// CategoryBuilder sets this and the playback list only for animated parts; others keep 0 and
    /// an empty list.
    /// </summary>
    [JsonPropertyName("timeBetweenFrames")] public double TimeBetweenFrames { get; set; }
    [JsonPropertyName("framePlaybackList")] public List<int> FramePlaybackList { get; set; } = [];
}
