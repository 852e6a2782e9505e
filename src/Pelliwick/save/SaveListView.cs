using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Save;

/// <summary>
/// The slot part of the save list. Its area is as tall as every shown slot together, so the scroll
/// view, its bar, the wheel and dragging all work on the whole list, but rows exist only for the
/// slots in view and a row more on each side; they come from a pool and are bound again as the
/// list scrolls. A row whose name is being edited keeps its slot until the edit ends.
/// </summary>
public sealed class SaveListView
{
    public const float RowWidth = 940f;
    public const float RowHeight = 130f;
    public const float Spacing = 20f;
    public const float Pitch = RowHeight + Spacing;
    private const int Margin = 1;

    private readonly SaveManager manager;
    private readonly RectNode area;
    private readonly Func<SceneObject, UISaveItem> makeRow;
    private readonly List<SaveSlot> shown = new();
    private readonly List<UISaveItem> rows = new();
    private readonly List<UISaveItem> free = new();
    private bool dirty = true;

    public SaveListView(SaveManager manager, RectNode area, Func<SceneObject, UISaveItem> makeRow)
    {
        this.manager = manager;
        this.area = area;
        this.makeRow = makeRow;
    }

    /// <summary>The object that holds the slot rows.</summary>
    public SceneObject Area => area.Owner!;

    /// <summary>Every row made so far, bound or waiting in the pool.</summary>
    public IReadOnlyList<UISaveItem> Rows => rows;

    /// <summary>The slots the filter lets through, in list order.</summary>
    public IReadOnlyList<SaveSlot> Shown
    {
        get
        {
            Rebuild();
            return shown;
        }
    }

    /// <summary>The order, the filter or the slots changed.</summary>
    public void Invalidate() => dirty = true;

    /// <summary>Top of a shown slot's row, in canvas units below the top of the area.</summary>
    public static float RowTop(int index) => index * Pitch;

    private void Rebuild()
    {
        if (!dirty) return;
        dirty = false;
        // Slots gone from the list lose their place too.
        for (int i = 0; i < shown.Count; i++) shown[i].ShownIndex = -1;
        shown.Clear();
        var all = manager.saveItems;
        for (int i = 0; i < all.Count; i++)
        {
            var slot = all[i];
            slot.ShownIndex = -1;
            if (!slot.Shown) continue;
            slot.ShownIndex = shown.Count;
            shown.Add(slot);
        }
        float height = shown.Count == 0 ? 0f : shown.Count * Pitch - Spacing;
        area.SizeDelta = area.SizeDelta with { Y = height };
    }

    /// <summary>Binds rows to the slots now in view; run once a frame while the list is open.</summary>
    public void Refresh(RectNode viewport)
    {
        Rebuild();
        var canvas = area.Canvas;
        canvas?.UpdateLayout();
        var a = area.ScreenRect;
        var v = viewport.ScreenRect;
        float pitch = area.Rect.Height > 0f ? Pitch * a.Height / area.Rect.Height : Pitch * (canvas?.ScaleFactor ?? 1f);
        // Always the same number of rows while the list is long enough: rows switched on and off
        // as the edges pass would cost their whole lifecycle every few frames.
        int first = 0, last = -1;
        if (shown.Count > 0 && pitch > 0f)
        {
            int count = (int)MathF.Ceiling(v.Height / pitch) + 1 + 2 * Margin;
            first = Math.Clamp((int)MathF.Floor((a.YMax - v.YMax) / pitch) - Margin, 0, Math.Max(0, shown.Count - count));
            last = Math.Min(shown.Count - 1, first + count - 1);
        }

        free.Clear();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var slot = row.Slot;
            int index = slot?.ShownIndex ?? -1;
            bool keep = index >= 0 && slot!.Row == row && ((index >= first && index <= last) || row.IsEditing || row.HoldsFocus);
            if (keep) Place(row, index);
            else
            {
                if (slot != null) row.Bind(null, manager);
                free.Add(row);
            }
        }
        for (int i = first; i <= last; i++)
        {
            var slot = shown[i];
            if (slot.Row != null) continue;
            UISaveItem row;
            if (free.Count > 0)
            {
                row = free[^1];
                free.RemoveAt(free.Count - 1);
            }
            else row = NewRow();
            if (!row.SceneObject.ActiveSelf) row.SceneObject.SetActive(true);
            row.Bind(slot, manager);
            Place(row, i);
        }
        for (int i = 0; i < free.Count; i++)
            if (free[i].SceneObject.ActiveSelf) free[i].SceneObject.SetActive(false);
        free.Clear();
    }

    /// <summary>The row that holds the object (one of its controls), or none.</summary>
    public UISaveItem? RowOf(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x.Parent == Area) return x.GetComponent<UISaveItem>();
        return null;
    }

    /// <summary>Scrolls the least that brings the shown slot's row into the view and lays it out; its row, or none.</summary>
    public UISaveItem? Reveal(int index, ScrollRect scroll)
    {
        if (scroll.Viewport is not { } viewport || index < 0 || index >= Shown.Count) return null;
        var canvas = area.Canvas;
        canvas?.UpdateLayout();
        var a = area.ScreenRect;
        float scale = area.Rect.Height > 0f ? a.Height / area.Rect.Height : canvas?.ScaleFactor ?? 1f;
        float top = a.YMax - RowTop(index) * scale;
        scroll.ScrollIntoView(new RectF(a.X, top - RowHeight * scale, a.Width, RowHeight * scale));
        Refresh(viewport);
        canvas?.UpdateLayout();
        return shown[index].Row;
    }

    private UISaveItem NewRow()
    {
        var row = makeRow(Area);
        var r = (RectNode)row.SceneObject.Node;
        r.AnchorMin = new Vector2(0.5f, 1f);
        r.AnchorMax = new Vector2(0.5f, 1f);
        r.Pivot = new Vector2(0.5f, 1f);
        rows.Add(row);
        return row;
    }

    private static void Place(UISaveItem row, int index) =>
        ((RectNode)row.SceneObject.Node).AnchoredPosition = new Vector2(0f, -RowTop(index));
}
