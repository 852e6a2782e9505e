using Pelliwick.ArtGen.Catalogue;

namespace Pelliwick.ArtGen.Parts;

internal static class SkinAccessories
{
    public static void Build(CategoryBuilder c)
    {
    }
}
