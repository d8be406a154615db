namespace Larkhollow.Engine.UI;

/// <summary>Clips everything below it to its rect (a scroll view's viewport); its own graphic shows when <see cref="showMaskGraphic"/>.</summary>
public class Mask : UIBehaviour
{
    public bool showMaskGraphic = true;
}
