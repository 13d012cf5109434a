/*
 * Lays children out on a grid of equal cells, in two steps per axis: Calc reports the size the
 * group needs, and SetChildren sizes and places the children. The horizontal pass must come first,
 * since the vertical Calc and the placement both read the width the rectangle has by then.
 * Placement happens entirely in the vertical SetChildren call; the horizontal one only sizes the
 * children. Each property setter marks the layout dirty, even when the value is unchanged.
 */
using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// The numbers matter: SetChildren takes the value modulo 2 as right and divided by 2 as lower, so
/// LowerLeft (2) gives 0 and 1.
/// </summary>
public enum GridCorner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

public enum GridAxis { Horizontal = 0, Vertical = 1 }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Places its children in cells of one size: from <see cref="StartCorner"/>, filling rows first
/// (<see cref="GridAxis.Horizontal"/>) or columns first, as many per row as fit or a fixed column or row count;
/// the block of cells is aligned by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100), spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public GridCorner StartCorner { get => startCorner; set { startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }
    /// <summary>
    /// Kept at 1 or more because Calc and SetChildren divide by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetDirty(); } }

    internal override bool ControlsChildSize(int axis) => true;

    internal override (float Min, float Preferred, float Flexible) Calc(int axis)
    {
        int n = CollectChildren().Count;
        if (axis == 0)
        {
            // Flexible asks for one column at least and prefers a near-square block: 7 children
            // give ceil(2.65) = 3 columns. Two fixed rows with 7 children give ceil(3.499) = 4.
            int minCols, prefCols;
            if (constraint == GridConstraint.FixedColumnCount) minCols = prefCols = constraintCount;
            else if (constraint == GridConstraint.FixedRowCount) minCols = prefCols = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
            else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            // Every column is counted with a spacing after it, then the last spacing is taken off.
            float min = Padding.Horizontal + (cellSize.X + spacing.X) * minCols - spacing.X;
            float pref = Padding.Horizontal + (cellSize.X + spacing.X) * prefCols - spacing.X;
            // Without children the flexible prefCols is 0, so Max keeps the preferred width from
            // dropping below the minimum.
            return (min, MathF.Max(min, pref), 0);
        }
        int rows;
        if (constraint == GridConstraint.FixedColumnCount) rows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else if (constraint == GridConstraint.FixedRowCount) rows = constraintCount;
        else
        {
            float width = RectTransform.Size.X;
            // One spacing is added because the last cell in a row needs none: width 320, no
            // padding, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 stops rounding
            // from losing a cell that fits exactly.
            int perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            rows = (int)MathF.Ceiling(n / (float)perRow);
        }
        float h = Padding.Vertical + (cellSize.Y + spacing.Y) * rows - spacing.Y;
        return (h, h, 0);
    }

    internal override void SetChildren(int axis)
    {
        var kids = CollectChildren();
        int n = kids.Count;
        if (axis == 0)
        {
            // Sizes first; positions need both axes and are set in the vertical pass.
            foreach (var k in kids)
            {
                Layout.SetChildAlongAxis(k, 0, 0, cellSize.X);
                Layout.SetChildAlongAxis(k, 1, 0, cellSize.Y);
            }
            return;
        }
        var size = RectTransform.Size;
        int countX = 1, countY = 1;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            countX = constraintCount;
            if (n > countX) countY = n / countX + (n % countX > 0 ? 1 : 0);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            countY = constraintCount;
            if (n > countY) countX = n / countY + (n % countY > 0 ? 1 : 0);
        }
        else
        {
            // A cell plus spacing of zero or less can't be divided by, so the count becomes
            // unlimited and the clamps below cut it to the children present.
            countX = cellSize.X + spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            countY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMain, actualX, actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            perMain = countX;
            // Only cells in use count towards the block, so 2 children in a row with room for 5
            // are aligned as 2 cells.
            actualX = Math.Clamp(countX, 1, Math.Max(1, n));
            actualY = Math.Clamp(countY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        else
        {
            perMain = countY;
            actualY = Math.Clamp(countY, 1, Math.Max(1, n));
            actualX = Math.Clamp(countX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        float sx = StartOffset(0, required.X), sy = StartOffset(1, required.Y);
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (startAxis == GridAxis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Mirrors within the used block: with 3 columns, child 0 moves from column 0 to 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            Layout.SetChildAlongAxis(kids[i], 0, sx + (cellSize.X + spacing.X) * px, cellSize.X);
            Layout.SetChildAlongAxis(kids[i], 1, sy + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }
}
