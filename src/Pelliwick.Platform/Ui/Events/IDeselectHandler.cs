namespace Pelliwick.Platform.Ui.Events;

/// <summary>Told when the object stops being the selected one; eventData may be none.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData? eventData);
}
