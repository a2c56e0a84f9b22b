/*
 * Arranges a layout group's children in a grid of equal cells, working one axis at a time. The two
 * Calculate methods turn the child count and the constraint into the group's minimum and preferred
 * size, and the two SetLayout methods place the children through SetCellsAlongAxis. Horizontal
 * work has to come before vertical work, because the vertical steps read the rect's width to find
 * how many columns fit. A property setter calls SetDirty only when the value really changes.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// The numeric order matters: SetCellsAlongAxis reads value % 2 as right and value / 2 as lower, so
/// LowerLeft (2) gives 0 and 1.
/// </summary>
public enum GridCorner : byte { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis : byte { Horizontal, Vertical }
public enum GridConstraint : byte { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of one size, filled along <see cref="startAxis"/> from <see cref="startCorner"/>.
/// Without a constraint as many columns fit as the width allows.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    Vector2 cellSize_ = new(100, 100), spacing_;
    GridCorner startCorner_;
    GridAxis startAxis_;
    GridConstraint constraint_;
    int constraintCount_ = 2;

    public Vector2 cellSize { get => cellSize_; set { if (cellSize_ == value) return; cellSize_ = value; SetDirty(); } }
    public Vector2 spacing { get => spacing_; set { if (spacing_ == value) return; spacing_ = value; SetDirty(); } }
    public GridCorner startCorner { get =>
        startCorner_; set { if (startCorner_ == value) return; startCorner_ = value; SetDirty(); } }
    public GridAxis startAxis { get => startAxis_; set { if (startAxis_ == value) return; startAxis_ = value; SetDirty(); } }
    public GridConstraint constraint { get =>
        constraint_; set { if (constraint_ == value) return; constraint_ = value; SetDirty(); } }
    /// <summary>
    /// Raised to at least 1 before the comparison, so the divisions by it never meet zero and
    /// setting 0 while it is 1 changes nothing.
    /// </summary>
    public int constraintCount { get =>
        constraintCount_; set { value = Math.Max(1, value); if (constraintCount_ == value) return; constraintCount_ =
        value; SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        // With fixed rows the columns are rounded up: 7 children in 3 rows need 3. The 0.001 keeps
        // float noise in an exact division from adding a column. Unconstrained, the preferred
        // shape is nearly square: 10 children ask for 4 columns.
        if (constraint_ == GridConstraint.FixedColumnCount) minColumns = preferredColumns = constraintCount_;
        else if (constraint_ == GridConstraint.FixedRowCount) minColumns = preferredColumns =
            (int)MathF.Ceiling(n / (float)constraintCount_ - 0.001f);
        else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
        // Each column brings one spacing and the last one is taken back: 3 columns of 100 with
        // spacing 10 need 320 plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize_.X + spacing_.X) * minColumns - spacing_.X,
            padding.horizontal + (cellSize_.X + spacing_.X) * preferredColumns - spacing_.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int minRows;
        if (constraint_ == GridConstraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)constraintCount_ - 0.001f);
        else if (constraint_ == GridConstraint.FixedRowCount) minRows = constraintCount_;
        else
        {
            float width = rectTransform.rect.width;
            // Spacing is added to the width because the last column has no gap after it: 320
            // inside with cells of 100 and spacing 10 gives 330 / 110, so 3 columns. A very narrow
            // rect still counts as one.
            int cellCountX =
                Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing_.X + 0.001f) / (cellSize_.X + spacing_.X)));
            minRows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        float minSpace = padding.vertical + (cellSize_.Y + spacing_.Y) * minRows - spacing_.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        int n = rectChildren.Count;
        if (axis == 0)
        {
            // Sizes first; positions need both axes, so they wait for the vertical pass.
            for (int i = 0; i < n; i++)
            {
                var c = rectChildren[i];
                // The offset 0 is provisional on both axes; the vertical pass overwrites it.
                SetChildAlongAxis(c, 0, 0, cellSize_.X);
                SetChildAlongAxis(c, 1, 0, cellSize_.Y);
            }
            return;
        }
        var r = rectTransform.rect;
        int cellCountX = 1, cellCountY = 1;
        if (constraint_ == GridConstraint.FixedColumnCount)
        {
            cellCountX = constraintCount_;
            // Whole rows plus one for a remainder: 7 children in 3 columns make 3 rows.
            if (n > cellCountX) cellCountY = n / cellCountX + (n % cellCountX > 0 ? 1 : 0);
        }
        else if (constraint_ == GridConstraint.FixedRowCount)
        {
            cellCountY = constraintCount_;
            if (n > cellCountY) cellCountX = n / cellCountY + (n % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            // A cell step of zero or less would fit without limit and cannot be divided by; the
            // clamps below bring the count back to what the children use.
            cellCountX = cellSize_.X + spacing_.X <= 0 ? int.MaxValue
                : Math.Max(1,
                    (int)MathF.Floor((r.width - padding.horizontal + spacing_.X + 0.001f) / (cellSize_.X + spacing_.X)));
            cellCountY = cellSize_.Y + spacing_.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((r.height - padding.vertical + spacing_.Y + 0.001f) / (cellSize_.Y + spacing_.Y)));
        }
        int cornerX = (int)startCorner_ % 2, cornerY = (int)startCorner_ / 2;
        int perMain, actualX, actualY;
        if (startAxis_ == GridAxis.Horizontal)
        {
            perMain = cellCountX;
            // Counts only the columns in use, so the block is aligned by its real size: if 10 fit
            // but there are 4 children, it is 4 wide.
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        else
        {
            // Columns fill first here, so a fixed column count may not be reached: 4 children with
            // 3 columns give 2 rows, and two full columns hold them all.
            perMain = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        var required =
            new Vector2(actualX * cellSize_.X + (actualX - 1) * spacing_.X, actualY * cellSize_.Y + (actualY - 1) * spacing_.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis_ == GridAxis.Horizontal) { x = i % perMain; y = i / perMain; }
            else { x = i / perMain; y = i % perMain; }
            // Mirrors the index within the used cells: from the right with 3 columns, index 0
            // lands in column 2, and a partly filled last row hugs the right edge.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (cellSize_.X + spacing_.X) * x, cellSize_.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (cellSize_.Y + spacing_.Y) * y, cellSize_.Y);
        }
    }
}
