namespace Pelliwick.Selection;

/// <summary>Every entry of every catalogue by its name, for finding parts across categories as the user types.</summary>
public sealed class CatalogueSearch
{
    private readonly SearchItem[] items;

    public CatalogueSearch(IEnumerable<SearchItem> items) => this.items = items.ToArray();

    public int Count => items.Length;

    /// <summary>
    /// Fills <paramref name="hits"/> with up to <paramref name="most"/> entries whose name holds the text,
    /// in catalogue order, and returns how many there are in all. Blank text finds nothing; entries
    /// their page hides for the body worn are not found.
    /// </summary>
    public int Find(string text, List<SearchItem> hits, int most)
    {
        hits.Clear();
        var query = text.AsSpan().Trim();
        if (query.IsEmpty) return 0;
        int total = 0;
        foreach (var item in items)
        {
            if (!item.Entry.SceneObject.ActiveSelf || item.Name.AsSpan().IndexOf(query, StringComparison.CurrentCultureIgnoreCase) < 0) continue;
            if (hits.Count < most) hits.Add(item);
            total++;
        }
        return total;
    }
}
