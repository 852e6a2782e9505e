namespace Pelliwick.Platform.Ui.Events;

/// <summary>Told when a pointer goes down on the object (or a child without a handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
