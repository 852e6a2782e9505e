/*
 * Gives the way the value grows, from MinValue's end to MaxValue's.
 */
namespace Pelliwick.Platform.Ui.Widgets;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
