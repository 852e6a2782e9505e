using System.Globalization;
using Pelliwick.Platform.Services;

namespace Pelliwick.Selection;

/// <summary>
/// Every entry of every catalogue by its name, for finding parts across categories as the user types:
/// by the name in the interface's language and by the English one, ignoring case, accents, kana
/// type and width as the language's own comparison does.
/// </summary>
public sealed class CatalogueSearch
{
    private const CompareOptions Loose = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace | CompareOptions.IgnoreKanaType | CompareOptions.IgnoreWidth;

    private readonly SearchItem[] items;
    private string[] local = [];
    private Translations? madeBy;
    private int madeAt = -1;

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
        var tr = Tr.Current;
        var names = LocalNames(tr);
        var compare = tr.Culture.CompareInfo;
        int total = 0;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!item.Entry.SceneObject.ActiveSelf) continue;
            bool found = compare.IndexOf(names[i], query, Loose) >= 0 ||
                         !ReferenceEquals(names[i], item.Name) && compare.IndexOf(item.Name, query, Loose) >= 0;
            if (!found) continue;
            if (hits.Count < most) hits.Add(item);
            total++;
        }
        return total;
    }

    // Made once for each language, not on every keystroke.
    private string[] LocalNames(Translations tr)
    {
        if (ReferenceEquals(tr, madeBy) && tr.Version == madeAt && local.Length == items.Length) return local;
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var made = items[i].LocalName();
            names[i] = made == items[i].Name ? items[i].Name : made;
        }
        local = names;
        madeBy = tr;
        madeAt = tr.Version;
        return local;
    }
}
