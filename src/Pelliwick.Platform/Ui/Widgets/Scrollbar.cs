/*
 * Turns presses and drags on a bar into a clamped position and places the handle by its anchors. A
 * press fixes the grab offset, and DragTo then maps the pointer to Value, whose setter goes
 * through Set to move the handle and raise the event. Anchors are fractions of the handle's
 * parent, so no pixel size is stored.
 */
using System.Numerics;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>A bar whose handle shows (and sets) a position 0..1; its size shows how much is visible.</summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public Scrollbar() => Navigable = false;

    private float value;
    private float size = 0.2f;
    /// <summary>
    /// Pointer minus handle centre in Area's local space, fixed at press; zero after a press on the
    /// track, which centres the handle on the pointer.
    /// </summary>
    private Vector2 grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The handle; its parent is the area it slides in.</summary>
    public RectNode? HandleRect { get; set; }

    /// <summary>True: 0 at the bottom, 1 at the top (vertical bars); false: left to right.</summary>
    public bool Vertical { get; set; } = true;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Fraction of the bar the handle covers.</summary>
    public float Size
    {
        get => size;
        set
        {
            // Here value is the setter's argument and hides the position field; the position stays
            // as it is and no event is raised.
            value = Math.Clamp(value, 0f, 1f);
            if (size == value) return;
            size = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (HandleRect == null) return;
        // The handle's start covers only the part it leaves free: value 0.5 with size 0.2 gives
        // anchors 0.4 to 0.6.
        float start = value * (1f - size);
        HandleRect.AnchorMin = Vertical ? new Vector2(0f, start) : new Vector2(start, 0f);
        HandleRect.AnchorMax = Vertical ? new Vector2(1f, start + size) : new Vector2(start + size, 1f);
    }

    private RectNode Area => HandleRect?.Parent as RectNode ?? RectNode;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        grabOffset = Vector2.Zero;
        if (HandleRect != null && HandleRect.ContainsScreenPoint(eventData.Position))
            grabOffset = Area.ScreenToLocal(eventData.Position) - Area.ScreenToLocal(HandleRect.LocalToScreenPoint(HandleRect.Rect.Center));
        else DragTo(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) DragTo(eventData.Position);
    }

    private void DragTo(Vector2 screen)
    {
        var area = Area;
        var r = area.Rect;
        var p = area.ScreenToLocal(screen) - grabOffset;
        float length = Vertical ? r.Height : r.Width;
        float handle = length * size;
        float travel = length - handle;
        // A handle as long as the bar has nowhere to go, and dividing by zero travel is avoided.
        if (travel <= 0f) return;
        float pos = Vertical ? p.Y - r.Y : p.X - r.X;
        // Inverse of UpdateVisuals: length 200 and size 0.2 give handle 40 and travel 160, so a
        // pointer at 100 yields (100 - 20) / 160 = 0.5.
        Value = (pos - handle / 2f) / travel;
    }

    protected internal override void Created() => UpdateVisuals();
}
