namespace Larkhollow.Engine.UI;

/// <summary>Where a canvas draws: over the screen, or in the world (labels and bars over trees).</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay = 0,
    /// <summary>Treated exactly as <see cref="ScreenSpaceOverlay"/>.</summary>
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
