/*
 * Per-axis choice for ContentSizeFitter; Unconstrained is zero, hence the default.
 */
namespace Pelliwick.Platform.Ui.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
