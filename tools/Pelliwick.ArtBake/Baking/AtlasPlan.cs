using Pelliwick.ArtBake.Art;
using Pelliwick.Content;

namespace Pelliwick.ArtBake.Baking;

/// <summary>One atlas to bake: the art it draws, the files it depends on, and for icon atlases their category.</summary>
public sealed record AtlasPlan(string Key, ArtSource[] Sources, string[] Inputs, CatalogueFile? Icons)
{
    public string Digest { get; set; } = "";
}
