/*
 * Measures and places children in a line for rows and columns, where isVertical alone decides
 * which axis is stacked and which is shared. The base class runs CalculateLayoutInput before
 * SetChildrenLayout for the same axis, because placement reads the minimum, preferred and flexible
 * totals that measuring stored. Both passes take each child's numbers from ChildSizes, so a child
 * is placed by the same rules it was measured with. Axis 0 is width and axis 1 is height.
 */
using System;

namespace Larkhollow.Engine.UI;

/// <summary>Shared rules of rows and columns: spacing, whether the group sizes its children, whether spare room is shared out.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool reverseArrangement;

    protected abstract bool isVertical { get; }

    protected override void CalculateLayoutInput(int axis)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPref = combinedPadding, totalFlex = 0f;
        // True on the axis the children share: height for a row, width for a column. There the
        // group needs only its largest child; on the stacking axis sizes add up.
        bool alongOther = isVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            ChildSizes(rectChildren[i], axis, control, expand, out float min, out float pref, out float flex);
            if (alongOther)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPref = MathF.Max(pref + combinedPadding, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + spacing;
                totalPref += pref + spacing;
                totalFlex += flex;
            }
        }
        if (!alongOther && rectChildren.Count > 0)
        {
            // The loop added a gap after every child, but n children have n - 1 gaps: three
            // 50-unit children with spacing 10 need 170, not 180.
            totalMin -= spacing;
            totalPref -= spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPref), totalFlex, axis);
    }

    protected override void SetChildrenLayout(int axis)
    {
        float size = Size(rectTransform, axis);
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOther = isVertical ^ (axis == 1);
        int n = rectChildren.Count;
        if (alongOther)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < n; i++)
            {
                RectTransform child = rectChildren[i];
                ChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
                // A flexible child fills the padded inner space, others stop at their preferred
                // size, and neither goes below its minimum even if that overflows.
                float required = Mathf.Clamp(inner, min, flex > 0f ? size : pref);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Size(child, axis)) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With nothing to stretch, the whole block shifts by the alignment: size 300,
            // preferred 200, centred and unpadded starts at 50. Padding is subtracted because
            // GetStartOffset adds it back.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // Squeezes all children by the same fraction: minimum 100, preferred 200 and size 150
            // give 0.5, halfway between. The check above avoids dividing by zero.
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        }
        for (int k = 0; k < n; k++)
        {
            RectTransform child = rectChildren[reverseArrangement ? n - 1 - k : k];
            ChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
            float childSize = Mathf.Lerp(min, pref, minMaxLerp) + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Size(child, axis)) * alignment);
            pos += childSize + spacing;
        }
    }

    private static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float pref, out float flex)
    {
        if (!control)
        {
            // Equal minimum and preferred sizes keep an uncontrolled child's slot from shrinking
            // below its current size.
            min = Size(child, axis);
            pref = min;
            flex = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // A weight of at least 1 gives every child a share of the surplus, even one that asks for
        // none.
        if (expand) flex = MathF.Max(flex, 1f);
    }
}
