using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Ui;

/// <summary>Gives a control a name that the tooltip shows while the mouse rests on it.</summary>
public sealed class UITooltipSource : Component, IUpdatable, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public string text = "";
    private bool inside;
    private bool pressed;
    private long pressedFrame = -1;

    private RectNode Rect => (RectNode)Node;

    // Only the resting mouse asks for the name; a press's own enter and exit do not.
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.PointerId != EventSystem.HoverPointerId) return;
        inside = true;
        // A mouse that arrives and clicks within one frame has pressed already.
        pressed = pressedFrame == Engine.Time.FrameCount;
        if (text.Length > 0 && !pressed) UITooltip.Instance?.Request(Rect, text);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.PointerId != EventSystem.HoverPointerId) return;
        inside = false;
        pressed = false;
        UITooltip.Instance?.Withdraw(Rect);
    }

    // A press means the user acts on the control: the name is no longer needed until the pointer comes back.
    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        pressedFrame = Engine.Time.FrameCount;
        UITooltip.Instance?.Withdraw(Rect);
    }

    public void Update()
    {
        if (inside && !pressed) UITooltip.Instance?.Tick();
    }

    protected override void OnDisabled()
    {
        inside = false;
        pressed = false;
        UITooltip.Instance?.Withdraw(Rect);
    }
}
