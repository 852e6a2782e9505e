using Pelliwick.ArtGen.Catalogue;

namespace Pelliwick.ArtGen.Parts;

internal static class Decor
{
    public static void Build(CategoryBuilder c)
    {
    }
}
