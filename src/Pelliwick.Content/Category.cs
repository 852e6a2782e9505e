namespace Pelliwick.Content;

/// <summary>
/// One of the character's categories: its catalogue id and the facts its catalogue file is written
/// with (title, scene sort key, selection rule, where the colour picker opens) and the sprite family
/// of its art.
/// </summary>
public sealed record Category(string SaveID, string Title, int SortKey, bool AllowMultiSelect, bool OpenColorFromTop, string Family)
{
    /// <summary>The interface sprite of its tab.</summary>
    public string TabIcon => "TAB_" + SaveID.ToUpperInvariant();

    /// <summary>The folder under art/ that holds its pieces: the family in lower case, backgrounds in their own.</summary>
    public string ArtFolder => SaveID == Categories.Background ? "background" : Family.ToLowerInvariant();

    /// <summary>Whether its parts are drawn on the character (the background is drawn behind the whole board).</summary>
    public bool OnCharacter => SaveID != Categories.Background;
}
