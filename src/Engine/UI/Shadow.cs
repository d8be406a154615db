namespace Larkhollow.Engine.UI;

/// <summary>A drop shadow under the graphic on the same object: a copy in <see cref="effectColor"/> offset by <see cref="effectDistance"/>.</summary>
public class Shadow : UIBehaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset in canvas units (x right, y up; the classic default drops it down and right).</summary>
    public Vector2 effectDistance = new(1f, -1f);
    public bool useGraphicAlpha = true;
}
