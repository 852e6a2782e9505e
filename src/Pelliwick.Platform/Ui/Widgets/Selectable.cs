using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>
/// Base of the controls: an interactable flag (combined with the canvas groups above), and the
/// normal, hover, pressed, selected and disabled looks shown on a target graphic.
/// </summary>
public abstract class Selectable : Component, IUpdatable, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    /// <summary>
    /// No state has the value -1, so the first Update sees a change and applies the look without a
    /// fade.
    /// </summary>
    private SelectionState shown = (SelectionState)(-1);
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed;
    private float fadeDuration;
    /// <summary>
    /// Null can be the normal sprite, so normalSpriteKnown records separately whether it has been
    /// captured.
    /// </summary>
    private Sprite? normalSprite;
    private bool normalSpriteKnown;
    private bool pressTaken;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public Graphic? TargetGraphic { get; set; }
    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public SpriteState SpriteState { get; set; }

    /// <summary>Whether Tab stops at the control (a scroll bar's handle does not: its view scrolls to the focus).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Selected controls show the selected look (input fields do; buttons do not by default).</summary>
    public bool ShowSelectedLook { get; set; }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool HasSelection { get; private set; }

    public RectNode RectNode => SceneObject.Node as RectNode ?? throw new InvalidOperationException($"The control on '{SceneObject.Name}' needs a RectNode.");

    /// <summary>Takes input: its own flag and every canvas group above allow it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>
    /// The first match wins: a disabled control looks disabled even while held, and a press dragged
    /// outside still reads Pressed because OnPointerExit leaves IsPointerDown alone.
    /// </summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection && ShowSelectedLook) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public virtual void Update()
    {
        var state = CurrentState;
        if (state != shown)
        {
            bool instant = (int)shown < 0;
            shown = state;
            ApplyState(state, instant);
        }
        if (fadeElapsed < fadeDuration && TargetGraphic != null)
        {
            fadeElapsed += Engine.Time.DeltaTime;
            // With a duration of 0.2 and 0.05 elapsed, k is 0.25; the cap keeps a long frame from
            // overshooting fadeTo.
            float k = fadeDuration <= 0f ? 1f : Math.Min(1f, fadeElapsed / fadeDuration);
            TargetGraphic.TintColor = Lerp(fadeFrom, fadeTo, k);
        }
    }

    private void ApplyState(SelectionState state, bool instant)
    {
        var g = TargetGraphic;
        if (g == null) return;
        switch (Transition)
        {
            case Transition.ColorTint:
                var target = Colors.For(state);
                // Starting from the present tint lets a state change in mid-fade continue without
                // a jump.
                fadeFrom = g.TintColor;
                fadeTo = target;
                fadeElapsed = 0f;
                fadeDuration = instant ? 0f : Colors.FadeDuration;
                // Set directly, because Update advances a fade only while fadeElapsed is below
                // fadeDuration, which 0 and 0 never satisfy.
                if (fadeDuration <= 0f) g.TintColor = target;
                break;
            case Transition.SpriteSwap when g is Image image:
                // Captured once, before the first swap; later the image may hold a state's sprite,
                // which must not become the fallback.
                if (!normalSpriteKnown) { normalSprite = image.Sprite; normalSpriteKnown = true; }
                var ss = SpriteState;
                image.Sprite = state switch
                {
                    SelectionState.Highlighted => ss.Highlighted ?? normalSprite,
                    SelectionState.Pressed => ss.Pressed ?? normalSprite,
                    SelectionState.Selected => ss.Selected ?? normalSprite,
                    SelectionState.Disabled => ss.Disabled ?? normalSprite,
                    _ => normalSprite,
                };
                break;
        }
    }

    private static Color Lerp(Color a, Color b, float k) => new(a.r + (b.r - a.r) * k, a.g + (b.g - a.g) * k, a.b + (b.b - a.b) * k, a.a + (b.a - a.a) * k);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Written for refused presses too, so an earlier accepted press cannot answer for this one
        // in TakeClick.
        pressTaken = IsInteractable();
        if (!pressTaken) return;
        IsPointerDown = true;
    }

    /// <summary>
    /// Whether the click ending now began with a press that the control took: a press made while
    /// it refused input (a sheet still sliding under the pointer) never becomes a click on release.
    /// </summary>
    protected bool TakeClick()
    {
        // Cleared on reading, so one press yields at most one click.
        bool taken = pressTaken;
        pressTaken = false;
        return taken;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnSelect(PointerEventData? eventData) => HasSelection = true;

    public virtual void OnDeselect(PointerEventData? eventData) => HasSelection = false;

    // In the scene's list of controls; a flag, as a search of that list made a page of thousands of entries slow to start.
    private bool listed;

    protected internal override void OnEnabled()
    {
        if (listed) return;
        Context.Ui.Selectables.Add(this);
        listed = true;
    }

    protected internal override void OnDisabled()
    {
        if (listed) Context.Ui.Selectables.Remove(this);
        listed = false;
        IsPointerDown = false;
        IsPointerInside = false;
        if (HasSelection && SceneObject.Scene?.Context.EventSystem is { } es && es.CurrentSelected == SceneObject) es.SetSelected(null);
        HasSelection = false;
        shown = (SelectionState)(-1);
    }
}
