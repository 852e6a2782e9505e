namespace Pelliwick.Platform.Ui.Layout;

public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1), logarithmically.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference stays visible: the canvas is at least as large as the reference.</summary>
    Expand,

    /// <summary>The canvas is at most as large as the reference: the reference fills the screen.</summary>
    Shrink,
}
