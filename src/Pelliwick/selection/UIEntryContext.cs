using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Selection;

/// <summary>A right click or a long press on a catalogue entry opens the entry's menu.</summary>
public sealed class UIEntryContext : Component, IContextClickHandler
{
    public UISelectionManager? catalogue;
    public UIEntryMenu? menu;

    public void OnContextClick(PointerEventData eventData)
    {
        if (catalogue == null || menu == null || SceneObject.GetComponent<UISelectable>() is not { } entry) return;
        menu.Open(catalogue, entry, eventData.Position);
    }
}
