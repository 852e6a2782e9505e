namespace Pelliwick.Platform.Ui.Events;

/// <summary>Told when a pointer went down and up on the same object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
