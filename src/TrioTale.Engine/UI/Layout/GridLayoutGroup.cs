/*
 * Computes a grid's column and row counts, then either places the children in it or reports the
 * size it would need. ArrangeChildren runs the children's fitters, gets the counts from
 * GetCellCounts and gives each layout child a cell of CellSize. CalculateLayout answers
 * LayoutUtility when a parent group or a fitter measures this node, and moves nothing. Both skip
 * the children that LayoutUtility.IsLayoutChild rejects, so measuring and placing work from the
 * same count.
 */
using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>
/// Places its children in a grid of equal cells, row by row from the top-left corner. The whole
/// grid is aligned inside the padded rectangle by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize
    {
        get => m_CellSize;
        set => SetDrawn(ref m_CellSize, value);
    }

    private Vector2 m_CellSize = new(100, 100);

    public Vector2 Spacing
    {
        get => m_Spacing;
        set => SetDrawn(ref m_Spacing, value);
    }

    private Vector2 m_Spacing;

    public GridConstraint Constraint
    {
        get => m_Constraint;
        set => SetDrawn(ref m_Constraint, value);
    }

    private GridConstraint m_Constraint;

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => m_ConstraintCount;
        set => SetDrawn(ref m_ConstraintCount, value);
    }

    /// <summary>
    /// May hold any value; the methods that use it raise it to at least 1 before dividing by it.
    /// </summary>
    private int m_ConstraintCount = 2;

    public override void ArrangeChildren(Node node, Vector2 size)
    {
        // A zero count must return here, because the clamps below would throw with an upper bound
        // of 0.
        int count = FitChildren(node);
        if (count == 0)
        {
            return;
        }
        GetCellCounts(count, size, out int columns, out int rows);
        // Only columns and rows that hold children count towards the aligned block: 3 children
        // with room for 5 columns give 3 columns and 1 row, so centring works on the visible
        // cells.
        int actualColumns = Math.Clamp(columns, 1, count);
        int actualRows = Math.Clamp(rows, 1, (count + columns - 1) / columns);
        // Padding is left out because GetStartOffset adds it. Three columns of 100 with spacing 10
        // need 320.
        float requiredX = actualColumns * CellSize.X + (actualColumns - 1) * Spacing.X;
        float requiredY = actualRows * CellSize.Y + (actualRows - 1) * Spacing.Y;
        float startX = GetStartOffset(0, requiredX, size);
        float startY = GetStartOffset(1, requiredY, size);
        IReadOnlyList<Node> children = node.Children;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            Node child = children[i];
            if (!LayoutUtility.IsLayoutChild(child))
            {
                continue;
            }
            // Index counts placed children only, so a skipped child leaves no hole. With 3
            // columns, index 4 lands in column 1 of row 1.
            int column = index % columns;
            int row = index / columns;
            SetChildAlongAxis(child.Rect!, 0, startX + (CellSize.X + Spacing.X) * column, CellSize.X);
            // On axis 1 the position is measured down from the top edge, so later rows get larger
            // values although canvas y points up.
            SetChildAlongAxis(child.Rect!, 1, startY + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
            index++;
        }
    }

    internal override void CalculateLayout(Node node, int axis, out float min, out float preferred, out float flexible)
    {
        int count = CountChildren(node);
        int fixedCount = Math.Max(1, ConstraintCount);
        // The grid itself asks for no share of spare space on either axis.
        flexible = 0f;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = fixedCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // Division rounded up: 5 children in 2 rows need 3 columns.
                    minColumns = preferredColumns = (count + fixedCount - 1) / fixedCount;
                    break;
                default:
                    // The least width is a single column, or none without children; the preferred
                    // width aims at a roughly square grid, such as 3 columns for 5 children.
                    minColumns = Math.Min(1, count);
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }
            min = Padding.Horizontal + Span(minColumns, CellSize.X, Spacing.X);
            preferred = Padding.Horizontal + Span(preferredColumns, CellSize.X, Spacing.X);
            return;
        }
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (count + fixedCount - 1) / fixedCount;
                break;
            case GridConstraint.FixedRowCount:
                rows = fixedCount;
                break;
            default:
                // Flexible height depends on how many columns fit the node's current width, so the
                // width has to be set before this axis is measured.
                float width = node.Rect?.Width ?? 0f;
                int columns = FlexibleCount(width - Padding.Horizontal, CellSize.X, Spacing.X);
                rows = (count + columns - 1) / columns;
                break;
        }
        min = preferred = Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y);
    }

    private void GetCellCounts(int count, Vector2 size, out int columns, out int rows)
    {
        int fixedCount = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = fixedCount;
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = fixedCount;
                columns = (count + rows - 1) / rows;
                break;
            default:
                // The row count here is only what fits the height; ArrangeChildren lowers it to
                // the rows the children need.
                columns = FlexibleCount(size.X - Padding.Horizontal, CellSize.X, Spacing.X);
                rows = FlexibleCount(size.Y - Padding.Vertical, CellSize.Y, Spacing.Y);
                break;
        }
    }

    /// <summary>How many cells fit a length (at least one).</summary>
    private static int FlexibleCount(float length, float cell, float spacing)
    {
        float step = cell + spacing;
        if (step <= 0f)
        {
            return 1;
        }
        // N cells have N - 1 gaps, so one extra spacing is added before dividing by the step. A
        // length of 320 with cell 100 and spacing 10 gives 330 / 110 = 3; the small margin stops
        // float rounding from dropping a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((length + spacing + 0.001f) / step));
    }

    /// <summary>
    /// Zero cells must give 0, as the formula would otherwise subtract one spacing.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : cells * cell + (cells - 1) * spacing;
}
