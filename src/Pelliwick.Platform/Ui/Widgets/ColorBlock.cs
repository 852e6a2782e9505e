using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>The tint of each state of a control, with the time a change of look takes.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float FadeDuration)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.94f, 0.94f, 0.96f, 1f),
        new Color(0.80f, 0.80f, 0.84f, 1f),
        Color.White,
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.08f);

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
