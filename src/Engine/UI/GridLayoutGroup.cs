/*
 * Works out a grid's wanted size from the number of children, then places each child by its index.
 * The input methods turn a column or row count into a length through Extent; the set methods write
 * sizes and positions to the children. Order matters: the horizontal input, the widths, the
 * vertical input, then the final placing, because a flexible grid derives its rows from the rect's
 * current width. The vertical set pass places both axes, since a child's column and row come from
 * the same index.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Children in cells of one size, filled along <see cref="StartAxis"/> from <see cref="StartCorner"/>.
/// The column count comes from the constraint, or from how many cells fit the rect's width; the
/// block of used cells is aligned in the padded area. Children are always sized to the cell.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridCorner startCorner;
    private Axis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    /// <summary>Each cell's size (not a number: ignored; negative: 0).</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        // X and Y are cleaned separately, so a bad X keeps the old X while a good Y still takes
        // effect.
        set => Set(ref cellSize, new Vector2(CleanNonNegative(value.X, cellSize.X, nameof(CellSize)), CleanNonNegative(value.Y, cellSize.Y, nameof(CellSize))));
    }

    /// <summary>Space between cells (not a number: ignored; negative: 0).</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, new Vector2(CleanNonNegative(value.X, spacing.X, nameof(Spacing)), CleanNonNegative(value.Y, spacing.Y, nameof(Spacing))));
    }

    public GridCorner StartCorner
    {
        get => startCorner;
        set => Set(ref startCorner, value);
    }

    /// <summary>The axis cells fill first: horizontal fills a row, then the next.</summary>
    public Axis StartAxis
    {
        get => startAxis;
        set => Set(ref startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    /// <summary>The fixed column or row count (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set
        {
            if (value < 1)
            {
                WarnOnce($"a constraint count of {value} was raised to 1.");
            }

            // Kept at 1 or more because the count is used as a divisor and as the upper part of
            // cell counts.
            Set(ref constraintCount, Math.Max(value, 1));
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, constraintCount);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square block: 10 children give a root of about 3.16, so 4
                // columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        SetLayoutInputForAxis(Extent(Axis.Horizontal, minColumns), Extent(Axis.Horizontal, preferredColumns), -1f, Axis.Horizontal);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        // The flexible case needs the rect's width to be settled already. With width 350, no
        // padding, cells of 100 and gaps of 10, 3 columns fit, so 7 children need 3 rows.
        int rows = constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDiv(count, FitCount(RectTransform.Size.X, Padding.Horizontal, cellSize.X, spacing.X)),
        };

        float height = Extent(Axis.Vertical, rows);
        SetLayoutInputForAxis(height, height, -1f, Axis.Vertical);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(Axis.Horizontal);

    public override void SetLayoutVertical() => SetCellsAlongAxis(Axis.Vertical);

    private void SetCellsAlongAxis(Axis axis)
    {
        List<RectTransform> children = RectChildren;
        int count = children.Count;
        if (axis == Axis.Horizontal)
        {
            // Widths now so the vertical inputs of the children see them; places come with the heights.
            for (int i = 0; i < count; i++)
            {
                SetChildAlongAxis(children[i], Axis.Horizontal, 0f, cellSize.X);
            }

            return;
        }

        // With no children the clamps below would get an upper bound of 0 under a lower bound of
        // 1, and Math.Clamp throws on that.
        if (count == 0)
        {
            return;
        }

        Vector2 size = RectTransform.Size;
        int columns;
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                rows = Math.Max(1, CeilDiv(count, columns));
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                columns = Math.Max(1, CeilDiv(count, rows));
                break;
            default:
                // Here both counts come from the rect's size, not from the number of children; the
                // used counts below cut them down.
                columns = FitCount(size.X, Padding.Horizontal, cellSize.X, spacing.X);
                rows = FitCount(size.Y, Padding.Vertical, cellSize.Y, spacing.Y);
                break;
        }

        int cellsPerMainAxis;
        int usedColumns;
        int usedRows;
        if (startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = columns;
            // Only occupied columns count for alignment: 3 children in 5 columns use 3 columns and
            // 1 row, so the block is aligned by its real width.
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, CeilDiv(count, cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = rows;
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(count, cellsPerMainAxis));
        }

        var required = new Vector2(
            (usedColumns * cellSize.X) + ((usedColumns - 1) * spacing.X),
            (usedRows * cellSize.Y) + ((usedRows - 1) * spacing.Y));
        var start = new Vector2(GetStartOffset(Axis.Horizontal, required.X), GetStartOffset(Axis.Vertical, required.Y));
        bool fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            // With 3 cells per row, child 4 lands in column 1, row 1; a vertical start axis swaps
            // the division and the remainder.
            int column = startAxis == Axis.Horizontal ? i % cellsPerMainAxis : i / cellsPerMainAxis;
            int row = startAxis == Axis.Horizontal ? i / cellsPerMainAxis : i % cellsPerMainAxis;
            if (fromRight)
            {
                // Mirrors inside the used block, not the whole rect: of 3 used columns, column 0
                // becomes 2.
                column = usedColumns - 1 - column;
            }

            if (fromBottom)
            {
                row = usedRows - 1 - row;
            }

            SetChildAlongAxis(children[i], Axis.Horizontal, start.X + ((cellSize.X + spacing.X) * column), cellSize.X);
            SetChildAlongAxis(children[i], Axis.Vertical, start.Y + ((cellSize.Y + spacing.Y) * row), cellSize.Y);
        }
    }

    private float Extent(Axis axis, int cells)
    {
        bool horizontal = axis == Axis.Horizontal;
        float cell = horizontal ? cellSize.X : cellSize.Y;
        float gap = horizontal ? spacing.X : spacing.Y;
        float padding = horizontal ? Padding.Horizontal : Padding.Vertical;
        // Gaps are one fewer than cells, so zero cells must be handled apart or a gap would be
        // subtracted from the padding.
        return cells <= 0 ? padding : padding + (cells * cell) + ((cells - 1) * gap);
    }

    // How many cells fit a length; zero-sized cells fit without end.
    private static int FitCount(float length, float padding, float cell, float gap)
    {
        float step = cell + gap;
        // Written as a negation so that a NaN step also ends here instead of reaching the
        // division.
        if (!(step > 0f))
        {
            return int.MaxValue;
        }

        // One gap is added because the last cell has none after it: 320 holds 3 cells of 100 with
        // gaps of 10, as 330 / 110. The small extra keeps rounding errors from losing an exact
        // fit.
        float fit = MathF.Floor((length - padding + gap + 0.001f) / step);
        // Compared before the cast, as a float this large doesn't fit an int. At least 1 is
        // returned, even when a single cell is too wide.
        return fit >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)fit);
    }

    /// <summary>
    /// Rounds up by the remainder, 7 by 3 giving 3; adding per - 1 first would overflow when per is
    /// int.MaxValue.
    /// </summary>
    private static int CeilDiv(int count, int per) => per <= 0 ? count : (count / per) + (count % per > 0 ? 1 : 0);
}
