using Pelliwick.Model;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Assets.Library;

namespace Pelliwick.Selection;

/// <summary>
/// One randomisation of a list of components in two halves: the picks, which also start decoding
/// every atlas the picked parts will load so they decode side by side (the largest first), and putting the parts on,
/// which then mostly finds its atlases decoded. The picks and looks are the same as randomising
/// the components one after another. A pick that changes the body decides what the later
/// catalogues pick and load, so they are picked with its body already current; it goes on with the
/// others, so its decode runs beside theirs instead of before them.
/// </summary>
public sealed class RandomisePass
{
    private readonly List<(UISelectionManager Catalogue, List<UISelectable> Picked)> later = new();
    private readonly List<string> decodes = new();
    private readonly AssetCatalogue assets;
    private readonly IDisposable? whole;

    private RandomisePass(AssetCatalogue assets, CharacterModel? model)
    {
        this.assets = assets;
        // Saves, copies and undo see the character from before until the last part is on.
        whole = model?.BeginWhole();
    }

    public static RandomisePass Pick(IReadOnlyList<Component> components, AssetCatalogue assets, NaturalColours? natural = null, IRandomSource? source = null)
    {
        var manager = CharacterManager.instance;
        var pass = new RandomisePass(assets, manager?.model);
        BodyType? bodyBefore = null;
        try
        {
            // Everything unlocked comes off first, so a body change rebuilds only the locked parts;
            // the body itself last, or going back to the standard body would rebuild the rest first.
            // A body taking itself off is rebuilt once on its way out: the atlases in use are held
            // meanwhile, so that rebuild decodes nothing.
            var pinned = new List<string>(AssetLibrary.HeldKeys);
            foreach (var key in pinned) AssetLibrary.LoadAsset<SpriteAtlas>(key);
            try
            {
                foreach (var catalogue in components.OfType<UISelectionManager>().OrderBy(c => c.currentlySelected.Any(e => e.SetsBody)))
                    catalogue.Clear(true);
            }
            finally
            {
                foreach (var key in pinned) AssetLibrary.Release(key);
            }
            foreach (var component in components)
            {
                if (component is not UISelectionManager catalogue)
                {
                    if (component is IRandom random) random.Randomise();
                    continue;
                }
                var picked = catalogue.PickRandom();
                foreach (var entry in picked) pass.Prefetch(entry.characterPart);
                pass.later.Add((catalogue, picked));
                if (manager != null && picked.LastOrDefault(e => e.SetsBody) is { } body)
                {
                    // Read by the later picks only; the change itself, which rebuilds the locked
                    // parts, comes when the body goes on.
                    bodyBefore ??= manager.currentBodyType;
                    manager.currentBodyType = body.OnSelectSetBodyType;
                    foreach (var locked in components.OfType<UISelectionManager>().SelectMany(c => c.currentlySelected))
                        pass.Prefetch(locked.characterPart);
                }
            }
            // Once every part is picked: the character's colours are drawn for it as a whole.
            if (natural != null && source != null)
                natural.Apply(pass.later.SelectMany(l => l.Picked).Select(e => e.characterPart).OfType<CharacterPart>(), source);
            // Started together once every key is known, so the largest can go first.
            assets.Prefetch(pass.decodes);
        }
        catch
        {
            assets.DropPrefetched();
            pass.whole?.Dispose();
            throw;
        }
        finally
        {
            if (manager != null && bodyBefore is { } before) manager.currentBodyType = before;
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
            whole?.Dispose();
        }
    }

    private void Prefetch(CharacterPart? part)
    {
        if (PartPrefetch.KeyToDecode(part) is { } key) decodes.Add(key);
    }
}
