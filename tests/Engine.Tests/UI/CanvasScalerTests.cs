/*
 * Checks the canvas scale that CanvasScaler derives from the screen size, and the canvas size and
 * centre that follow from it.
 */
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.UI;

public sealed class CanvasScalerTests : UiTest
{
    /// <summary>
    /// The reference is 1280 × 720, so 2560 × 720 gives ratios of 2 and 1. Match blends them as
    /// powers: 0.5 gives √2 ≈ 1.41421. Expand takes the smaller, Shrink the larger. At 1920 × 1080
    /// both are 1.5, so match has no effect.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.3f, 1.5f)]
    [InlineData(2560, 720, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 2f)]
    [InlineData(2560, 720, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(2560, 720, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.41421f)]
    [InlineData(2560, 720, CanvasScaler.ScreenMatchMode.Expand, 0f, 1f)]
    [InlineData(2560, 720, CanvasScaler.ScreenMatchMode.Shrink, 0f, 2f)]
    public void ScaleWithScreenSizeMatchesTheReferenceResolution(int w, int h, CanvasScaler.ScreenMatchMode mode, float match, float expected)
    {
        Screen.width = w;
        Screen.height = h;
        Canvas canvas = MakeCanvas();
        CanvasScaler scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.screenMatchMode = mode;
        scaler.matchWidthOrHeight = match;
        Canvas.ForceUpdateCanvases();
        Near(expected, canvas.scaleFactor, 1e-4f);
        Near(new Vector2(w / expected, h / expected), canvas.rectTransform.rect.size, 0.05f);
        Near(new Vector2(w * 0.5f, h * 0.5f), canvas.transform.position);
    }
}
