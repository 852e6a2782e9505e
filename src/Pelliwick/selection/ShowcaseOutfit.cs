using Pelliwick.Platform.Services;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Selection;

/// <summary>Puts a ready-made outfit on the character once the scene has started (the starter character, the showcase scene).</summary>
public sealed class ShowcaseOutfit : Component
{
    /// <summary>Catalogue and entry id of each part, put on in order.</summary>
    public List<(string Catalogue, int Id)> parts = new();

    protected override void FirstFrame() => PutOn(SceneObject.Scene!, parts, Context.Log);

    /// <summary>Puts the parts on in order, as their pages would; a part the catalogues lack is logged.</summary>
    public static void PutOn(Scene scene, IEnumerable<(string Catalogue, int Id)> parts, IDebugLog log)
    {
        var catalogues = scene.FindComponents<UISelectionManager>();
        foreach (var (saveId, id) in parts)
        {
            var catalogue = catalogues.Find(c => c.saveID == saveId);
            if (catalogue != null && catalogue.selectableDictionary.TryGetValue(id, out var entry)) catalogue.Select(entry, true);
            else log.Warning($"The showcase outfit names {saveId} {id}, which the catalogues do not have.");
        }
    }
}
