/*
 * Sets up the twelve categories and runs their part builders. All calls Make once per category;
 * Make fills a CatalogueFile, wraps it in a CategoryBuilder and hands that to the category's build
 * method, which adds entries and writes art through the shared ArtWriter. When All returns, the
 * SVG files of these parts are written and the catalogue files are complete in memory, ready for
 * Generator to serialise.
 */
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.ArtGen.Parts;

namespace Pelliwick.ArtGen;

/// <summary>The twelve categories: their flags, draw order (sortKey) and the builders of their entries.</summary>
internal static class Categories
{
    /// <summary>
    /// List order decides the order of building and of console output; sortKey is separate and uses
    /// each value from 0 to 11 once, so a new category needs a free key.
    /// </summary>
    public static List<CategoryBuilder> All(ArtWriter w)
    {
        // sortKey: back hair lowest, then the body and what lies on it, clothes, accessories, front hair, decor.
        var list = new List<CategoryBuilder>
        {
            Make(w, "BaseDet", "Body", 1, true, false, "Base", "base", BaseDetails.Build),
            Make(w, "SkinDet", "Skin details", 2, true, false, "Skin", "skin", SkinDetails.Build),
            Make(w, "SkinAcc", "Accessories", 7, true, false, "Acc", "acc", SkinAccessories.Build),
            Make(w, "Eyes", "Eyes", 3, false, false, "Eyes", "eyes", Eyes.Build),
            Make(w, "Eyebrows", "Eyebrows", 5, false, false, "Brow", "brow", Brows.Build),
            Make(w, "Mouth", "Mouth", 4, false, false, "Mouth", "mouth", Mouths.Build),
            Make(w, "HairFront", "Front hair", 8, false, false, "Hair", "hair", Hair.BuildFront),
            Make(w, "HairBack", "Back hair", 0, false, false, "Backhair", "backhair", Hair.BuildBack),
            Make(w, "HairAcc", "Hair accessories", 9, true, false, "Hairacc", "hairacc", HairAccessories.Build),
            Make(w, "Clothes", "Clothes", 6, false, true, "Cloth", "cloth", Clothes.Build),
            Make(w, "Background", "Background", 11, false, false, "Bg", "background", Backgrounds.Build),
            Make(w, "Decor", "Decor", 10, true, false, "Decor", "decor", Decor.Build),
        };
        return list;
    }

    private static CategoryBuilder Make(ArtWriter w, string saveId, string title, int sortKey, bool multi, bool fromTop, string family, string folder, Action<CategoryBuilder> build)
    {
        var file = new CatalogueFile
        {
            SaveID = saveId,
            Title = title,
            SortKey = sortKey,
            AllowMultiSelect = multi,
            AllowColorChange = true,
            OpenColorFromTop = fromTop,
            TabIcon = "TAB_" + saveId.ToUpperInvariant(),
        };
        // The file is new here, so each category's numbering starts at 0. The builder keeps a
        // reference to it, and entries added by build appear in b.File.
        var b = new CategoryBuilder(w, file, family, folder);
        build(b);
        return b;
    }
}
