namespace Pelliwick.ArtGen.Catalogue;

/// <summary>Body-type flag values as the game stores them.</summary>
internal static class BodyType
{
    public const int None = 0;
    public const int OnlyStandard = 1;
    public const int Standard = 2;
    public const int Male = 4;
    public const int Fur = 8;
    public const int Large = 16;
    public const int All = 30;

    /// <summary>True when the game asks for -male/-fur/-large atlases of a bundle part with these flags.</summary>
    public static bool NeedsBodyVariants(int supported, bool isBodyType) =>
        !isBodyType && supported != Standard && (supported & Standard) != 0;
}
