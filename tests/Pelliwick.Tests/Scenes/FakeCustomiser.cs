/*
 * Records in memory what a character part passes to its customiser panel, and plays the user's
 * answer when a test asks for it. Opening stores the colours and callbacks and marks the instance
 * as the last one opened; confirming or cancelling then invokes the stored callbacks. Nothing is
 * drawn, and no callback runs until a test calls for it.
 */
using System.Numerics;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Tests.Scenes;

/// <summary>Stands in for a customiser panel: records what a part hands over and lets a test confirm or cancel.</summary>
internal sealed class FakeCustomiser : IPartCustomiser
{
    public int Opens;
    /// <summary>
    /// Null until the first opening, then true only if the overload with the height arguments was
    /// the last one used.
    /// </summary>
    public bool? HeightShown;
    public bool AlphaShown;
    public bool ColoursShown;
    public bool LayersShown;
    public bool MaskingShown;
    public List<Color> Colours = new();
    public List<Action<Color>> Callbacks = new();
    public Action? Close;
    public Action? CancelAction;
    public Action? Flip;

    /// <summary>The panel opened last, whichever side it is, by the test running on this thread (test classes run in parallel).</summary>
    [ThreadStatic]
    public static FakeCustomiser? Last;

    public Func<(bool down, bool up)>? CanLayer { get; set; }
    public Action? MoveLayerDown { get; set; }
    public Action? MoveLayerUp { get; set; }
    public Func<int>? SimpleLayer { get; set; }
    public Func<bool>? IsRandomiseLocked { get; set; }
    public Action? ToggleRandomiseLocked { get; set; }
    public Action? ToggleMaskingEnabled { get; set; }
    public Func<bool>? IsMaskingEnabled { get; set; }

    public void Open(List<Color> currentColors, List<Action<Color>> colorChangeCallbacks, Action? closeAction, Action? cancelAction, Action? flipAction)
    {
        Opens++;
        Last = this;
        HeightShown = false;
        (Colours, Callbacks, Close, CancelAction, Flip) = (currentColors, colorChangeCallbacks, closeAction, cancelAction, flipAction);
    }

    public void Open(List<Color> currentColors, List<Action<Color>> colorChangeCallbacks, Action? closeAction, Action? cancelAction, Action? flipAction,
        Action<float> heightChangeCallback, float currentHeight, Vector2 heightBounds)
    {
        // Has to run first: the shorter overload sets HeightShown to false, which would wipe out
        // the true set below. The height callback, value and bounds are not kept.
        Open(currentColors, colorChangeCallbacks, closeAction, cancelAction, flipAction);
        HeightShown = true;
    }

    public void Confirm() => Close?.Invoke();

    public void Cancel()
    {
        // The undo comes before the closing, whereas Confirm calls Close alone. A callback handed
        // over as null is skipped.
        CancelAction?.Invoke();
        Close?.Invoke();
    }

    public void RefreshLayer() { }
    public void UpdateRandomiseLockStatus() { }
    public void ShowMasking(bool active) => MaskingShown = active;
    public void UpdateMaskingStatus() { }
    public void ShowLayerButtons(bool show) => LayersShown = show;
    public void ShowAlphaSlider(bool enabled) => AlphaShown = enabled;
    public void ShowColorOptions(bool enabled) => ColoursShown = enabled;
}
