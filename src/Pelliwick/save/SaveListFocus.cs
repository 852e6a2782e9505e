using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Save;

/// <summary>
/// Tab through the whole save list, not only the rows laid out: past a row's last control it goes
/// to the next slot's row (scrolled into view and laid out first), and out of the list at its end.
/// </summary>
public sealed class SaveListFocus : Component, IFocusList
{
    private readonly SaveManager manager;

    public SaveListFocus(SaveManager manager) => this.manager = manager;

    public SceneObject? NextFocus(SceneObject? from, int step)
    {
        if (manager.ListView is not { } view || manager.saveItemsScroll is not { } scroll || Context.EventSystem is not { } events) return null;
        var shown = view.Shown;
        int index = step > 0 ? -1 : shown.Count;
        if (from != null)
        {
            if (view.RowOf(from) is not { Slot: { } slot } row) return null;
            var inRow = StopsIn(events, row);
            int k = inRow.IndexOf(from);
            if (k >= 0 && k + step >= 0 && k + step < inRow.Count) return inRow[k + step];
            index = slot.ShownIndex;
            if (index < 0) return null;
        }
        for (int j = index + step; j >= 0 && j < shown.Count; j += step)
        {
            if (view.Reveal(j, scroll) is not { } next) continue;
            var stops = StopsIn(events, next);
            if (stops.Count > 0) return step > 0 ? stops[0] : stops[^1];
        }
        return null;
    }

    /// <summary>The row's controls Tab stops at, in Tab order.</summary>
    private static List<SceneObject> StopsIn(EventSystem events, UISaveItem row)
    {
        var all = events.TabStops();
        var stops = new List<SceneObject>();
        foreach (var s in all)
            if (Under(s.SceneObject)) stops.Add(s.SceneObject);
        return stops;

        bool Under(SceneObject o)
        {
            for (var x = o; x != null; x = x.Parent)
                if (x == row.SceneObject) return true;
            return false;
        }
    }
}
