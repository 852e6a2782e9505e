using System.Numerics;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>
/// Turns the frame's touches, mouse, wheel and keys into interface events for the top-most element
/// under the pointer, bubbling to the nearest ancestor that handles each event. One per scene.
/// The mouse is finger 0: it also drives hover looks while no button is held. The engine runs it
/// as its own phase right after input, before any update sees the frame.
/// </summary>
public sealed class EventSystem : Component, IEventPhase
{
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<RaycastHit> hits = new();
    private PointerEventData? hover;
    private SceneObject? selected;
    private readonly FocusNavigator navigator;
    private FocusTrap? trap;
    private SceneObject? beforeTrap;
    private SceneObject? trapLookedFrom;
    private FocusTrap? trapLookedIn;
    private int trapLooks;
    private const int TrapLookFrames = 30;

    public EventSystem() => navigator = new FocusNavigator(this);

    /// <summary>Distance in pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the mouse drives hover (enter/exit) events; off on touch-only hosts.</summary>
    /// <summary>The pointer id of the mouse hovering with no button held (enter and exit only).</summary>
    public const int HoverPointerId = -1;

    public bool HoverEnabled { get; set; } = true;

    /// <summary>The pointer id of the secondary mouse button's clicks.</summary>
    public const int SecondaryPointerId = -3;

    /// <summary>The selected (focused) object, or none.</summary>
    public SceneObject? CurrentSelected => selected;

    /// <summary>Whether a text field has the keyboard: shortcuts leave its keys alone.</summary>
    public bool IsEditingText => selected?.GetComponent<Widgets.InputField>() is { IsFocused: true };

    /// <summary>
    /// Whether a text field had the keyboard as this frame's input began: its Enter and Escape stay
    /// the field's even once it has let go of them within the frame.
    /// </summary>
    public bool WasEditingText { get; private set; }

    /// <summary>Whether the focus is shown (a ring): from the first key that moved it on, and then wherever a click puts it.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Whether the keyboard put the focus where it is (Tab, an arrow), not a press.</summary>
    public bool FocusByKeys { get; private set; }

    /// <summary>The open focus trap's object, or none.</summary>
    public SceneObject? TrapRoot => trap?.SceneObject;

    /// <summary>Moves the keyboard's focus to the object and shows it, scrolling it into its view.</summary>
    public void Focus(SceneObject? obj)
    {
        FocusVisible = true;
        SetSelected(obj);
        FocusByKeys = true;
        if (obj?.Node is RectNode node) obj.GetComponentInParent<ScrollRect>()?.ScrollIntoView(node);
    }

    /// <summary>The controls Tab stops at now, in order (inside the open trap, if any).</summary>
    public List<Selectable> TabStops() => navigator.Stops(TrapRoot, selected);

    /// <summary>Whether Tab could stop at the control now: on, shown, on screen and not covered.</summary>
    public bool CanFocus(Selectable control) => navigator.IsReachable(control);

    protected internal override void OnEnabled() => Context.Set<IEventPhase>(this);

    protected internal override void OnDisabled()
    {
        if (Context.EventSystem == this) Context.Set<IEventPhase>(null);
    }

    /// <summary>Makes an object the selected one: the old one is told first, then the new one.</summary>
    public void SetSelected(SceneObject? obj, PointerEventData? data = null)
    {
        if (selected == obj) return;
        var old = selected;
        selected = obj;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<FocusGroup>() is { } group) group.LastFocused = obj;
        EventDispatch.Execute<IDeselectHandler>(old, data, static (h, d) => h.OnDeselect(d));
        if (selected == obj) EventDispatch.Execute<ISelectHandler>(obj, data, static (h, d) => h.OnSelect(d));
    }

    /// <summary>Every hit of every raycaster at the point: top-most first across canvases.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastHit> results)
    {
        int start = results.Count;
        var casters = Context.Ui.Raycasters;
        for (int i = 0; i < casters.Count; i++)
            if (casters[i].IsActiveAndEnabled) casters[i].Raycast(screenPoint, results);
        // Insertion sort: a handful of hits, and List.Sort with a comparer makes a delegate on every
        // call, garbage on every frame the pointer rests over stacked controls.
        for (int i = start + 1; i < results.Count; i++)
        {
            var hit = results[i];
            int j = i - 1;
            while (j >= start && HitComparer.Instance.Compare(results[j], hit) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = hit;
        }
    }

    /// <summary>Whether an interface element that takes pointers lies under the point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        hits.Clear();
        RaycastAll(screenPoint, hits);
        bool over = hits.Count > 0;
        hits.Clear();
        return over;
    }

    public bool IsPointerOverUi() => IsPointerOverUi(Engine.Input.PointerPosition);

    /// <summary>Delivers this frame's input as interface events.</summary>
    void IEventPhase.Dispatch() => Dispatch();

    internal void Dispatch()
    {
        var input = Engine.Input;
        WasEditingText = IsEditingText;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) ProcessTouch(touches[i]);
        var contexts = input.ContextPresses;
        for (int i = 0; i < contexts.Count; i++) ProcessContext(contexts[i]);
        if (HoverEnabled) ProcessHover(input);
        if (input.WheelDelta != 0f) ProcessWheel(input);
        KeepFocusInTrap();
        // Every Tab counts (several arrive together in a slow frame); Ctrl+Tab is left to whoever switches pages with it.
        bool tabbed = false;
        var presses = input.KeyPresses;
        for (int i = 0; i < presses.Count; i++)
        {
            if (presses[i].Key != Key.Tab || presses[i].Control) continue;
            MoveFocus(presses[i].Shift ? -1 : 1);
            tabbed = true;
        }
        if (tabbed) input.UseWithout(Key.Tab, KeyModifiers.Control);
        else
        {
            Submit(input);
            Move(input);
        }
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(this) { PointerId = id };
            pointers[id] = data;
        }
        return data;
    }

    private RaycastHit TopHit(Vector2 position)
    {
        hits.Clear();
        RaycastAll(position, hits);
        var top = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        return top;
    }

    private void ProcessTouch(Touch touch)
    {
        var data = Pointer(touch.FingerId);
        data.Reset();
        data.Delta = touch.DeltaPosition;
        data.Position = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(data);
                break;
            case TouchPhase.Moved:
                data.PointerCurrentRaycast = TopHit(data.Position);
                Move(data);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                data.PointerCurrentRaycast = TopHit(data.Position);
                Move(data);
                Release(data, touch.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void Press(PointerEventData data)
    {
        var hit = TopHit(data.Position);
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        var over = hit.SceneObject;
        data.PointerEnter = over;

        // Pressing anywhere else takes the focus away from the selected object.
        var selectable = EventDispatch.GetEventHandler<ISelectHandler>(over);
        if (selectable != selected) SetSelected(selectable, data);
        FocusByKeys = false;

        var press = EventDispatch.ExecuteHierarchy<IPointerDownHandler>(over, data, static (h, d) => h.OnPointerDown(d!));
        press ??= EventDispatch.GetEventHandler<IPointerClickHandler>(over);
        double now = Engine.Time.Now;
        data.ClickCount = press != null && press == data.LastPress && now - data.ClickTime < 0.4 ? data.ClickCount + 1 : 1;
        data.LastPress = press;
        data.ClickTime = now;
        data.PointerPress = press;
        data.RawPointerPress = over;
        data.PointerDrag = EventDispatch.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag != null)
            EventDispatch.Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d!));
    }

    private void Move(PointerEventData data)
    {
        if (data.PointerDrag == null) return;
        if (!data.Dragging)
        {
            if (data.UseDragThreshold && (data.Position - data.PressPosition).Length() < DragThreshold) return;
            EventDispatch.Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d!));
            data.Dragging = true;
            // A drag taken by something else (a scroll view) cancels the press: no click.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                EventDispatch.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d!));
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        if (data.Dragging && data.PointerDrag != null)
            EventDispatch.Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d!));
    }

    private void Release(PointerEventData data, bool ended)
    {
        var press = data.PointerPress;
        if (press != null) EventDispatch.Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d!));
        var clickTarget = EventDispatch.GetEventHandler<IPointerClickHandler>(data.PointerCurrentRaycast.SceneObject);
        if (ended && press != null && press == clickTarget && data.EligibleForClick)
            EventDispatch.Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d!));
        if (data.Dragging && data.PointerDrag != null)
            EventDispatch.Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d!));
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    private void ProcessContext(ContextPress press)
    {
        var data = Pointer(press.Long ? press.FingerId : SecondaryPointerId);
        if (!press.Long)
        {
            data.Reset();
            data.Position = press.Position;
            data.PressPosition = press.Position;
            data.PointerCurrentRaycast = TopHit(press.Position);
        }
        // A long press goes where its press went: to the object hit when the finger went down.
        var start = press.Long ? data.PointerPressRaycast.SceneObject : data.PointerCurrentRaycast.SceneObject;
        if (press.Long && data.Dragging) return;
        var handler = EventDispatch.ExecuteHierarchy<IContextClickHandler>(start, data, static (h, d) => h.OnContextClick(d!));
        if (handler != null && press.Long) data.EligibleForClick = false;
    }

    private void ProcessHover(InputState input)
    {
        hover ??= new PointerEventData(this) { PointerId = HoverPointerId };
        hover.Position = input.PointerPosition;
        var over = TopHit(hover.Position).SceneObject;
        var old = hover.PointerEnter;
        if (old == over) return;
        var common = CommonAncestor(old, over);
        for (var o = old; o != null && o != common; o = o.Parent)
            EventDispatch.Execute<IPointerExitHandler>(o, hover, static (h, d) => h.OnPointerExit(d!));
        hover.PointerEnter = over;
        for (var o = over; o != null && o != common; o = o.Parent)
            EventDispatch.Execute<IPointerEnterHandler>(o, hover, static (h, d) => h.OnPointerEnter(d!));
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x != null; x = x.Parent)
            for (var y = b; y != null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    private void ProcessWheel(InputState input)
    {
        var data = Pointer(-2);
        data.Reset();
        data.Position = input.PointerPosition;
        data.ScrollDelta = new Vector2(0f, input.WheelDelta);
        var hit = TopHit(data.Position);
        data.PointerCurrentRaycast = hit;
        EventDispatch.ExecuteHierarchy<IScrollHandler>(hit.SceneObject, data, static (h, d) => h.OnScroll(d!));
    }

    /// <summary>Tab: the next stop in Tab order, inside the open focus trap if there is one.</summary>
    private void MoveFocus(int step)
    {
        var stops = navigator.Stops(TrapRoot, selected);
        if (stops.Count == 0) return;
        var list = EventDispatch.GetEventHandler<IFocusList>(selected);
        var target = list == null ? null : NextInList(list, selected, step);
        if (target == null)
        {
            int current = stops.FindIndex(s => s.SceneObject == selected);
            int next = current < 0 ? (step > 0 ? 0 : stops.Count - 1) : ((current + step) % stops.Count + stops.Count) % stops.Count;
            target = stops[next].SceneObject;
            // Coming into a list from outside: its first row (its last, going back), wherever it is scrolled to.
            var into = EventDispatch.GetEventHandler<IFocusList>(target);
            if (into != null && into != list) target = NextInList(into, null, step) ?? target;
        }
        Focus(target);
        if (target.GetComponent<Selectable>() is InputField field) field.SelectAll();
    }

    private static SceneObject? NextInList(SceneObject list, SceneObject? from, int step)
    {
        SceneObject? next = null;
        EventDispatch.Execute<IFocusList>(list, null, (h, _) => next ??= h.NextFocus(from, step));
        return next;
    }

    /// <summary>
    /// A trap switched on takes the focus to its first stop (and keeps it there while the focus is
    /// outside); the trap closing gives the focus back to where it was.
    /// </summary>
    private void KeepFocusInTrap()
    {
        var traps = Context.Ui.FocusTraps;
        var top = traps.Count > 0 ? traps[^1] : null;
        if (top != trap)
        {
            if (trap == null) beforeTrap = selected;
            trap = top;
            if (top == null)
            {
                var back = beforeTrap;
                beforeTrap = null;
                var control = back?.GetComponent<Selectable>();
                SetSelected(control != null && navigator.IsReachable(control) ? back : null);
                return;
            }
        }
        if (top == null || (selected != null && IsUnder(selected, top.SceneObject))) return;
        // For a few frames after each change (a dialog fading in): a trap with nothing to stop at is not searched on every frame.
        if (trapLookedFrom != selected || trapLookedIn != top) trapLooks = 0;
        if (trapLooks >= TrapLookFrames) return;
        trapLooks++;
        trapLookedFrom = selected;
        trapLookedIn = top;
        var stops = navigator.Stops(top.SceneObject, null);
        if (stops.Count > 0) SetSelected(stops[0].SceneObject);
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x == root) return true;
        return false;
    }

    /// <summary>Enter or Space on a shown focus runs the control as a tap would; the key is used up.</summary>
    private void Submit(InputState input)
    {
        if (!FocusVisible || selected == null || IsEditingText) return;
        var key = Plain(input, Key.Enter) ? Key.Enter : Plain(input, Key.Space) ? Key.Space : Key.None;
        if (key == Key.None) return;
        var control = selected.GetComponent<Selectable>();
        if (control == null || !navigator.IsReachable(control)) return;
        var handler = EventDispatch.GetEventHandler<ISubmitHandler>(selected);
        if (handler != selected) return;
        input.Use(key);
        EventDispatch.Execute<ISubmitHandler>(selected, null, static (h, _) => h.HandleSubmit());
    }

    /// <summary>Arrows on a shown focus that takes them (a slider); the key is used up. Others are left to whoever reads them.</summary>
    private void Move(InputState input)
    {
        if (!FocusVisible || selected == null || IsEditingText || !EventDispatch.HasHandler<IMoveHandler>(selected)) return;
        int x = 0, y = 0;
        Key used = Key.None;
        if (Arrow(input, Key.Left)) (x, used) = (-1, Key.Left);
        else if (Arrow(input, Key.Right)) (x, used) = (1, Key.Right);
        else if (Arrow(input, Key.Down)) (y, used) = (-1, Key.Down);
        else if (Arrow(input, Key.Up)) (y, used) = (1, Key.Up);
        if (used == Key.None) return;
        var control = selected.GetComponent<Selectable>();
        if (control == null || !navigator.IsReachable(control)) return;
        bool large = input.ModifiersAt(used) == KeyModifiers.Shift;
        input.Use(used);
        RunMove(selected, x, y, large);
    }

    // Apart from Move: the step it captures would otherwise be allocated on every frame that has no arrow.
    private static void RunMove(SceneObject target, int x, int y, bool large) =>
        EventDispatch.Execute<IMoveHandler>(target, null, (h, _) => h.HandleMove(x, y, large));

    private static bool Plain(InputState input, Key key) => input.WasKeyPressed(key) && input.ModifiersAt(key) == KeyModifiers.None;

    /// <summary>An arrow alone or with Shift (a larger step); other modifiers leave it to shortcuts.</summary>
    private static bool Arrow(InputState input, Key key) => input.WasKeyPressed(key) && input.ModifiersAt(key) is KeyModifiers.None or KeyModifiers.Shift;

    private sealed class HitComparer : IComparer<RaycastHit>
    {
        public static readonly HitComparer Instance = new();

        public int Compare(RaycastHit a, RaycastHit b)
        {
            if (a.SortOrder != b.SortOrder) return b.SortOrder.CompareTo(a.SortOrder);
            if (a.Sequence != b.Sequence) return b.Sequence.CompareTo(a.Sequence);
            return b.Depth.CompareTo(a.Depth);
        }
    }
}
