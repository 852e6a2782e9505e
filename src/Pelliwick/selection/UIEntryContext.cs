using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Selection;

/// <summary>
/// A right click or a long press on a catalogue entry opens the entry's menu; on a cell of the
/// search, the menu of the entry the cell shows.
/// </summary>
public sealed class UIEntryContext : Component, IContextClickHandler
{
    public UISelectionManager? catalogue;
    public UIEntryMenu? menu;

    /// <summary>For a search cell: what it shows now, if anything.</summary>
    public Func<SearchItem?>? shown;

    public void OnContextClick(PointerEventData eventData)
    {
        if (menu == null) return;
        if (shown != null)
        {
            if (shown() is { } item) menu.Open(item.Catalogue, item.Entry, eventData.Position);
            return;
        }
        if (catalogue != null && SceneObject.GetComponent<UISelectable>() is { } entry) menu.Open(catalogue, entry, eventData.Position);
    }
}
