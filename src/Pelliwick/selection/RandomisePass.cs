using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Selection;

/// <summary>
/// One randomisation of a list of components in two halves: the picks, which also start decoding
/// every atlas the picked parts will load so they decode side by side, and putting the parts on,
/// which then mostly finds its atlases decoded. The picks and looks are the same as randomising
/// the components one after another. A catalogue whose pick changes the body goes on during the
/// picks, since the body decides what the later catalogues pick and load.
/// </summary>
public sealed class RandomisePass
{
    private readonly List<(UISelectionManager Catalogue, List<UISelectable> Picked)> later = new();
    private readonly AssetCatalogue assets;

    private RandomisePass(AssetCatalogue assets) => this.assets = assets;

    public static RandomisePass Pick(IReadOnlyList<Component> components, AssetCatalogue assets)
    {
        var pass = new RandomisePass(assets);
        try
        {
            // Everything unlocked comes off first, so a body change rebuilds only the locked parts.
            foreach (var catalogue in components.OfType<UISelectionManager>()) catalogue.Clear(true);
            foreach (var component in components)
            {
                if (component is not UISelectionManager catalogue)
                {
                    if (component is IRandom random) random.Randomise();
                    continue;
                }
                var picked = catalogue.PickRandom();
                foreach (var entry in picked) pass.Prefetch(entry.characterPart);
                if (picked.Any(e => e.SetsBody)) catalogue.PutOn(picked);
                else pass.later.Add((catalogue, picked));
            }
        }
        catch
        {
            assets.DropPrefetched();
            throw;
        }
        return pass;
    }

    /// <summary>Puts on what the picks left, in component order.</summary>
    public void PutOn()
    {
        try
        {
            foreach (var (catalogue, picked) in later) catalogue.PutOn(picked);
        }
        finally
        {
            later.Clear();
            assets.DropPrefetched();
        }
    }

    private void Prefetch(CharacterPart? part) => PartPrefetch.Start(part, assets);
}
