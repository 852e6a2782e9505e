/*
 * Names the four ways a slider can run, two per axis.
 */
namespace Pelliwick.Platform.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
