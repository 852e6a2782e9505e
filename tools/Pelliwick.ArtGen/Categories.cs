/*
 * Runs the matching build method for each category in the content's list and returns the filled
 * builders in that order. They all share one ArtWriter, so its file count and atlas names cover
 * the whole run.
 */
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.ArtGen.Parts;
using Pelliwick.Content;

namespace Pelliwick.ArtGen;

/// <summary>The builders of each category's entries, one per category of the content's list.</summary>
internal static class Categories
{
    /// <summary>
    /// Keyed by SaveID, matched exactly. A listed category without a key here makes All throw,
    /// while a key that is not listed is never run.
    /// </summary>
    private static readonly Dictionary<string, Action<CategoryBuilder>> Builders = new()
    {
        ["BaseDet"] = BaseDetails.Build,
        ["SkinDet"] = SkinDetails.Build,
        ["SkinAcc"] = SkinAccessories.Build,
        ["Eyes"] = Eyes.Build,
        ["Eyebrows"] = Brows.Build,
        ["Mouth"] = Mouths.Build,
        ["HairFront"] = Hair.BuildFront,
        ["HairBack"] = Hair.BuildBack,
        ["HairAcc"] = HairAccessories.Build,
        ["Clothes"] = Clothes.Build,
        ["Background"] = Backgrounds.Build,
        ["Decor"] = Decor.Build,
    };

    public static List<CategoryBuilder> All(ArtWriter w) => [.. Content.Categories.All.Select(category =>
    {
        var b = new CategoryBuilder(w, category);
        Builders[category.SaveID](b);
        return b;
    })];
}
