using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>A control that raises <see cref="OnClick"/> when tapped (pressed and released on it).</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (TakeClick()) Press();
    }

    public void HandleSubmit() => Press();

    /// <summary>Clicks the button as a tap would, when it takes input.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
