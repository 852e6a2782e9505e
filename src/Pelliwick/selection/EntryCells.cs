namespace Pelliwick.Selection;

/// <summary>
/// The entries of a page whose cells (button, icon, badge, star) are made when the page first shows or
/// when something asks for the cell: a page of thousands of pack entries starts with their parts only,
/// which the selection, saves, search and randomise use as they are.
/// </summary>
public sealed class EntryCells
{
    private readonly Dictionary<UISelectable, Action> pending = new();

    public int PendingCount => pending.Count;

    public bool IsPending(UISelectable entry) => pending.ContainsKey(entry);

    /// <summary>Makes the entry's cell later, with <paramref name="make"/>.</summary>
    public void Defer(UISelectable entry, Action make) => pending[entry] = make;

    /// <summary>Runs <paramref name="more"/> once the entry's cell is made: now when it is, else right after.</summary>
    public void After(UISelectable entry, Action more)
    {
        if (pending.TryGetValue(entry, out var make)) pending[entry] = make + more;
        else more();
    }

    /// <summary>Makes the entry's cell when it is still to be made.</summary>
    public void Make(UISelectable entry)
    {
        if (pending.Remove(entry, out var make)) make();
    }

    /// <summary>Makes every cell still to be made, in the page's order.</summary>
    public void MakeAll(IEnumerable<UISelectable?> order)
    {
        if (pending.Count == 0) return;
        foreach (var entry in order.ToArray())
            if (entry != null) Make(entry);
    }
}
