namespace Pelliwick.Content.Packs;

public enum PackAddStatus
{
    Added,
    Updated,

    /// <summary>An older version of the pack is installed; adding it again with the update allowed replaces it.</summary>
    UpdateOffered,

    Refused,
}
