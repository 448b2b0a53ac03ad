using System.Numerics;
using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.UI;

/// <summary>
/// Equal cells filled row by row from the upper-left corner. The cells keep their size; the
/// block of cells sits at the child alignment inside the padding.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public GridConstraint Constraint { get => constraint; set => Set(ref constraint, value); }

    public int ConstraintCount
    {
        get => constraintCount;
        set => Set(ref constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutHorizontal()
    {
        base.CalculateLayoutHorizontal();
        int minColumns, preferredColumns;
        if (constraint == GridConstraint.FixedColumnCount)
            minColumns = preferredColumns = constraintCount;
        else
        {
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(Children.Count));
        }
        SetLayoutInput(0, Extent(0, minColumns), Extent(0, preferredColumns), -1);
    }

    public override void CalculateLayoutVertical()
    {
        int rows = Rows(Columns());
        float height = Extent(1, rows);
        SetLayoutInput(1, height, height, -1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private float Extent(int axis, int cells)
    {
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        return cells <= 0 ? pad : pad + (cellSize[axis] + spacing[axis]) * cells - spacing[axis];
    }

    private int Columns()
    {
        if (constraint == GridConstraint.FixedColumnCount) return constraintCount;
        float width = Rect.Rect.Width;
        // the small epsilon keeps an exact fit from losing a column to rounding
        int fit = (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X));
        return Math.Max(1, fit);
    }

    private int Rows(int columns) => (Children.Count + columns - 1) / columns;

    private void SetCellsAlongAxis(int axis)
    {
        int count = Children.Count;
        if (count == 0) return;
        int columns = Math.Min(Columns(), count);
        int rows = Rows(columns);
        float required = axis == 0
            ? columns * cellSize.X + (columns - 1) * spacing.X
            : rows * cellSize.Y + (rows - 1) * spacing.Y;
        float start = GetStartOffset(axis, required);
        for (int i = 0; i < count; i++)
        {
            int cell = axis == 0 ? i % columns : i / columns;
            SetChildAlongAxis(Children[i], axis, start + (cellSize[axis] + spacing[axis]) * cell, cellSize[axis]);
        }
    }
}
