namespace Larkhollow.Engine.UI;

/// <summary>Sizes its own rect to what its content asks for (a scroll list's content, a label's bubble).</summary>
public class ContentSizeFitter : UIBehaviour
{
    /// <summary>Which size of the content the rect takes along an axis.</summary>
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) UiSystem.Current.layoutControllers.Add(this);
        else UiSystem.Current.layoutControllers.Remove(this);
    }

    internal void SetLayout(int axis)
    {
        FitMode fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained) return;
        RectTransform rt = rectTransform;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
