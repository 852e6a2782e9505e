using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>An on/off control; its graphic (a check mark) shows while on. In a group one toggle is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Raised with the new value whenever the value changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (group != null && isOn) group.NotifyToggleOn(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // The last toggle on in a group that must keep one on stays on.
        if (!value && group is { AllowSwitchOff: false } g && g.IsOnlyOneOn(this) && IsCallerUser) return;
        isOn = value;
        if (group != null && value) group.NotifyToggleOn(this, notify);
        UpdateGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private bool IsCallerUser { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (TakeClick()) InternalToggle();
    }

    /// <summary>Flips the toggle as a tap would, when it takes input.</summary>
    public void HandleSubmit() => InternalToggle();

    public void InternalToggle()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsCallerUser = true;
        try { Set(!isOn, true); }
        finally { IsCallerUser = false; }
    }

    private void UpdateGraphic()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateGraphic();
        if (group != null && isOn) group.NotifyToggleOn(this, false);
    }
}
