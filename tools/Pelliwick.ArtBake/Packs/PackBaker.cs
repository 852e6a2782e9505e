using Pelliwick.ArtBake.Baking;
using Pelliwick.Content.Packs;

namespace Pelliwick.ArtBake.Packs;

/// <summary>Bakes a pack as the app's own content is baked: the same rasteriser, trimming, atlas packing and icons.</summary>
public sealed class PackBaker : IPackBaker
{
    public IReadOnlyList<string> Bake(string packFolder, string packId, string outFolder)
    {
        try
        {
            Baker.Bake(new BakeOptions(packFolder, outFolder, Force: true, PackId: packId));
            return [];
        }
        catch (BakeFailure failure)
        {
            return failure.Problems;
        }
        catch (BakeException e)
        {
            return [e.Message];
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            // A build without the rasteriser's native library can list and remove packs, not bake them.
            return [$"packs cannot be baked on this system ({e.GetType().Name}: {e.Message})"];
        }
    }
}
