namespace Pelliwick.Content;

/// <summary>
/// The sprites a catalogue set needs: every piece in the entry's own atlas (parts and icons draw from
/// it), and in every body-type atlas the game asks for under a body that some entry can put on.
/// </summary>
public static class CatalogueArt
{
    public static List<ArtRequirement> Requirements(IReadOnlyList<CatalogueFile> files) => Requirements(files, AtlasKeys.ReachableBodies(files));

    /// <summary>The sprites the files need when the character can wear the given bodies (a pack's parts meet every body the app has).</summary>
    public static List<ArtRequirement> Requirements(IReadOnlyList<CatalogueFile> files, IReadOnlyList<BodyType> bodies)
    {
        var result = new List<ArtRequirement>();
        foreach (var file in files)
        {
            var name = file.saveID + ".json";
            if (!string.IsNullOrEmpty(file.tabIcon))
                result.Add(new ArtRequirement(name, null, AtlasKeys.InterfaceAtlas, file.tabIcon, BodyType.Standard, "its tab icon"));
            for (int i = 0; i < file.entries.Length; i++) AddEntry(result, name, i, file.entries[i], bodies);
        }
        return result;
    }

    private static void AddEntry(List<ArtRequirement> result, string file, int index, CatalogueEntry entry, IReadOnlyList<BodyType> bodies)
    {
        var keys = AtlasKeys.Requested(entry, bodies).ToList();
        var own = AtlasKeys.ForEntry(entry);
        if (!keys.Exists(k => k.Key == own)) keys.Insert(0, (own, BodyType.Standard));
        foreach (var (key, asked) in keys)
        {
            var body = key == own ? BodyType.Standard : asked;
            foreach (var piece in entry.pieces)
            {
                foreach (var pieceName in piece.Names)
                    result.Add(new ArtRequirement(file, index, key, AtlasKeys.SpriteName(entry, pieceName), body, $"piece {pieceName}"));
            }
        }
    }
}
