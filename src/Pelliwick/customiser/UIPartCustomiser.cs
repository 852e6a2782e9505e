using Pelliwick.Model;
using Pelliwick.Character;
using Pelliwick.Platform.Context;
using System.Globalization;
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Ui;

namespace Pelliwick.Customiser;

/// <summary>
/// The panel that edits the part just selected: one colour channel per valid piece chosen with
/// tabs, transparency, flip, height, drawing order, the randomise lock and masking. It knows
/// nothing about parts; the part fills it with colours, callbacks and queries, and every edit
/// reaches the part at once.
/// </summary>
public sealed class UIPartCustomiser : Component, IPartCustomiser, IEndOfUpdate
{
    /// <summary>The panels by id, kept across scene reloads; a destroyed panel leaves it.</summary>
    private static readonly EngineStatic<Dictionary<int, IPartCustomiser>> panels = new();

    /// <summary>
    /// Can be null until Register creates the dictionary, so readers test for that first.
    /// </summary>
    public static Dictionary<int, IPartCustomiser>? Instances
    {
        get => panels.Value;
        set => panels.Value = value;
    }

    public int instanceId;

    /// <summary>Told when a session is confirmed: the autosave counts it and undo records it.</summary>
    public CharacterModel? model;
    public ColorPicker? colorPicker;
    public Action? closeAction;
    public Action? cancelAction;
    public List<Color> currentColors = new();
    /// <summary>
    /// Runs parallel to currentColors: entry i receives the changes of colour i, and selectedIndex
    /// points into both lists.
    /// </summary>
    public List<Action<Color>> colorChangeCallbacks = new();
    public Action? flipAction;
    public Action<float>? heightChangeCallback;
    public int selectedIndex;
    public List<SceneObject> tabPrefabs = new();
    public Button? flipButton;
    public Slider? heightSlider;
    public SceneObject? layerButtonGroup;
    public TextLabel? layerLabel;
    public Button? layerDownButton;
    public Button? layerUpButton;
    public Button? randomiseColorButton;
    public SceneObject? lockRandomiseEnabledIcon;
    public SceneObject? lockRandomiseDisabledIcon;
    public Button? maskingButton;
    public SceneObject? maskingEnabledIcon;
    public SceneObject? alphaSlider;
    public SceneObject[] colorObjects = Array.Empty<SceneObject>();
    /// <summary>
    /// Raised while Open sets up the slider, so that SetHeight drops values that did not come from
    /// the user.
    /// </summary>
    public bool ignoreHeightChange;

    public Action? MoveLayerUp { get; set; }
    public Action? MoveLayerDown { get; set; }
    public Func<(bool down, bool up)>? CanLayer { get; set; }
    public Func<int>? SimpleLayer { get; set; }
    public Action? ToggleRandomiseLocked { get; set; }
    public Func<bool>? IsRandomiseLocked { get; set; }
    public Action? ToggleMaskingEnabled { get; set; }
    public Func<bool>? IsMaskingEnabled { get; set; }
    public Func<bool>? IsFlipped { get; set; }

    /// <summary>Lights the flip control while the part is flipped.</summary>
    public SceneObject? flipOnIcon;

    public SceneObject? parentObject;

    /// <summary>Slides the panel in and out; without it the panel shows and goes at once.</summary>
    public UIPanelSlide? slide;

    public Button? confirmButton;
    public Button? cancelButton;

    /// <summary>Confirm and Cancel when they stand apart from the panel; shown while the panel is.</summary>
    public SceneObject? actionsBar;

    // Confirmed or cancelled, on its way out: no longer open, though still in view.
    private bool closing;

    /// <summary>Per channel, its palette and link; empty when the part gave none.</summary>
    public List<ChannelSwatches?> channelSwatches = new();
    public RecentColours? recentColours;
    private List<Color> openedColors = new();

    public Color CurrentColor
    {
        get => colorPicker?.CurrentColor ?? Color.White;
        set
        {
            if (colorPicker != null) colorPicker.CurrentColor = value;
        }
    }

    /// <summary>Whether the panel is showing.</summary>
    public bool IsOpen => parentObject != null && parentObject.ActiveSelf && !closing;

    /// <summary>Registers a panel under its id, replacing one registered earlier under it.</summary>
    public static void Register(int id, IPartCustomiser panel)
    {
        Instances ??= new Dictionary<int, IPartCustomiser>();
        Instances[id] = panel;
    }

    /// <summary>The panel under id when ids 0 up to id are registered; otherwise none.</summary>
    public static IPartCustomiser? GetColorPickerInstance(int id)
    {
        // The bound is the number of entries, not the highest id. With 0 and 2 registered the
        // count is 2, so asking for 2 gives none; with 0, 2 and 5 it is 3, and 2 is returned.
        if (Instances == null || id < 0 || id >= Instances.Count) return null;
        return Instances.TryGetValue(id, out var panel) ? panel : null;
    }

    protected override void Created()
    {
        Register(instanceId, this);
        parentObject?.SetActive(false);
        EndOfUpdate();
    }

    // The eye dropper puts the panel away for a moment: the bar goes with it.
    public void EndOfUpdate()
    {
        bool shown = parentObject is { ActiveSelf: true };
        if (actionsBar != null && actionsBar.ActiveSelf != shown) actionsBar.SetActive(shown);
    }

    /// <summary>
    /// The identity test matters when a new panel has taken the same id before the old one goes:
    /// the entry then belongs to the newcomer and stays.
    /// </summary>
    protected override void Destroyed()
    {
        // A reloaded scene registers its own panels; a panel of a scene that is gone must not be handed out.
        if (Instances != null && Instances.TryGetValue(instanceId, out var panel) && panel == this) Instances.Remove(instanceId);
    }

    public void Open(List<Color> currentColors, List<Action<Color>> colorChangeCallbacks, Action? closeAction, Action? cancelAction, Action? flipAction)
    {
        OpenPicker(currentColors, colorChangeCallbacks, closeAction, cancelAction);
        SetFlipAction(flipAction);
        // Dropping the callback keeps a late slider event from changing the height of the part
        // edited before.
        heightChangeCallback = null;
        heightSlider?.SceneObject.SetActive(false);
    }

    public void Open(List<Color> currentColors, List<Action<Color>> colorChangeCallbacks, Action? closeAction, Action? cancelAction, Action? flipAction,
        Action<float> heightChangeCallback, float currentHeight, Vector2 heightBounds)
    {
        OpenPicker(currentColors, colorChangeCallbacks, closeAction, cancelAction);
        SetFlipAction(flipAction);
        // New bounds or a new value may make the slider report a change, which would otherwise
        // reach the part as an edit; the flag must cover all three assignments.
        ignoreHeightChange = true;
        this.heightChangeCallback = heightChangeCallback;
        if (heightSlider != null)
        {
            heightSlider.SceneObject.SetActive(heightChangeCallback != null);
            heightSlider.MinValue = heightBounds.X;
            heightSlider.MaxValue = heightBounds.Y;
            heightSlider.Value = currentHeight;
        }
        ignoreHeightChange = false;
    }

    private void SetFlipAction(Action? flip)
    {
        flipAction = flip;
        flipButton?.SceneObject.SetActive(flip != null);
    }

    private void OpenPicker(List<Color> colors, List<Action<Color>> callbacks, Action? close, Action? cancel)
    {
        closeAction = close;
        cancelAction = cancel;
        currentColors = colors;
        colorChangeCallbacks = callbacks;
        openedColors = new List<Color>(colors);
        channelSwatches.Clear();
        bool shown = parentObject is { ActiveSelf: true } && !closing;
        closing = false;
        parentObject?.SetActive(true);
        actionsBar?.SetActive(true);
        if (!shown) slide?.In();
        GenerateTabs(colors.Count);
        if (colorPicker == null) return;
        colorPicker.OnColorChanged.RemoveListener(CallColorChangeCallback);
        colorPicker.OnColorChanged.AddListener(CallColorChangeCallback);
    }

    private void GenerateTabs(int numberOfTabs)
    {
        for (int i = 0; i < tabPrefabs.Count; i++)
        {
            var tab = tabPrefabs[i];
            var toggle = tab.GetComponent<Toggle>();
            // Drops the handlers of the previous session, which would otherwise pile up with each
            // opening.
            toggle?.OnValueChanged.RemoveAllListeners();
            if (i < numberOfTabs)
            {
                tab.SetActive(true);
                // The lambda needs its own copy: a for loop has one shared variable, so with three
                // tabs each handler would pass 3 once the loop ended.
                int index = i;
                toggle?.OnValueChanged.AddListener(isOn => SetColorPickerIndex(index, isOn));
            }
            else tab.SetActive(false);
        }
        SetColorPickerIndex(0, true);
    }

    /// <summary>
    /// dontIgnore carries the toggle's state. Going from tab 0 to tab 2, the false from tab 0 is
    /// ignored and only the true from tab 2 selects.
    /// </summary>
    public void SetColorPickerIndex(int index, bool dontIgnore)
    {
        if (!dontIgnore) return;
        if (index >= currentColors.Count) return;
        // Set before the picker's colour, so a change event raised by that assignment is stored
        // under the new channel and not the old one.
        selectedIndex = index;
        CurrentColor = currentColors[index];
        if (index < tabPrefabs.Count && tabPrefabs[index].GetComponent<Toggle>() is { IsOn: false } toggle) toggle.IsOn = true;
    }

    private void CallColorChangeCallback(Color colour)
    {
        if (selectedIndex >= currentColors.Count || selectedIndex >= colorChangeCallbacks.Count)
        {
            Context.Log.Error("CP selected index higher than colour count");
            return;
        }
        currentColors[selectedIndex] = colour;
        colorChangeCallbacks[selectedIndex](colour);
        // Transparency is shared by the channels: picking alpha 0.4 on one sets 0.4 in each list
        // entry, but only the selected channel's callback is run.
        for (int i = 0; i < currentColors.Count; i++) currentColors[i] = currentColors[i].WithAlpha(colour.a);
    }

    private void Close()
    {
        if (closing) return;
        if (slide == null) parentObject?.SetActive(false);
        else
        {
            closing = true;
            slide.Out(() =>
            {
                closing = false;
                parentObject?.SetActive(false);
                EndOfUpdate();
            });
        }
        closeAction?.Invoke();
    }

    public void Confirm()
    {
        RememberColours();
        Close();
        model?.ConfirmEdit(EditKind.Customiser);
    }

    public void SetChannels(IReadOnlyList<ChannelSwatches?> channels)
    {
        channelSwatches.Clear();
        channelSwatches.AddRange(channels);
    }

    /// <summary>The palette and link of the channel being edited, if the part gave them.</summary>
    public ChannelSwatches? SelectedSwatches => selectedIndex < channelSwatches.Count ? channelSwatches[selectedIndex] : null;

    /// <summary>Gives the channel being edited its colour again, so what follows it (linked channels) takes it now.</summary>
    public void ReapplyCurrent()
    {
        if (selectedIndex < currentColors.Count) CallColorChangeCallback(currentColors[selectedIndex]);
    }

    /// <summary>A swatch keeps the part's transparency: it chooses the colour only.</summary>
    public void ApplySwatch(Color colour) => CurrentColor = colour.WithAlpha(CurrentColor.a);

    // The colours the session chose, the one being edited last so it comes first.
    private void RememberColours()
    {
        if (recentColours == null) return;
        for (int i = 0; i < currentColors.Count; i++)
            if (i != selectedIndex && Changed(i)) recentColours.Add(currentColors[i]);
        if (selectedIndex < currentColors.Count && Changed(selectedIndex)) recentColours.Add(currentColors[selectedIndex]);
    }

    private bool Changed(int i) => i >= openedColors.Count || openedColors[i].WithAlpha(1f) != currentColors[i].WithAlpha(1f);

    public void Cancel()
    {
        // Runs while the panel is still showing, and before closeAction, which follows on this
        // path too.
        cancelAction?.Invoke();
        Close();
    }

    public void Flip()
    {
        flipAction?.Invoke();
        UpdateFlipStatus();
    }

    public void UpdateFlipStatus() => flipOnIcon?.SetActive(flipAction != null && (IsFlipped?.Invoke() ?? false));

    public void SetHeight(float value)
    {
        if (ignoreHeightChange) return;
        heightChangeCallback?.Invoke(value);
    }

    public void RandomiseColor() => CurrentColor = RandomColour.Get(CurrentColor.a, Context.Random);

    public void ToggleLockPartForRandomise()
    {
        ToggleRandomiseLocked?.Invoke();
        // Asks the part again after the toggle instead of flipping the icons, so they show the
        // state it really has.
        UpdateRandomiseLockStatus();
    }

    public void UpdateRandomiseLockStatus()
    {
        bool locked = IsRandomiseLocked?.Invoke() ?? false;
        lockRandomiseEnabledIcon?.SetActive(locked);
        lockRandomiseDisabledIcon?.SetActive(!locked);
    }

    public void ShowMasking(bool active) => maskingButton?.SceneObject.SetActive(active);

    public void ToggleMaskingOnPart()
    {
        ToggleMaskingEnabled?.Invoke();
        UpdateMaskingStatus();
    }

    public void UpdateMaskingStatus() => maskingEnabledIcon?.SetActive(IsMaskingEnabled?.Invoke() ?? false);

    public void OnMoveLayerUpClicked()
    {
        MoveLayerUp?.Invoke();
        RefreshLayer();
    }

    public void OnMoveLayerDownClicked()
    {
        MoveLayerDown?.Invoke();
        RefreshLayer();
    }

    /// <summary>
    /// Reads the state back after a move. Without CanLayer both buttons are disabled, and without
    /// SimpleLayer the label shows -1.
    /// </summary>
    public void RefreshLayer()
    {
        var (down, up) = CanLayer?.Invoke() ?? (false, false);
        SetLayerButtonsInteractive(down, up);
        SetLayerLabel(SimpleLayer?.Invoke() ?? -1);
    }

    public void SetLayerButtonsInteractive(bool downButtonInteractive, bool upButtonInteractive)
    {
        if (layerDownButton != null) layerDownButton.Interactable = downButtonInteractive;
        if (layerUpButton != null) layerUpButton.Interactable = upButtonInteractive;
    }

    public void SetLayerLabel(int i)
    {
        if (layerLabel != null) layerLabel.Text = i.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowLayerButtons(bool show) => layerButtonGroup?.SetActive(show);

    public void ShowAlphaSlider(bool enabled)
    {
        // The picker's own strip also decides whether its hex field shows the alpha digits.
        if (colorPicker != null && colorPicker.AlphaStrip == alphaSlider) colorPicker.ShowAlpha = enabled;
        else alphaSlider?.SetActive(enabled);
    }

    public void ShowColorOptions(bool enabled)
    {
        foreach (var o in colorObjects) o.SetActive(enabled);
    }
}
