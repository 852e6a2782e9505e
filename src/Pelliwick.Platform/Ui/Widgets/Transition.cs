namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum Transition
{
    None,

    /// <summary>Multiplies the target graphic by the state's colour.</summary>
    ColorTint,

    /// <summary>Shows the state's sprite on the target image.</summary>
    SpriteSwap,
}
