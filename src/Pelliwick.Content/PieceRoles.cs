namespace Pelliwick.Content;

/// <summary>
/// Pieces whose look does not come from their own colour: line art is drawn in a dark ink that any
/// tint only darkens, shading is a translucent dark over the pieces below it, a highlight is the
/// white light on the piece below it. Their colours stay in the catalogue and in saves (one per
/// piece, in order), but the customiser offers no tab for them.
/// </summary>
public static class PieceRoles
{
    public const string LineArt = "_line";
    public const string Shading = "_shade";
    public const string Highlight = "_shine";

    /// <summary>Grey level of line art in the baked sprite: the darkest a tint of white can show it.</summary>
    public const float InkLevel = 0.3f;

    public static bool IsLineArt(string? pieceName) => pieceName == LineArt;

    public static bool IsShading(string? pieceName) => pieceName == Shading;

    /// <summary>A highlight keeps its own colour through a randomise: a tint would put it out.</summary>
    public static bool IsHighlight(string? pieceName) => pieceName == Highlight;

    /// <summary>Whether a piece takes its look from the pieces around it rather than its own colour.</summary>
    public static bool FollowsOthers(string? pieceName) => IsLineArt(pieceName) || IsShading(pieceName) || IsHighlight(pieceName);
}
