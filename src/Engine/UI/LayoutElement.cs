namespace Larkhollow.Engine.UI;

/// <summary>Overrides the sizes a layout group sees for this object, or takes it out of layout (<see cref="ignoreLayout"/>).</summary>
public class LayoutElement : UIBehaviour, ILayoutElement
{
    public bool ignoreLayout;
    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
    public float flexibleWidth { get; set; } = -1f;
    public float flexibleHeight { get; set; } = -1f;
    public int layoutPriority { get; set; } = 1;
}
