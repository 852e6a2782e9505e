/*
 * Places children in equal cells and reports the size such a grid needs. Columns decides the
 * column count from the constraint, and both the size properties and Arrange build on it.
 * Children's own sizes are not consulted. Setters call SettingsChanged only when a value really
 * changes, so the groups above are laid out again too.
 */
using System.Numerics;

namespace Pelliwick.Platform.Ui.Layout;

/// <summary>Children in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { if (cellSize != value) { cellSize = value; SettingsChanged(); } } }
    public Vector2 Spacing { get => spacing; set { if (spacing != value) { spacing = value; SettingsChanged(); } } }
    public GridConstraint Constraint { get => constraint; set { if (constraint != value) { constraint = value; SettingsChanged(); } } }
    /// <summary>
    /// Clamped to at least 1, because Columns divides by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set { value = Math.Max(1, value); if (constraintCount != value) { constraintCount = value; SettingsChanged(); } } }

    private int Columns(int count, float width)
    {
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount: return constraintCount;
            // Rounds up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
            case GridConstraint.FixedRowCount: return Math.Max(1, (count + constraintCount - 1) / constraintCount);
            default:
                // One spacing is added because n cells have only n - 1 gaps. With width 320, no
                // padding, cells of 100 and spacing 10, free is 330 and 330 / 110 gives 3 columns;
                // the small addend keeps rounding from losing an exact fit.
                float free = width - Padding.Horizontal + spacing.X;
                return Math.Max(1, (int)MathF.Floor((free + 0.001f) / (cellSize.X + spacing.X)));
        }
    }

    private float WidthFor(int columns) => Padding.Horizontal + columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X;

    private float HeightFor(int rows) => Padding.Vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;

    public override float MinWidth => constraint == GridConstraint.FixedColumnCount ? WidthFor(constraintCount) : WidthFor(1);

    public override float PreferredWidth
    {
        get
        {
            int n = CountChildren();
            // A flexible grid aims at a square, so 7 children ask for 3 columns. The width of 0
            // passed to Columns is not read, since the fixed constraints ignore it.
            int cols = constraint == GridConstraint.Flexible ? Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))) : Columns(n, 0f);
            return WidthFor(cols);
        }
    }

    public override float MinHeight => PreferredHeight;

    public override float PreferredHeight
    {
        get
        {
            int n = CountChildren();
            // A flexible grid takes its columns from the current width, so this height is right
            // only once the width has been set.
            int cols = Columns(n, RectNode.Rect.Width);
            int rows = constraint == GridConstraint.FixedRowCount ? constraintCount : (n + cols - 1) / cols;
            return HeightFor(rows);
        }
    }

    protected override void Arrange(List<RectNode> items, Vector2 size)
    {
        int n = items.Count;
        // Leaves early with no children, so usedCols and rows are at least 1 below.
        if (n == 0) return;
        int cols = Columns(n, size.X);
        int rows = (n + cols - 1) / cols;
        // Fewer children than columns make a narrower block: 2 children in 3 columns are aligned
        // as two cells.
        int usedCols = Math.Min(cols, n);
        float blockW = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = Padding.Left + AlignOffset(0, size.X - Padding.Horizontal, blockW);
        float y0 = Padding.Top + AlignOffset(1, size.Y - Padding.Vertical, blockH);
        for (int i = 0; i < n; i++)
        {
            // Fills row by row: with 3 columns, index 4 lands in row 1, column 1.
            int row = i / cols, col = i % cols;
            SetChild(items[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
