using Pelliwick.ArtGen.Catalogue;

namespace Pelliwick.ArtGen.Parts;

internal static class SkinDetails
{
    public static void Build(CategoryBuilder c)
    {
    }
}
