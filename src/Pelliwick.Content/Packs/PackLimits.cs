namespace Pelliwick.Content.Packs;

/// <summary>What a pack may weigh: beyond these it is refused before anything of it is unpacked or decoded.</summary>
public static class PackLimits
{
    public const long MaxUnpackedBytes = 200L * 1024 * 1024;

    /// <summary>Unpacked bytes per packed byte, of one zip entry or of the whole archive.</summary>
    public const long MaxRatio = 1000;

    public const int MaxImageSide = 4096;

    public const int MaxFiles = 20_000;
}
