namespace Pelliwick.Platform.Ui.Events;

/// <summary>
/// Told when the user asks for the menu of an object: a secondary-button click on it, or a finger
/// held still on it. A long press that reaches a handler takes the place of the press's click.
/// </summary>
public interface IContextClickHandler
{
    void OnContextClick(PointerEventData eventData);
}
