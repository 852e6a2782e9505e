/*
 * Sizing choices for one axis; inside Ui.Layout the plain name means that namespace's own enum.
 */
namespace Pelliwick.Platform.Ui;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
