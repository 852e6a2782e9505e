namespace Pelliwick.Platform.Ui.Events;

/// <summary>Told when the object becomes the selected (focused) one; eventData may be none.</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData? eventData);
}
