using Pelliwick.ArtGen.Catalogue;

namespace Pelliwick.ArtGen.Parts;

internal static class HairAccessories
{
    public static void Build(CategoryBuilder c)
    {
    }
}
