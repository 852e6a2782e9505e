using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>
/// A list that lays out only the rows in view, so the Tab order alone would end at its last row
/// made: Tab asks it where to go while the focus is in it or comes into it.
/// </summary>
public interface IFocusList
{
    /// <summary>
    /// The stop after (step 1) or before (-1) the focused control in the list, or, with none, the
    /// first (last) stop of the whole list as Tab (Shift+Tab) comes in; the list lays that row out
    /// and scrolls it into view. None: the usual next stop (within a row, or out past the list's end).
    /// </summary>
    SceneObject? NextFocus(SceneObject? from, int step);
}
