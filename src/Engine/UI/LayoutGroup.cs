using System.Collections.Generic;

namespace Larkhollow.Engine.UI;

/// <summary>
/// Base of the groups that place their children (rows of buttons, lists, icon grids). Layout runs
/// every frame before events and before painting: widths top-down, then heights top-down. Children
/// that are inactive or carry an ignoring <see cref="LayoutElement"/> are left alone.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    protected readonly List<RectTransform> rectChildren = new();
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) UiSystem.Current.layoutControllers.Add(this);
        else UiSystem.Current.layoutControllers.Remove(this);
    }

    public float minWidth => Input(0, 0);
    public float preferredWidth => Input(0, 1);
    public float flexibleWidth => Input(0, 2);
    public float minHeight => Input(1, 0);
    public float preferredHeight => Input(1, 1);
    public float flexibleHeight => Input(1, 2);
    public int layoutPriority => 0;

    private float Input(int axis, int kind)
    {
        CollectChildren();
        CalculateLayoutInput(axis);
        return kind switch
        {
            0 => totalMin[axis],
            1 => totalPreferred[axis],
            _ => totalFlexible[axis],
        };
    }

    internal void SetLayout(int axis)
    {
        CollectChildren();
        CalculateLayoutInput(axis);
        SetChildrenLayout(axis);
    }

    /// <summary>Works out the group's own min, preferred and flexible size along an axis.</summary>
    protected abstract void CalculateLayoutInput(int axis);

    /// <summary>Places and sizes the children along an axis.</summary>
    protected abstract void SetChildrenLayout(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    private void CollectChildren()
    {
        rectChildren.Clear();
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is RectTransform rt && rt.gameObject.activeInHierarchy && !LayoutUtility.Ignored(rt)) rectChildren.Add(rt);
        }
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis, per the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        Rect r = rectTransform.rect;
        float available = axis == 0 ? r.width : r.height;
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 for left / top, 0.5 centre, 1 right / bottom.</summary>
    protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Places a child <paramref name="pos"/> units in from the left (axis 0) or top (axis 1) edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
        => child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        Rect r = child.rect;
        SetChildAlongAxis(child, axis, pos, axis == 0 ? r.width : r.height);
    }

    protected static float Size(RectTransform rt, int axis)
    {
        Rect r = rt.rect;
        return axis == 0 ? r.width : r.height;
    }
}
