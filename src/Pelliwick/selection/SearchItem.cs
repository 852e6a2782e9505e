using static Pelliwick.Platform.Services.Tr;

namespace Pelliwick.Selection;

/// <summary>
/// One entry as the search finds it: its English name, its category's English title, its catalogue
/// and the entry. An entry the content gives no name is called by its category and number (1 on).
/// A pack's entry brings its own <see cref="Names"/> by language; the app's own are translated by its catalogues.
/// </summary>
public sealed record SearchItem(string Name, string Category, UISelectionManager Catalogue, UISelectable Entry, int Number = 0, IReadOnlyDictionary<string, string>? Names = null)
{
    /// <summary>The name in the interface's language, as the entry's own page names it.</summary>
    public string LocalName() => Number > 0 ? T("{0} {1}", T(Category), Number) : Names != null ? Named(Name, Names) : T(Name);
}
