namespace Pelliwick.Platform.Ui.Events;

/// <summary>Told on press when the object may be dragged (stops inertia and the like).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
