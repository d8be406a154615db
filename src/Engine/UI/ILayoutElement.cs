namespace Larkhollow.Engine.UI;

/// <summary>
/// Something with a size of its own that layout groups and content size fitters ask for: a text's
/// measured size, an image's sprite size, a layout group's summed children. Negative means "no opinion".
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
