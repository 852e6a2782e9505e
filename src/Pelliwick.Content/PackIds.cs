namespace Pelliwick.Content;

/// <summary>
/// The band of entry ids that belongs to packs. Built-in ids equal their index in the catalogue, so they
/// stay far below it; a pack declares its own ids inside it and keeps them between versions, so saves
/// find its parts again.
/// </summary>
public static class PackIds
{
    public const int First = 1_000_000;

    public static bool InBand(int id) => id >= First;
}
