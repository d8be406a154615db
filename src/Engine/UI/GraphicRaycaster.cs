namespace Larkhollow.Engine.UI;

/// <summary>
/// Hit testing of a canvas. Every canvas is hit tested without one; add one and disable it to make
/// a canvas ignore the pointer (a decorative overlay), or set <see cref="ignoreReversedGraphics"/>.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Graphics seen from behind (a world label turned away from the camera) are not hit.</summary>
    public bool ignoreReversedGraphics = true;
}
