/*
 * Answers size queries by scanning an object's components for ILayoutElement and picking one value
 * by priority. Layout groups call it while measuring and placing children, and a child that is
 * itself a group recalculates its totals when its properties are read, so a query can descend
 * through nested groups. When no component offers a value, the answer is 0.
 */
using System;

namespace Larkhollow.Engine.UI;

/// <summary>
/// The minimum, preferred and flexible sizes of an object as layout sees them: of the components
/// that say something (a value of 0 or more), the one with the highest priority wins, ties take
/// the largest value.
/// </summary>
public static class LayoutUtility
{
    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, Kind.Min, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, 1, Kind.Min, 0f);

    /// <summary>
    /// Preferred never drops below minimum, which lets callers interpolate from one to the other.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, 0, Kind.Preferred, 0f));

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, 1, Kind.Preferred, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 0, Kind.Flexible, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 1, Kind.Flexible, 0f);

    /// <summary>Whether the object takes part in its parent's layout.</summary>
    internal static bool Ignored(RectTransform rect)
    {
        // Only an active LayoutElement can opt out, so disabling it brings the object back into
        // layout.
        var comps = rect.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutElement le && le.IsActive() && le.ignoreLayout) return true;
        }
        return false;
    }

    private static float Get(RectTransform rect, int axis, Kind kind, float fallback)
    {
        var comps = rect.gameObject.components;
        float best = fallback;
        int bestPriority = int.MinValue;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            float v = kind switch
            {
                Kind.Min => axis == 0 ? e.minWidth : e.minHeight,
                Kind.Preferred => axis == 0 ? e.preferredWidth : e.preferredHeight,
                _ => axis == 0 ? e.flexibleWidth : e.flexibleHeight,
            };
            // Negative values are skipped before priority is compared, so an unset LayoutElement
            // field (-1) leaves the choice to lower priorities.
            if (v < 0f) continue;
            int p = e.layoutPriority;
            // Higher priority replaces even a larger value: a LayoutElement preferring 50 at
            // priority 1 beats an Image preferring 120 at priority 0, in either component order.
            if (p > bestPriority)
            {
                bestPriority = p;
                best = v;
            }
            else if (p == bestPriority && v > best)
            {
                best = v;
            }
        }
        return best;
    }
}
