namespace Pelliwick.Platform.Ui.Events;

/// <summary>Told each frame the dragging pointer moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
