/*
 * Sizes and places children in equal cells, row by row. Columns turns the child count into a
 * column count, and the size properties and SetLayout derive rows from it by rounding up. With a
 * flexible constraint the column count depends on the rectangle's current width, so the width must
 * be settled before the heights are read or the vertical axis is placed.
 */
using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private Vector2 _cellSize = new(100, 100), _spacing;
    private Constraint _constraint = Constraint.Flexible;
    private int _constraintCount = 2;

    public Vector2 cellSize { get => _cellSize; set => LayoutState.Set(ref _cellSize, value); }
    public Vector2 spacing { get => _spacing; set => LayoutState.Set(ref _spacing, value); }
    public Constraint constraint { get => _constraint; set => LayoutState.Set(ref _constraint, value); }
    public int constraintCount { get => _constraintCount; set => LayoutState.Set(ref _constraintCount, value); }

    private int Columns(int count)
    {
        if (count == 0) return 0;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: return Math.Max(1, constraintCount);
            // Rounds up, so the row count is an upper limit: 7 children in 3 rows need (7 + 2) / 3
            // = 3 columns, while 4 children need 2 columns and fill just 2 rows.
            case Constraint.FixedRowCount: return (count + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount);
            default:
            {
                float inner = rectTransform.rect.width - padding.horizontal;
                // The last column has no gap after it, so one spacing is added before dividing:
                // 320 wide with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps
                // rounding error from losing a column that fits exactly.
                int fit = (int)MathF.Floor((inner + spacing.X + 0.001f) / (cellSize.X + spacing.X));
                // At least one column, even when a cell is wider than the space; the early return
                // for zero children keeps the upper bound from falling below 1, where Clamp would
                // throw.
                return Math.Clamp(fit, 1, count);
            }
        }
    }

    /// <summary>
    /// Max keeps an empty grid at its bare padding instead of subtracting a gap.
    /// </summary>
    private float Width(int cols) => padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X;
    private float Height(int rows) => padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;

    public override float minWidth => constraint == Constraint.FixedColumnCount ? Width(Math.Max(1, constraintCount)) : Width(Math.Min(1, LayoutChildren().Count));
    public override float preferredWidth
    {
        get
        {
            int n = LayoutChildren().Count;
            // A flexible grid asks for a near-square shape without reading its current width: 5
            // children ask for 3 columns.
            return constraint == Constraint.Flexible ? Width((int)MathF.Ceiling(MathF.Sqrt(n))) : Width(Columns(n));
        }
    }

    public override float minHeight => preferredHeight;

    public override float preferredHeight
    {
        get
        {
            int n = LayoutChildren().Count;
            int cols = Columns(n);
            return Height(cols == 0 ? 0 : (n + cols - 1) / cols);
        }
    }

    internal override void SetLayout(int axis)
    {
        var kids = LayoutChildren();
        int cols = Columns(kids.Count);
        if (cols == 0) return;
        int rows = (kids.Count + cols - 1) / cols;
        // aligned by the cells in use: three children in a grid of five columns centre as three
        int usedCols = Math.Min(cols, kids.Count);
        float usedW = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        float usedH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        // The leftover space is shared out by the alignment factor: 500 inside, 320 used and a
        // factor of 0.5 start the cells 90 past the padding.
        float x0 = padding.left + (InnerSize(0) - usedW) * Alignment(0);
        float y0 = padding.top + (InnerSize(1) - usedH) * Alignment(1);
        for (int i = 0; i < kids.Count; i++)
        {
            int col = i % cols, row = i / cols;
            if (axis == 0) Place(kids[i], 0, x0 + col * (cellSize.X + spacing.X), cellSize.X);
            else Place(kids[i], 1, y0 + row * (cellSize.Y + spacing.Y), cellSize.Y);
        }
    }
}
