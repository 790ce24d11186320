using System.Numerics;

namespace Lumetto.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
public enum GridAxis { Horizontal, Vertical }

/// <summary>
/// Children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, from the top-left
/// corner, filling rows first (or columns first with <see cref="StartAxis"/> vertical). The number
/// of columns is fixed by the constraint, or else as many as fit the group's width.
/// Every child takes the cell's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 cellSize = new(100, 100);
    Vector2 spacing;
    GridAxis startAxis;
    GridConstraint constraint;
    int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; MarkDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; MarkDirty(); } }
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; MarkDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; MarkDirty(); } }
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); MarkDirty(); } }

    (int Columns, int Rows) Grid(int count)
    {
        if (count == 0) return (0, 0);
        var columns = constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (count + constraintCount - 1) / constraintCount,
            _ => (int)MathF.Floor((Rect.Size.X - Padding.Horizontal + spacing.X + 0.001f) / MathF.Max(1e-3f, cellSize.X + spacing.X)),
        };
        columns = Math.Clamp(columns, 1, count);
        return (columns, (count + columns - 1) / columns);
    }

    internal override Vector2 PreferredSize()
    {
        var (columns, rows) = Grid(LayoutChildren().Count);
        return new Vector2(
            Padding.Horizontal + columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X,
            Padding.Vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    protected override void ArrangeChildren(Vector2 size)
    {
        var children = LayoutChildren();
        var (columns, rows) = Grid(children.Count);
        if (columns == 0) return;
        var block = new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var left = Padding.Left + (inner.X - block.X) * AlignmentFraction(0);
        var top = Padding.Top + (inner.Y - block.Y) * AlignmentFraction(1);
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = startAxis == GridAxis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            Place(children[i], left + column * (cellSize.X + spacing.X), top + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }
}
