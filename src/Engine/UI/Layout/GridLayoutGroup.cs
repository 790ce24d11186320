using System.Numerics;

namespace Lumetto.Engine.UI;

/// <summary>What fixes the number of columns or rows of a grid.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the group's width.</summary>
    Flexible,
    /// <summary>Exactly the constraint count of columns.</summary>
    FixedColumnCount,
    /// <summary>Exactly the constraint count of rows.</summary>
    FixedRowCount,
}
/// <summary>The direction a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Rows first, left to right.</summary>
    Horizontal,
    /// <summary>Columns first, top to bottom.</summary>
    Vertical,
}

/// <summary>
/// Children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, from the top-left
/// corner, filling rows first (or columns first with <see cref="StartAxis"/> vertical). The number
/// of columns is fixed by the constraint, or else as many as fit the group's width.
/// Every child takes the cell's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100, 100);
    Vector2 _spacing;
    GridAxis _startAxis;
    GridConstraint _constraint;
    int _constraintCount = 2;

    /// <summary>Every child's width and height, in the group's units.</summary>
    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; MarkDirty(); } }
    /// <summary>Space between columns (x) and between rows (y).</summary>
    public Vector2 Spacing { get => _spacing; set { _spacing = value; MarkDirty(); } }
    /// <summary>Whether cells fill rows first (horizontal) or columns first (vertical).</summary>
    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; MarkDirty(); } }
    /// <summary>What fixes the number of columns or rows.</summary>
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; MarkDirty(); } }
    /// <summary>The column or row count the constraint fixes, at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); MarkDirty(); } }

    (int Columns, int Rows) Grid(int count)
    {
        if (count == 0) return (0, 0);
        // A flexible row of n cells has n - 1 gaps, so one spacing is added to the width before
        // dividing: 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps
        // rounding error from losing a column that just fits.
        var columns = _constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => (count + _constraintCount - 1) / _constraintCount,
            _ => (int)MathF.Floor((Rect.Size.X - Padding.Horizontal + _spacing.X + 0.001f) / MathF.Max(1e-3f, _cellSize.X + _spacing.X)),
        };
        columns = Math.Clamp(columns, 1, count);
        // Rounds up so a partly filled last row counts: 7 children in 3 columns need 3 rows.
        return (columns, (count + columns - 1) / columns);
    }

    internal override Vector2 PreferredSize()
    {
        var (columns, rows) = Grid(LayoutChildren().Count);
        return new Vector2(
            Padding.Horizontal + columns * _cellSize.X + Math.Max(0, columns - 1) * _spacing.X,
            Padding.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y);
    }

    private protected override void ArrangeChildren(Vector2 size)
    {
        var children = LayoutChildren();
        var (columns, rows) = Grid(children.Count);
        if (columns == 0) return;
        var block = new Vector2(columns * _cellSize.X + (columns - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var left = Padding.Left + (inner.X - block.X) * AlignmentFraction(0);
        var top = Padding.Top + (inner.Y - block.Y) * AlignmentFraction(1);
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = _startAxis == GridAxis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            Place(children[i], left + column * (_cellSize.X + _spacing.X), top + row * (_cellSize.Y + _spacing.Y), _cellSize);
        }
    }
}
