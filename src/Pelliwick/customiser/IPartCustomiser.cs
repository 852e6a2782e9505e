using System.Numerics;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Customiser;

/// <summary>What a part hands over to, and asks of, the customiser panel that edits it.</summary>
public interface IPartCustomiser
{
    /// <summary>
    /// This and the three layer callbacks below are null for a part that cannot layer.
    /// </summary>
    Func<(bool down, bool up)>? CanLayer { get; set; }
    Action? MoveLayerDown { get; set; }
    Action? MoveLayerUp { get; set; }
    Func<int>? SimpleLayer { get; set; }
    Func<bool>? IsRandomiseLocked { get; set; }
    Action? ToggleRandomiseLocked { get; set; }
    Action? ToggleMaskingEnabled { get; set; }
    Func<bool>? IsMaskingEnabled { get; set; }

    /// <summary>
    /// The two lists run in parallel: the callback at an index changes the colour at that index.
    /// </summary>
    void Open(List<Color> currentColors, List<Action<Color>> colorChangeCallbacks, Action? closeAction, Action? cancelAction, Action? flipAction);

    void Open(List<Color> currentColors, List<Action<Color>> colorChangeCallbacks, Action? closeAction, Action? cancelAction, Action? flipAction,
        Action<float> heightChangeCallback, float currentHeight, Vector2 heightBounds);

    void RefreshLayer();
    void UpdateRandomiseLockStatus();
    void ShowMasking(bool active);
    void UpdateMaskingStatus();
    void ShowLayerButtons(bool show);
    void ShowAlphaSlider(bool enabled);
    void ShowColorOptions(bool enabled);

    /// <summary>Whether the part is flipped, for the flip control's lit state; a panel without one ignores it.</summary>
    Func<bool>? IsFlipped
    {
        get => null;
        set { }
    }

    /// <summary>Shows the flip control lit exactly while the part is flipped.</summary>
    void UpdateFlipStatus() { }

    /// <summary>Each channel's palette and link, in channel order; a panel without swatches ignores it.</summary>
    void SetChannels(IReadOnlyList<ChannelSwatches?> channels) { }
}
