using System.Collections;
using Pelliwick.Model;

namespace Pelliwick.Selection;

/// <summary>
/// A catalogue's selected entries as the character model has them, in the order they went on.
/// During a load or a randomise it shows the character being built, as the page builds it.
/// </summary>
public sealed class SelectedEntries : IReadOnlyList<UISelectable>
{
    private readonly UISelectionManager catalogue;
    private List<UISelectable> entries = new();
    private CharacterState? readFrom;

    public SelectedEntries(UISelectionManager catalogue) => this.catalogue = catalogue;

    public int Count => Read().Count;

    public UISelectable this[int index] => Read()[index];

    public bool Contains(UISelectable entry) => Read().Contains(entry);

    /// <summary>Reads the model again at the next look, as after the catalogue's entries were registered.</summary>
    public void Reread() => readFrom = null;

    public UISelectable[] ToArray() => Read().ToArray();

    public List<UISelectable>.Enumerator GetEnumerator() => Read().GetEnumerator();

    IEnumerator<UISelectable> IEnumerable<UISelectable>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // States are immutable, so the list is read again only after the model changed; a new list,
    // so a caller still walking the old one while it edits the character walks what it began with.
    private List<UISelectable> Read()
    {
        var state = catalogue.model.Pending;
        if (ReferenceEquals(state, readFrom)) return entries;
        readFrom = state;
        entries = new List<UISelectable>();
        foreach (var (category, part) in state.Worn)
            if (category == catalogue.saveID && catalogue.selectableDictionary.TryGetValue(part.Id, out var entry)) entries.Add(entry);
        return entries;
    }
}
