namespace Pelliwick.Content;

/// <summary>The twelve categories of the character, in the order the scene builds, registers and saves them.</summary>
public static class Categories
{
    public const string BaseDet = "BaseDet";
    public const string Clothes = "Clothes";
    public const string Background = "Background";

    // sortKey: back hair lowest, then the body and what lies on it, clothes, accessories, front hair, decor.
    public static readonly IReadOnlyList<Category> All =
    [
        new(BaseDet, "Body", 1, true, false, "Base"),
        new("SkinDet", "Skin details", 2, true, false, "Skin"),
        new("SkinAcc", "Accessories", 7, true, false, "Acc"),
        new("Eyes", "Eyes", 3, false, false, "Eyes"),
        new("Eyebrows", "Eyebrows", 5, false, false, "Brow"),
        new("Mouth", "Mouth", 4, false, false, "Mouth"),
        new("HairFront", "Front hair", 8, false, false, "Hair"),
        new("HairBack", "Back hair", 0, false, false, "Backhair"),
        new("HairAcc", "Hair accessories", 9, true, false, "Hairacc"),
        new(Clothes, "Clothes", 6, false, true, "Cloth"),
        new(Background, "Background", 11, false, false, "Bg"),
        new("Decor", "Decor", 10, true, false, "Decor"),
    ];

    /// <summary>The catalogue ids, in the order of <see cref="All"/>.</summary>
    public static readonly IReadOnlyList<string> SaveIds = [.. All.Select(c => c.SaveID)];
}
