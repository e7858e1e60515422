/*
 * Places children in equal cells in three steps: choose the column and row counts, align the whole
 * block inside the padding, then turn each child's index into a cell. StartAxis decides which way
 * the index runs first, and StartCorner mirrors the result. Offsets are measured from the top
 * left, with rows growing downward.
 */
using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>Children in cells of one size, row by row (or column by column), the block aligned in the rectangle.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum Axis { Horizontal, Vertical }

    public enum ConstraintKind { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 CellSize { get; set; } = new(100f);

    public Vector2 Spacing { get; set; }

    public Corner StartCorner { get; set; }

    public Axis StartAxis { get; set; }

    public ConstraintKind Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    protected override void Arrange(Vector2 size, List<RectTransform> children)
    {
        var n = children.Count;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var step = CellSize + Spacing;
        int columns;
        int rows;
        switch (Constraint)
        {
            case ConstraintKind.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                // Rounds up, so a partly filled last row counts: 7 children in 3 columns give 9 /
                // 3 = 3 rows.
                rows = (n + columns - 1) / columns;
                break;
            case ConstraintKind.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = (n + rows - 1) / rows;
                break;
            default:
                // One spacing is added because the last cell has no gap after it: width 320 with
                // cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps float rounding
                // from losing a column that just fits.
                columns = step.X > 0f ? Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X + 0.001f) / step.X)) : n;
                rows = step.Y > 0f ? Math.Max(1, (int)MathF.Floor((inner.Y + Spacing.Y + 0.001f) / step.Y)) : n;
                // Only the fill axis keeps its fitted count; the other grows to hold the remaining
                // children, even past the rectangle.
                if (StartAxis == Axis.Horizontal)
                {
                    rows = (n + columns - 1) / columns;
                }
                else
                {
                    columns = (n + rows - 1) / rows;
                }

                break;
        }

        // With the fill axis full, the block is as wide (or tall) as the cells it holds.
        var usedColumns = StartAxis == Axis.Horizontal ? Math.Min(columns, n) : columns;
        var usedRows = StartAxis == Axis.Vertical ? Math.Min(rows, n) : rows;
        var block = new Vector2(
            (usedColumns * CellSize.X) + ((usedColumns - 1) * Spacing.X),
            (usedRows * CellSize.Y) + ((usedRows - 1) * Spacing.Y));
        var align = AlignmentFactors();
        var start = new Vector2(Padding.Left + ((inner.X - block.X) * align.X), Padding.Top + ((inner.Y - block.Y) * align.Y));
        var right = StartCorner is Corner.UpperRight or Corner.LowerRight;
        var bottom = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int column;
            int row;
            if (StartAxis == Axis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }

            if (right)
            {
                // Mirrors within the used columns, so the cells stay inside the aligned block:
                // with 2 children and room for 5 columns, column 0 becomes 1, not 4.
                column = usedColumns - 1 - column;
            }

            if (bottom)
            {
                row = usedRows - 1 - row;
            }

            Place(children[i], start.X + (column * step.X), start.Y + (row * step.Y), CellSize);
        }
    }
}
