using Pelliwick.Platform.Scene;

namespace Pelliwick.Selection;

/// <summary>Puts a ready-made outfit on the character once the scene has started (the starter character, the showcase scene).</summary>
public sealed class ShowcaseOutfit : Component
{
    /// <summary>Catalogue and entry id of each part, put on in order.</summary>
    public List<(string Catalogue, int Id)> parts = new();

    protected override void FirstFrame()
    {
        var catalogues = SceneObject.Scene!.FindComponents<UISelectionManager>();
        foreach (var (saveId, id) in parts)
        {
            var catalogue = catalogues.Find(c => c.saveID == saveId);
            if (catalogue != null && catalogue.selectableDictionary.TryGetValue(id, out var entry)) catalogue.Select(entry, true);
            else Context.Log.Warning($"The showcase outfit names {saveId} {id}, which the catalogues do not have.");
        }
    }
}
