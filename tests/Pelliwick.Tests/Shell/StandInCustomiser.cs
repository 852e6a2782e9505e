/*
 * Takes the place of the customiser panel for tests of code that needs one: callers can set and
 * read back the layer, lock and masking hooks, and calls that would change the display do nothing.
 * Of what Open receives, only the close action is kept, so a test can end the session itself by
 * invoking Close.
 */
using System.Numerics;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Tests.Shell;

/// <summary>A customiser that only keeps what it was handed, so selections stand without the real panel.</summary>
internal sealed class StandInCustomiser : IPartCustomiser
{
    public Func<(bool down, bool up)>? CanLayer { get; set; }
    public Action? MoveLayerDown { get; set; }
    public Action? MoveLayerUp { get; set; }
    public Func<int>? SimpleLayer { get; set; }
    public Func<bool>? IsRandomiseLocked { get; set; }
    public Action? ToggleRandomiseLocked { get; set; }
    public Action? ToggleMaskingEnabled { get; set; }
    public Func<bool>? IsMaskingEnabled { get; set; }
    /// <summary>
    /// Holds the action of the latest Open, and is null before the first one or when that Open
    /// passed none.
    /// </summary>
    public Action? Close { get; private set; }

    public void Open(List<Color> currentColors, List<Action<Color>> colorChangeCallbacks, Action? closeAction, Action? cancelAction, Action? flipAction) => Close = closeAction;

    public void Open(List<Color> currentColors, List<Action<Color>> colorChangeCallbacks, Action? closeAction, Action? cancelAction, Action? flipAction,
        Action<float> heightChangeCallback, float currentHeight, Vector2 heightBounds) => Close = closeAction;

    public void RefreshLayer() { }
    public void UpdateRandomiseLockStatus() { }
    public void ShowMasking(bool active) { }
    public void UpdateMaskingStatus() { }
    public void ShowLayerButtons(bool show) { }
    public void ShowAlphaSlider(bool enabled) { }
    public void ShowColorOptions(bool enabled) { }
}
