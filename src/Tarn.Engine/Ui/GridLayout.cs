/*
 * Arranges children in equal cells, in two steps per axis: CalculateLayout reports the size the
 * grid wants, and SetLayout later places the children. Both derive columns and rows from the child
 * count and the constraint, and neither asks a child for its own size. Under the flexible
 * constraint the row count depends on the rect's present width, so the width must be settled
 * before the vertical axis is calculated.
 */
using System.Numerics;

namespace Tarn.Engine.Ui;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// The corner only mirrors cell indices in SetLayout; it has no part in the sizes reported.
/// </summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    public GridCorner StartCorner { get; set; }

    /// <summary>Fill columns first (true) instead of rows.</summary>
    public bool FillColumnsFirst { get; set; }

    public override void CalculateLayout(int axis)
    {
        var n = LaidOutChildren().Count;
        var count = Math.Max(1, ConstraintCount);
        if (axis == 0)
        {
            int minColumns,
                preferredColumns;
            if (Constraint == GridConstraint.FixedColumnCount)
                minColumns = preferredColumns = count;
            else if (Constraint == GridConstraint.FixedRowCount)
                minColumns = preferredColumns = (n + count - 1) / count;
            else
            {
                // One column is the least a flexible grid can shrink to, while the preferred width
                // aims at a roughly square grid: 10 children give a root of 3.16, hence 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
            }
            SetTotals(0, Extent(0, minColumns), Extent(0, preferredColumns), -1);
        }
        else
        {
            // Adding one less than the divisor rounds the division up, so a part-filled row counts
            // whole: 5 children in 2 columns take (5 + 1) / 2 = 3 rows.
            var rows = Constraint switch
            {
                GridConstraint.FixedColumnCount => (n + count - 1) / count,
                GridConstraint.FixedRowCount => count,
                _ => (n + FittingColumns() - 1) / FittingColumns(),
            };
            var extent = Extent(1, rows);
            SetTotals(1, extent, extent, -1);
        }
    }

    /// <summary>
    /// Gaps lie only between cells, and the clamp keeps zero cells from subtracting one.
    /// </summary>
    private float Extent(int axis, int cells) =>
        Padding.Total(axis) + CellSize[axis] * cells + Spacing[axis] * Math.Max(0, cells - 1);

    private int FittingColumns()
    {
        var width = Rect.Size.X - Padding.Total(0);
        // N columns need only N - 1 gaps, so one spacing is added to the width first: 320 wide
        // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The small addend keeps an exact
        // fit from rounding down to one column fewer.
        return Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    public override void SetLayout(int axis)
    {
        var children = LaidOutChildren();
        var n = children.Count;
        // Without this return, a flexible grid would divide by zero columns below.
        if (n == 0)
            return;
        var count = Math.Max(1, ConstraintCount);
        int columns,
            rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Min(count, n);
                rows = (n + count - 1) / count;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(count, n);
                columns = (n + count - 1) / count;
                break;
            default:
                columns = Math.Min(FittingColumns(), n);
                rows = (n + columns - 1) / columns;
                break;
        }
        // Only occupied columns or rows count here, so StartOffset gets the size of the filled
        // block, without padding.
        var cellsOnAxis = axis == 0 ? columns : rows;
        var used = CellSize[axis] * cellsOnAxis + Spacing[axis] * (cellsOnAxis - 1);
        var start = StartOffset(axis, used);
        var flip =
            axis == 0
                ? StartCorner is GridCorner.UpperRight or GridCorner.LowerRight
                : StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int column,
                row;
            if (FillColumnsFirst)
            {
                column = i / rows;
                row = i % rows;
            }
            else
            {
                column = i % columns;
                row = i / columns;
            }
            var index = axis == 0 ? column : row;
            // Mirrors the index within the block: of 3 columns, the first child goes to column 2.
            if (flip)
                index = cellsOnAxis - 1 - index;
            Place(children[i], axis, start + index * (CellSize[axis] + Spacing[axis]), CellSize[axis]);
        }
    }
}
