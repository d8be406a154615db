namespace Larkhollow.Engine.UI;

/// <summary>Clips everything below it to its rect, with no graphic of its own (scroll lists, reel strips).</summary>
public class RectMask2D : UIBehaviour
{
}
