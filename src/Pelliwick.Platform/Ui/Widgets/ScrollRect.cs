/*
 * Moves a content node inside a view by changing its AnchoredPosition. Pointer drags, the wheel,
 * the scroll bar and the normalized properties set the position directly, while Update adds
 * inertia and the elastic return, measures the drag velocity and raises OnValueChanged.
 * CalculateOffset is the shared edge rule: it tells how far the content must move to cover the
 * view again, and each movement type uses that differently. Rectangles are compared in the view's
 * units, after Refresh has brought the canvas layout up to date.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>
/// A scroll view: its content (a child of the viewport) is dragged with inertia, clamped or pulled
/// elastically past the edges, scrolled by the mouse wheel and shown by an optional scroll bar.
/// Normalized positions run from 0 (bottom, left) to 1 (top, right).
/// </summary>
public sealed class ScrollRect : Component, IUpdatable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// In canvas units per second. Update measures it during a drag and spends it as inertia
    /// afterwards.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// The position at the end of the last Update, from which the next one works out the drag
    /// velocity.
    /// </summary>
    private Vector2 previousPosition;
    /// <summary>
    /// NaN marks that nothing has been reported yet: the first Update stores the position without
    /// raising the event.
    /// </summary>
    private Vector2 lastReported = new(float.NaN, float.NaN);
    private Scrollbar? verticalScrollbar;
    /// <summary>
    /// Held in a field so that the setter of VerticalScrollbar removes the same delegate it added.
    /// </summary>
    private readonly Action<float> onScrollbar;

    public ScrollRect() => onScrollbar = v => VerticalNormalizedPosition = v;

    public RectNode? Content { get; set; }

    /// <summary>The visible area; its own node when not set.</summary>
    public RectNode? Viewport { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes (roughly) to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Shows the vertical scroll bar only while the content is taller than the view.</summary>
    public bool AutoHideVerticalScrollbar { get; set; }

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            verticalScrollbar?.OnValueChanged.RemoveListener(onScrollbar);
            verticalScrollbar = value;
            verticalScrollbar?.OnValueChanged.AddListener(onScrollbar);
        }
    }

    private RectNode View => Viewport ?? (RectNode)SceneObject.Node;

    /// <summary>Height of the content in canvas units.</summary>
    public float ContentHeight
    {
        get
        {
            Refresh();
            return Content?.Rect.Height ?? 0f;
        }
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Moves the content the least that brings the node (inside it) fully into the view, top first.</summary>
    public void ScrollIntoView(RectNode node) => ScrollIntoView(node.ScreenRect);

    /// <summary>The same for a rectangle on the screen that moves with the content (a row not laid out yet).</summary>
    public void ScrollIntoView(RectF rect)
    {
        if (Viewport is not { } viewport || Content is not { } content) return;
        var view = viewport.ScreenRect;
        float shift = 0f;
        // The top edge is tested first, so a rectangle taller than the view that sticks out on
        // both sides is aligned at its top.
        if (rect.YMax > view.YMax) shift = rect.YMax - view.YMax;
        else if (rect.Y < view.Y) shift = rect.Y - view.Y;
        if (shift == 0f) return;
        // Screen pixels to the content's units, then move the content the other way.
        float perUnit = content.ScreenRect.Height / Math.Max(1f, content.Rect.Height);
        StopMovement();
        // The shift is in pixels and is divided by pixels per unit: 20 pixels at 2 per unit move
        // the content by 10. The lower bound avoids dividing by zero when the content has no
        // height on the screen.
        content.AnchoredPosition -= new Vector2(0f, shift / Math.Max(1e-3f, perUnit));
    }

    private void Refresh() => View.Canvas?.UpdateLayout();

    /// <summary>The content's rectangle in the viewport's units.</summary>
    private RectF ContentBounds()
    {
        var content = Content!;
        // Going from content to screen and back into the view makes the two rectangles comparable
        // even if the content is scaled.
        Matrix3x2.Invert(View.LocalToScreen, out var inv);
        return RectNode.TransformBounds(content.Rect, content.LocalToScreen * inv);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        Refresh();
        var view = View.Rect;
        var content = ContentBounds();
        float vMin = axis == 0 ? view.X : view.Y, cMin = axis == 0 ? content.X : content.Y;
        float vSize = axis == 0 ? view.Width : view.Height, cSize = axis == 0 ? content.Width : content.Height;
        // Content that fits has no range to scroll, so the answer is only 1 or 0, depending on
        // whether it starts below the view's lower edge.
        if (cSize <= vSize + 0.001f) return vMin > cMin + 0.001f ? 1f : 0f;
        // Hidden part below (or left), over all that is hidden: a view of 0 to 100 on content from
        // -50 to 250 gives 50 / 200 = 0.25.
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        Refresh();
        var view = View.Rect;
        var content = ContentBounds();
        float vMin = axis == 0 ? view.X : view.Y, cMin = axis == 0 ? content.X : content.Y;
        float vSize = axis == 0 ? view.Width : view.Height, cSize = axis == 0 ? content.Width : content.Height;
        float hidden = cSize - vSize;
        // The inverse of GetNormalized. With a view of 0 to 100 and content 300 tall, 1 puts the
        // lower edge at -200 and so the top edge at 100. If the content is shorter, hidden is
        // negative and 1 still aligns the tops.
        float wantedMin = vMin - value * hidden;
        var pos = Content.AnchoredPosition;
        float shift = wantedMin - cMin;
        if (MathF.Abs(shift) < 0.0001f) return;
        if (axis == 0) pos.X += shift; else pos.Y += shift;
        Content.AnchoredPosition = pos;
        // A position set directly ends the inertia on its own axis and leaves the other axis
        // moving.
        velocity = axis == 0 ? velocity with { X = 0f } : velocity with { Y = 0f };
        UpdateBars();
    }

    /// <summary>How far the content must move to sit inside the viewport again (after moving it by delta).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content == null) return Vector2.Zero;
        var view = View.Rect;
        var c = ContentBounds();
        var min = c.Min + delta;
        var max = c.Max + delta;
        var pivot = Content.Pivot;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float vMin = axis == 0 ? view.X : view.Y, vMax = axis == 0 ? view.XMax : view.YMax;
            float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
            float p = axis == 0 ? pivot.X : pivot.Y;
            float excess = (vMax - vMin) - (cMax - cMin);
            if (excess > 0f)
            {
                // Content smaller than the view behaves as if it filled it (it rests at its pivot side).
                cMin -= excess * p;
                // Padding is split by the pivot. Content 40 tall in a view of 100 with pivot 1
                // gets all 60 below, so its top has to meet the view's top.
                cMax += excess * (1f - p);
            }
            float o = 0f;
            // A gap at the top or right pulls the content up or right, otherwise one at the bottom
            // or left pulls it back: content from -220 to 80 in a view of 0 to 100 gives 20.
            if (cMax < vMax) o = vMax - cMax;
            else if (cMin > vMin) o = vMin - cMin;
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        return offset;
    }

    /// <summary>
    /// Pressing on moving content stops it, even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        Refresh();
        dragging = true;
        // Measured in the view's space, which stays still while the content moves under the
        // pointer.
        pointerStart = View.ScreenToLocal(eventData.Position);
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null) return;
        var local = View.ScreenToLocal(eventData.Position);
        var delta = local - pointerStart;
        // Built from the start of the drag, not from the last position, so the elastic resistance
        // does not add up from event to event.
        var position = contentStart + delta;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = View.Rect;
            // The offset has taken the whole overshoot away; this gives a reduced part of it back,
            // so the content trails the pointer past the edge.
            if (offset.X != 0f) position.X -= Rubber(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= Rubber(offset.Y, view.Height);
        }
        SetContent(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        Refresh();
        var delta = eventData.ScrollDelta;
        // Lets a mainly sideways wheel movement scroll a view that is only vertical.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
        var position = Content.AnchoredPosition;
        if (Vertical) position.Y -= delta.Y * ScrollSensitivity;
        if (Horizontal && !Vertical) position.X += delta.Y * ScrollSensitivity;
        // The wheel never pulls past the edges.
        if (MovementType != MovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        // Otherwise leftover inertia would carry the content on after the wheel step.
        velocity = Vector2.Zero;
        SetContent(position);
    }

    /// <summary>
    /// Turns an overshoot into a smaller one that approaches but does not reach the view's size:
    /// 100 past the edge of a view of 100 gives (1 - 1 / 1.55) * 100, about 35. The sign is kept.
    /// </summary>
    private static float Rubber(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / Math.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    private void SetContent(Vector2 position)
    {
        if (Content == null) return;
        Content.AnchoredPosition = position;
        UpdateBars();
    }

    public void Update()
    {
        if (Content == null) return;
        Refresh();
        float dt = Engine.Time.DeltaTime;
        var position = Content.AnchoredPosition;
        // During a drag OnDrag places the content, so spring and inertia wait for the release.
        if (!dragging && dt > 0f)
        {
            var offset = CalculateOffset(Vector2.Zero);
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float o = axis == 0 ? offset.X : offset.Y;
                    float v = axis == 0 ? velocity.X : velocity.Y;
                    float p = axis == 0 ? position.X : position.Y;
                    // Past an edge the spring takes over from inertia. It starts with the current
                    // velocity, so a fling runs on a little before it turns back.
                    if (MovementType == MovementType.Elastic && o != 0f)
                    {
                        p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                        // Ends the spring exactly on the edge once it is slow and close, instead
                        // of creeping towards it.
                        if (MathF.Abs(v) < 1f && MathF.Abs(o) < 0.5f) { p += o; v = 0f; }
                    }
                    else if (Inertia)
                    {
                        // The power of dt makes the decay independent of the frame rate: at 0.135
                        // a speed of 1000 is 135 after one second, however many frames that took.
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        p += v * dt;
                    }
                    else v = 0f;
                    if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
                }
                // The loop treats both axes alike, so an axis that may not scroll gets its
                // position back here.
                if (!Horizontal) { velocity.X = 0f; position.X = Content.AnchoredPosition.X; }
                if (!Vertical) { velocity.Y = 0f; position.Y = Content.AnchoredPosition.Y; }
                if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
                SetContent(position);
            }
        }
        if (dragging && Inertia && dt > 0f)
        {
            var v = (Content.AnchoredPosition - previousPosition) / dt;
            // Blends over several frames, which smooths jerky input: a dt of 0.02 takes a fifth of
            // the new speed. Holding still before the release lets the velocity fade.
            velocity = Vector2.Lerp(velocity, v, Math.Min(1f, dt * 10f));
        }
        // Stored on frames without a drag too, so that the first frame of a drag measures only its
        // own movement.
        previousPosition = Content.AnchoredPosition;
        UpdateBars();
        // Read after the movement above, so changes made by drags, the wheel or the scroll bar
        // since the last Update are reported here together.
        var normalized = new Vector2(Horizontal ? HorizontalNormalizedPosition : 0f, Vertical ? VerticalNormalizedPosition : 0f);
        if (normalized != lastReported)
        {
            bool first = float.IsNaN(lastReported.X);
            lastReported = normalized;
            if (!first) OnValueChanged.Invoke(normalized);
        }
    }

    /// <summary>
    /// One step of a damped spring towards target, carrying its speed in velocity. It divides by
    /// dt, so dt must be above 0, which Update checks.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e to the power -x: a smoothTime of 0.1 and dt of 0.02 give x = 0.4 and a
        // result of about 0.670.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step went past the target; the result then stops on it and the velocity
        // becomes 0.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    private void UpdateBars()
    {
        var bar = verticalScrollbar;
        if (bar == null || Content == null) return;
        var view = View.Rect;
        var c = ContentBounds();
        // The handle covers the visible share, 0.25 for a view of 100 on content of 400. It stays
        // at 0.05 or more, so long content still leaves something to grab.
        bar.Size = c.Height <= 0f ? 1f : Math.Clamp(view.Height / c.Height, 0.05f, 1f);
        // With a notification the bar would call back into SetNormalized, which can clear the
        // velocity and stop the inertia.
        bar.SetValueWithoutNotify(GetNormalized(1));
        if (AutoHideVerticalScrollbar)
        {
            // The half unit of slack keeps small rounding differences from showing the bar.
            bool needed = c.Height > view.Height + 0.5f;
            if (bar.SceneObject.ActiveSelf != needed) bar.SceneObject.SetActive(needed);
        }
    }
}
