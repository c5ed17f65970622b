/*
 * Lays out children in a grid of equal cells, ignoring the sizes the children ask for. The width
 * pass gathers the children and reports the width for a column count; the height pass derives rows
 * from the width set by then and reports the height. SetLayoutVertical does the real placement,
 * working out columns and rows again from the final rectangle. Property setters go through Set,
 * which queues a rebuild only when the value changed.
 */
using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// The order matters: SetLayoutVertical reads the numeric value as right = value % 2 and lower =
/// value / 2.
/// </summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridAxis
{
    Horizontal,
    Vertical,
}

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Places children in cells of one size, filling rows (or columns) from a start corner, with spacing between cells;
/// the block of used cells is aligned inside the padding by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Serialized] Vector2 _cellSize = new(100, 100);
    [Serialized] Vector2 _spacing;
    [Serialized] GridCorner _startCorner;
    [Serialized] GridAxis _startAxis;
    [Serialized] GridConstraint _constraint;
    [Serialized] int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => Set(ref _startCorner, value);
    }

    /// <summary>Which way cells are filled first: along rows (horizontal) or down columns (vertical).</summary>
    public GridAxis StartAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // Clamping comes before the comparison in Set, so assigning 0 while the count is 1 changes
        // nothing and queues no rebuild.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // Must run first: the base call refills RectChildren, which the count below and the three
        // later layout calls read.
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, _constraintCount);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give a root of about 3.16, so 4
                // columns, while the minimum stays at a single column.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column is counted with a spacing after it, then the last spacing is taken off: 3
        // columns of 100 with spacing 10 give 110 * 3 - 10 = 320, plus padding. The flexible size
        // of -1 means "not given".
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = CeilDiv(count, _constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                break;
            default:
                var width = RectTransform.Size.X;
                // Adding one spacing makes up for the last column having none after it, and 0.001
                // keeps rounding from losing a column that fits exactly: width 320, cell 100 and
                // spacing 10 without padding give 330.001 / 110, so 3. At least one column is kept
                // even when the width is too small.
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                rows = CeilDiv(count, columns);
                break;
        }
        var height = Padding.Vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        // Minimum and preferred heights are equal, because the row count is already settled by the
        // constraint or the current width.
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    public override void SetLayoutHorizontal()
    {
        // Cells get their size now; positions need both axes and are set in the vertical pass.
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++) children[i].SetLayoutSize(0, _cellSize.X);
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        var count = children.Count;
        var size = RectTransform.Size;
        int cellCountX = 1, cellCountY = 1;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellCountX = _constraintCount;
                if (count > cellCountX) cellCountY = CeilDiv(count, cellCountX);
                break;
            case GridConstraint.FixedRowCount:
                cellCountY = _constraintCount;
                if (count > cellCountY) cellCountX = CeilDiv(count, cellCountY);
                break;
            default:
                // A step of zero or less gives no usable division, so the count is unbounded here
                // and the clamps below cut it down to the cells in use.
                cellCountX = _cellSize.X + _spacing.X <= 0
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                cellCountY = _cellSize.Y + _spacing.Y <= 0
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }

        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int cellsPerMainAxis, actualCellCountX, actualCellCountY;
        if (_startAxis == GridAxis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Limits the block to cells in use, so alignment works on the visible block and not on
            // empty columns: 2 children in a 5-column grid make a block 2 wide. The other axis is
            // limited to the lines needed to hold all children, and the outer Max keeps the clamp
            // range valid with no children.
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, count));
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, CeilDiv(count, cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, count));
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, CeilDiv(count, cellsPerMainAxis)));
        }

        var requiredSpace = new Vector2(
            actualCellCountX * _cellSize.X + (actualCellCountX - 1) * _spacing.X,
            actualCellCountY * _cellSize.Y + (actualCellCountY - 1) * _spacing.Y);
        // The offset includes the left padding and the share of spare room given by the child
        // alignment.
        var startX = GetStartOffset(0, requiredSpace.X);
        var startY = GetStartOffset(1, requiredSpace.Y);

        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal)
            {
                // The remainder is the place within a line and the quotient is the line: with 3
                // columns, child 4 lands at x = 1, y = 1.
                x = i % cellsPerMainAxis;
                y = i / cellsPerMainAxis;
            }
            else
            {
                x = i / cellsPerMainAxis;
                y = i % cellsPerMainAxis;
            }
            // Mirrors the index inside the used block, so filling starts at the right: with 3
            // columns, x = 0 becomes 2. The row flip below does the same from the bottom.
            if (cornerX == 1) x = actualCellCountX - 1 - x;
            if (cornerY == 1) y = actualCellCountY - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>
    /// Rounds up, so a partly filled line counts as a whole one: 7 children by 3 give 9 / 3 = 3. A
    /// divisor of zero or less returns the count itself, as if each line held one child.
    /// </summary>
    static int CeilDiv(int count, int per) => per <= 0 ? count : (count + per - 1) / per;
}
