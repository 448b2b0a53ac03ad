using System.Numerics;

namespace Morvelle.Engine.UI;

/// <summary>
/// Equal cells filled row by row from the upper-left corner. The cells keep their size; the
/// block of cells sits at the child alignment inside the padding.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    public int ConstraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutHorizontal()
    {
        base.CalculateLayoutHorizontal();
        int minColumns, preferredColumns;
        if (_constraint == GridConstraint.FixedColumnCount)
            minColumns = preferredColumns = _constraintCount;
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
        return cells <= 0 ? pad : pad + (_cellSize[axis] + _spacing[axis]) * cells - _spacing[axis];
    }

    private int Columns()
    {
        if (_constraint == GridConstraint.FixedColumnCount) return _constraintCount;
        float width = Rect.Rect.Width;
        // the small epsilon keeps an exact fit from losing a column to rounding
        int fit = (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X));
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
            ? columns * _cellSize.X + (columns - 1) * _spacing.X
            : rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        float start = GetStartOffset(axis, required);
        for (int i = 0; i < count; i++)
        {
            int cell = axis == 0 ? i % columns : i / columns;
            SetChildAlongAxis(Children[i], axis, start + (_cellSize[axis] + _spacing[axis]) * cell, _cellSize[axis]);
        }
    }
}
