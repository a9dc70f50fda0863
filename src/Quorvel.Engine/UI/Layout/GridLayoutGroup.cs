using System.Numerics;

namespace Quorvel.Engine.UI;

/// <summary>
/// Children in cells of <see cref="cellSize"/> with <see cref="spacing"/> between them, filled from
/// <see cref="startCorner"/> along <see cref="startAxis"/>; every child is sized to the cell. The block of cells is
/// placed inside the padded rectangle by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell, canvas units.</summary>
    public Vector2 cellSize = new(100, 100);

    /// <summary>Gap between cells (x between columns, y between rows).</summary>
    public Vector2 spacing;

    /// <summary>Corner of the first cell.</summary>
    public GridCorner startCorner;

    /// <summary>Fill rows first or columns first.</summary>
    public GridAxis startAxis;

    /// <summary>How the number of columns is chosen.</summary>
    public GridConstraint constraint;

    /// <summary>Columns or rows for the fixed constraints.</summary>
    public int constraintCount = 2;

    /// <summary>Columns and rows for a number of children at the current width.</summary>
    public (int Columns, int Rows) GridSize(int count)
    {
        if (count <= 0) return (0, 0);
        int cols;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                cols = (count + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount);
                break;
            default:
                var width = RectTransform.rect.Width - padding.horizontal;
                cols = Math.Max(1, (int)MathF.Floor((width + spacing.X + 1e-3f) / (cellSize.X + spacing.X)));
                break;
        }
        cols = Math.Min(cols, count);
        var rows = (count + cols - 1) / cols;
        if (constraint == GridConstraint.FixedRowCount) rows = Math.Min(rows, Math.Max(1, constraintCount));
        return (cols, rows);
    }

    /// <inheritdoc />
    public override Vector2 PreferredSize()
    {
        var (cols, rows) = GridSize(LayoutChildren().Count);
        return new Vector2(Span(cols, cellSize.X, spacing.X) + padding.horizontal, Span(rows, cellSize.Y, spacing.Y) + padding.vertical);
    }

    private static float Span(int n, float cell, float gap) => n <= 0 ? 0 : n * cell + (n - 1) * gap;

    /// <inheritdoc />
    public override void SetLayout()
    {
        var children = LayoutChildren();
        var (cols, rows) = GridSize(children.Count);
        if (cols == 0) return;
        var r = RectTransform.rect;
        var blockW = Span(cols, cellSize.X, spacing.X);
        var blockH = Span(rows, cellSize.Y, spacing.Y);
        var x0 = padding.left + (r.Width - padding.horizontal - blockW) * AlignX;
        var y0 = padding.top + (r.Height - padding.vertical - blockH) * AlignY;
        var fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < children.Count; i++)
        {
            int col, row;
            if (startAxis == GridAxis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            Place(children[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }
}
