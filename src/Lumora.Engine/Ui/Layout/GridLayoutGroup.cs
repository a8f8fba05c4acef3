/*
 * Reports the size a grid of equal cells wants and places the children in it, one axis per call.
 * Cells settles the column and row counts for both placement and height. With a flexible
 * constraint those counts come from the current inner width, so the width has to be final before
 * the vertical sizes or layout are asked for.
 */
using System.Numerics;

namespace Lumora.Engine.Ui;

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled row by row (or column by column) from the top left.
/// With a flexible constraint, as many columns as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Which way consecutive children go: along a row (horizontal) or down a column.</summary>
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>
    /// Kept at 1 or more because the counts are divided by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }

    internal override LayoutSizes GetSizes(RectAxis axis)
    {
        var count = LayoutChildren().Count;
        if (axis == RectAxis.Horizontal)
        {
            // A flexible grid prefers a near-square shape, without looking at its current width:
            // 10 children ask for 4 columns. Its minimum is a single column.
            var columns = Constraint switch
            {
                GridConstraint.FixedColumnCount => constraintCount,
                GridConstraint.FixedRowCount => CeilDiv(count, constraintCount),
                _ => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
            var minColumns = Constraint == GridConstraint.Flexible ? 1 : columns;
            return new LayoutSizes(Span(minColumns, CellSize.X, Spacing.X) + Padding.Horizontal,
                Span(columns, CellSize.X, Spacing.X) + Padding.Horizontal, 0);
        }
        var (_, rows) = Cells(count);
        var height = Span(rows, CellSize.Y, Spacing.Y) + Padding.Vertical;
        return new LayoutSizes(height, height, 0);
    }

    internal override void SetLayout(RectAxis axis)
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var (columns, rows) = Cells(children.Count);
        var horizontal = axis == RectAxis.Horizontal;
        var cell = horizontal ? CellSize.X : CellSize.Y;
        var gap = horizontal ? Spacing.X : Spacing.Y;
        var lines = horizontal ? columns : rows;
        // The block is aligned as a whole, counting unfilled columns or rows of a fixed
        // constraint. If it is larger than the inner size, the leftover is negative and the block
        // sticks out.
        var start = Padding.Start(axis) + (InnerSize(axis) - Span(lines, cell, gap)) * AlignmentAlong(axis);
        for (var i = 0; i < children.Count; i++)
        {
            // Row-wise with 3 columns, child 4 lands in column 1, row 1; column-wise with 2 rows
            // it lands in column 2, row 0.
            var (column, row) = StartAxis == GridAxis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            PlaceChild(children[i], axis, start + (horizontal ? column : row) * (cell + gap), cell);
        }
    }

    /// <summary>Columns and rows in use for <paramref name="count"/> children at the current width.</summary>
    private (int Columns, int Rows) Cells(int count)
    {
        // At least 1, since Math.Clamp below throws when its upper bound is under its lower one.
        var n = Math.Max(1, count);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (constraintCount, CeilDiv(n, constraintCount));
            case GridConstraint.FixedRowCount:
                return (CeilDiv(n, constraintCount), constraintCount);
            default:
                // The last column needs no gap after it, so one gap is added to the width before
                // dividing: 320 wide with cells of 100 and gaps of 10 gives 330 / 110 = 3. The
                // small extra keeps float rounding from losing a column that just fits.
                var fit = (int)MathF.Floor((InnerSize(RectAxis.Horizontal) + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X));
                var columns = Math.Clamp(fit, 1, n);
                return (columns, CeilDiv(n, columns));
        }
    }

    /// <summary>
    /// Division rounded up: 7 children in lines of 3 need 3 lines.
    /// </summary>
    private static int CeilDiv(int a, int b) => (a + b - 1) / b;

    private static float Span(int cells, float cell, float gap) => cells <= 0 ? 0 : cells * cell + (cells - 1) * gap;
}
