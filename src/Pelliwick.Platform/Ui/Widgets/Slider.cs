/*
 * Maps pointer positions and arrow moves to a value in a range, and draws that value through the
 * anchors of a fill and a handle. Input ends in the Value setter, where Set clamps, rounds if
 * asked, redraws and then notifies. Drawing and dragging share the 0..1 form in NormalizedValue,
 * and a reversed direction is flipped only on the way in and out, so the stored value does not
 * depend on direction.
 */
using System.Numerics;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>
/// A value between a minimum and a maximum, set by dragging the handle or tapping the track (the
/// handle jumps there). <see cref="OnValueChanged"/> is raised exactly when the value changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IMoveHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    /// <summary>
    /// Pointer minus handle centre in ClickRect's local space, set on each accepted press and
    /// subtracted during the drag.
    /// </summary>
    private Vector2 grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectNode? FillRect { get; set; }

    /// <summary>Placed at the value; its parent is the area it slides in.</summary>
    public RectNode? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => minValue;
        set
        {
            if (minValue == value) return;
            minValue = value;
            // Fits the value to the new limit, which can raise OnValueChanged. Setting 5 to 10 on
            // a default slider, minimum first, passes through the range 5 to 1: the value goes
            // from 0 to 1, then to 5 once the maximum is set.
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (maxValue == value) return;
            maxValue = value;
            Set(this.value, true);
            // Needed although Set also redraws: Set returns early when the value still fits, yet
            // its place moves. Value 1 sits at 1 in 0..1 but at 0.1 in 0..10.
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            if (wholeNumbers == value) return;
            wholeNumbers = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A minimum above the maximum works
        // too: from 10 to 0, value 2.5 gives -7.5 / -10 = 0.75.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>How far an arrow key moves the value, as a share of the range (whole-number sliders step at least 1).</summary>
    public const float KeyStep = 0.05f;

    /// <summary>An arrow along the slider steps its value the way the arrow points.</summary>
    public void HandleMove(int x, int y)
    {
        if (!IsInteractable()) return;
        int along = Horizontal ? x : y;
        // Arrows across the slider also step it when there is no movement along it.
        if (along == 0) along = Horizontal ? y : x;
        if (along == 0) return;
        if (Reversed) along = -along;
        float step = MathF.Abs(maxValue - minValue) * KeyStep;
        // On a range of 10 the step is 0.5, which rounds to 0, so the floor of 1 keeps the arrows
        // working.
        if (wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        // The sign makes the step follow the track when the minimum is above the maximum.
        Value = value + Math.Sign(maxValue - minValue) * along * step;
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the limits are ordered
        // first.
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == value) return;
        // Stored and drawn before the event, so a handler reading Value sees the new one.
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        float k = Reversed ? 1f - n : n;
        int axis = Horizontal ? 0 : 1;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill grows from the track's start: reversed at 0.25, k is 0.75 and the fill
            // spans 0.75 to 1.
            if (Reversed) Set(ref min, axis, k); else Set(ref max, axis, k);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at k along the slider and stretch across it, so the handle's
            // length comes from its own size, not from the anchors.
            Set(ref min, axis, k);
            Set(ref max, axis, k);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    /// <summary>
    /// The area that pointer positions are measured in; it should match the parent the anchors
    /// refer to, hence the handle's parent first, then the fill's.
    /// </summary>
    private RectNode ClickRect => HandleRect?.Parent as RectNode ?? FillRect?.Parent as RectNode ?? RectNode;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method returns without a signal when input is refused, so the check is repeated
        // here.
        if (!IsInteractable()) return;
        grabOffset = Vector2.Zero;
        if (HandleRect != null && HandleRect.ContainsScreenPoint(eventData.Position))
        {
            // Grabbing the handle keeps it under the finger instead of jumping its centre there.
            var area = ClickRect;
            var handleCentre = area.ScreenToLocal(HandleRect.LocalToScreenPoint(HandleRect.Rect.Center));
            grabOffset = area.ScreenToLocal(eventData.Position) - handleCentre;
        }
        else UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        UpdateDrag(eventData.Position);
    }

    private void UpdateDrag(Vector2 screen)
    {
        var area = ClickRect;
        var r = area.Rect;
        var local = area.ScreenToLocal(screen) - grabOffset;
        float n = Horizontal ? (r.Width <= 0f ? 0f : (local.X - r.X) / r.Width) : (r.Height <= 0f ? 0f : (local.Y - r.Y) / r.Height);
        n = Math.Clamp(n, 0f, 1f);
        // Flipped back to match UpdateVisuals, then rounded by Set: 0.6 on a whole-number range of
        // 0 to 4 gives 2.4, stored as 2.
        NormalizedValue = Reversed ? 1f - n : n;
    }

    /// <summary>
    /// Assigning FillRect, HandleRect or Direction does not redraw, so the first placement happens
    /// here.
    /// </summary>
    protected internal override void Created() => UpdateVisuals();
}
