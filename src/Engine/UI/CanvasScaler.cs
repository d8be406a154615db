using System;

namespace Larkhollow.Engine.UI;

/// <summary>
/// Keeps a screen canvas the same size on every window: with <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the interface is designed at <see cref="referenceResolution"/> and scaled to the window, matching
/// its width, its height or a blend (<see cref="matchWidthOrHeight"/> 0 = width, 1 = height).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
        ConstantPhysicalSize = 2,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,
        Expand = 1,
        Shrink = 2,
    }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    /// <summary>Scale for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;
    public Vector2 referenceResolution = new(1280f, 720f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public float matchWidthOrHeight;
    /// <summary>Dots per inch the design assumes for <see cref="ScaleMode.ConstantPhysicalSize"/>.</summary>
    public float defaultSpriteDPI = 96f;

    public float ComputeScaleFactor()
    {
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                float rw = referenceResolution.x > 0f ? referenceResolution.x : w;
                float rh = referenceResolution.y > 0f ? referenceResolution.y : h;
                return screenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(w / rw, h / rh),
                    ScreenMatchMode.Shrink => MathF.Max(w / rw, h / rh),
                    // Blending in log space keeps a half-way match fair between a doubled width and a doubled height.
                    _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(w / rw), MathF.Log2(h / rh), matchWidthOrHeight)),
                };
            case ScaleMode.ConstantPhysicalSize:
                return Screen.dpi > 0f ? Screen.dpi / defaultSpriteDPI : 1f;
            default:
                return scaleFactor > 0f ? scaleFactor : 1f;
        }
    }
}
