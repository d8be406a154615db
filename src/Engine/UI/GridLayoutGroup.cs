/*
 * Computes the size a grid needs and then places the children row by row or column by column.
 * CalculateLayoutInput turns the child count and the constraint into column and row counts and
 * reports the space they take; SetChildrenLayout works out the counts again from the actual rect
 * and positions the cells. Both take axis 0 for horizontal and 1 for vertical, and horizontal must
 * come first, since a flexible grid's row count depends on the width already set.
 */
using System;

namespace Larkhollow.Engine.UI;

/// <summary>Lays its children out in a grid of equal cells (relic and pet lists, the buff reel strip).</summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The values are decoded by arithmetic in SetChildrenLayout: the remainder by 2 gives right,
    /// the quotient by 2 gives lower. Renumbering them breaks the mirroring.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    /// <summary>
    /// Horizontal fills a row before starting the next; Vertical fills a column first.
    /// </summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing = Vector2.zero;
    public Constraint constraint = Constraint.Flexible;
    /// <summary>
    /// Read only for the two fixed constraints, where values below 1 count as 1.
    /// </summary>
    public int constraintCount = 2;

    protected override void CalculateLayoutInput(int axis)
    {
        int n = rectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (constraint == Constraint.FixedColumnCount)
            {
                minColumns = preferredColumns = Math.Max(1, constraintCount);
            }
            else if (constraint == Constraint.FixedRowCount)
            {
                // Subtracting 0.001 stops float error from rounding an exact quotient up to an
                // extra column.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f);
            }
            else
            {
                minColumns = 1;
                // Prefers a roughly square grid: 10 children ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
            }
            // The last column has no gap after it, so one spacing comes off: 3 cells of 100 with
            // spacing 10 need 320 plus padding.
            SetLayoutInputForAxis(
                padding.horizontal + (cellSize.x + spacing.x) * minColumns - spacing.x,
                padding.horizontal + (cellSize.x + spacing.x) * preferredColumns - spacing.x,
                -1f, 0);
            return;
        }
        int rows;
        if (constraint == Constraint.FixedColumnCount)
        {
            rows = (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            rows = Math.Max(1, constraintCount);
        }
        else
        {
            float width = Size(rectTransform, 0);
            // Adding one spacing makes up for the missing last gap: width 350 without padding,
            // cells of 100 and spacing 10 give 360 / 110, so 3 columns, and 7 children need 3
            // rows.
            int cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.x + 0.001f) / (cellSize.x + spacing.x)));
            rows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        float minSpace = padding.vertical + (cellSize.y + spacing.y) * rows - spacing.y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    protected override void SetChildrenLayout(int axis)
    {
        int n = rectChildren.Count;
        // The clamps below need n to be at least 1, as Math.Clamp throws when its maximum is under
        // its minimum.
        if (n == 0) return;
        if (axis == 0)
        {
            // Sizes first; positions need both axes' counts and are set in the vertical pass.
            for (int i = 0; i < n; i++)
            {
                RectTransform c = rectChildren[i];
                c.anchorMin = new Vector2(0f, 1f);
                c.anchorMax = new Vector2(0f, 1f);
                c.sizeDelta = cellSize;
            }
            return;
        }
        Rect r = rectTransform.rect;
        float width = r.width, height = r.height;
        int cellCountX, cellCountY;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellCountX = Math.Max(1, constraintCount);
            cellCountY = (int)MathF.Ceiling(n / (float)cellCountX - 0.001f);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellCountY = Math.Max(1, constraintCount);
            cellCountX = (int)MathF.Ceiling(n / (float)cellCountY - 0.001f);
        }
        else
        {
            // A cell step of zero or less would never fill the width, so the count is treated as
            // unlimited.
            cellCountX = cellSize.x + spacing.x <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.x + 0.001f) / (cellSize.x + spacing.x)));
            cellCountY = cellSize.y + spacing.y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((height - padding.vertical + spacing.y + 0.001f) / (cellSize.y + spacing.y)));
        }
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Counts only cells in use, so that a part-filled grid is aligned by its occupied
            // block: 2 children in 5 columns give 2.
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }
        float requiredX = actualX * cellSize.x + (actualX - 1) * spacing.x;
        float requiredY = actualY * cellSize.y + (actualY - 1) * spacing.y;
        float startX = GetStartOffset(0, requiredX), startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (startAxis == Axis.Horizontal)
            {
                px = i % cellsPerMainAxis;
                py = i / cellsPerMainAxis;
            }
            else
            {
                px = i / cellsPerMainAxis;
                py = i % cellsPerMainAxis;
            }
            // Mirrors the index within the used block: with 3 columns, 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(rectChildren[i], 0, startX + (cellSize.x + spacing.x) * px, cellSize.x);
            SetChildAlongAxis(rectChildren[i], 1, startY + (cellSize.y + spacing.y) * py, cellSize.y);
        }
    }
}
