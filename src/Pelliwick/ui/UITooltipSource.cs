using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Ui;

/// <summary>Gives a control a name that the tooltip shows while the mouse rests on it.</summary>
public sealed class UITooltipSource : Component, IUpdatable, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public string text = "";
    private bool inside;

    private RectNode Rect => (RectNode)Node;

    public void OnPointerEnter(PointerEventData eventData)
    {
        inside = true;
        if (text.Length > 0) UITooltip.Instance?.Request(Rect, text);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        inside = false;
        UITooltip.Instance?.Withdraw(Rect);
    }

    // A press means the user acts on the control: the name is no longer needed.
    public void OnPointerDown(PointerEventData eventData) => UITooltip.Instance?.Withdraw(Rect);

    public void Update()
    {
        if (inside) UITooltip.Instance?.Tick();
    }

    protected override void OnDisabled()
    {
        inside = false;
        UITooltip.Instance?.Withdraw(Rect);
    }
}
