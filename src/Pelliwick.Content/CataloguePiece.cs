using System.Text.Json.Serialization;

namespace Pelliwick.Content;

/// <summary>One sprite piece of an entry: its name (or animation frames) and its default colour.</summary>
public sealed class CataloguePiece
{
    /// <summary>Piece name appended to family and number ("_front" gives HAIR12_FRONT); absent for animated pieces.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? name;

    /// <summary>Frame piece names of an animated piece, frame 0 first.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string[]? frames;

    /// <summary>Default colour as #RRGGBBAA.</summary>
    public string colour = "#FFFFFFFF";

    /// <summary>The piece names this piece draws: its frames, or its one name.</summary>
    [JsonIgnore] public IReadOnlyList<string> Names => frames ?? (name is null ? [] : [name]);
}
